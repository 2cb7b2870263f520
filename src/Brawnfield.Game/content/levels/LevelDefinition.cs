namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// One level as its file describes it, validated: world units, y up, origin at the centre of the screen.
/// The map (and so the art theme) follows from <see cref="Number"/>.
/// </summary>
public sealed record LevelDefinition(
    int Number,
    int FormatVersion,
    int Background,
    CharacterSpawn Character,
    IReadOnlyList<EnemySpawn> Enemies,
    IReadOnlyList<PrincessSpawn> Princesses,
    IReadOnlyList<BlockDefinition> Blocks,
    IReadOnlyList<GroundDefinition> Ground,
    IReadOnlyList<SceneryDefinition> Scenery,
    IReadOnlyList<DynamiteDefinition> Dynamite,
    IReadOnlyList<ObstacleDefinition> Obstacles,
    IReadOnlyList<SwitchDefinition> Switches,
    IReadOnlyList<GateDefinition> Gates,
    IReadOnlyList<TornadoDefinition> Tornadoes,
    IReadOnlyList<ElectricFieldDefinition> ElectricFields,
    IReadOnlyList<PickupDefinition> Pickups,
    IReadOnlyList<JointDefinition> Joints,
    FocusHint? Focus)
{
    public const int LevelsPerMap = 40;

    /// <summary>The level's name in the level tools' lists; never shown in play.</summary>
    public string? Title { get; init; }

    /// <summary>The idea the level teaches, in one line, for the level tools' lists; never shown in play.</summary>
    public string? Description { get; init; }

    /// <summary>Map 0 to 3 ("HELL", "JUNGLE", "ARENA", "DESERT").</summary>
    public int Map => (Number - 1) / LevelsPerMap;
}
