using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// The physics layers the level builders put objects on and the components mask by. The engine's own layers
/// ("Ignore Raycast", "UI") are named here too, so nothing spells a layer out twice; <see cref="Register"/> adds
/// the game's to the engine's table.
/// </summary>
public static class Layers
{
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string UI = "UI";

    /// <summary>Dead enemies move to this layer number; the punch's rays leave it out.</summary>
    public const int RetiredLayer = 8;

    public const string Retired = "Retired";
    public const string MainPlayer = "MainPlayer";
    public const string Enemy = "Enemy";
    public const string Princess = "Princess";
    public const string Breakable = "Breakable";

    private static readonly (int Layer, string Name)[] Own =
    [
        (RetiredLayer, Retired),
        (9, MainPlayer),
        (10, Enemy),
        (11, Princess),
        (12, Breakable),
    ];

    /// <summary>
    /// Names the game's layers. Every pair of layers keeps colliding: a corpse still lies on the blocks and a blast
    /// still pushes it; what the punch may strike is its rays' mask, not the collision table.
    /// </summary>
    public static void Register()
    {
        foreach (var (layer, name) in Own)
            PhysicsLayers.SetName(layer, name);
    }

    /// <summary>The layer of that name; throws when it is not registered, so a missing layer is not a silent layer −1.</summary>
    public static int Of(string name)
    {
        var layer = PhysicsLayers.NameToLayer(name);
        return layer >= 0 ? layer : throw new InvalidOperationException($"physics layer '{name}' is not registered");
    }
}
