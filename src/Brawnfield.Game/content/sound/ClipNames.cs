/*
 * Holds the names under which the sound and music recipes label their finished clips. The order of
 * MapMusic matters: the recipes take their names from it by fixed position, hell at 0, jungle at
 * 1, arena at 2 and desert at 3, so moving an entry would label one map's music as another's.
 */
namespace Brawnfield.Game.Content.Sound;

/// <summary>The names of the game's clips.</summary>
public static class ClipNames
{
    public const string ButtonTap = "button-tap";
    public const string GameWin = "game-win";
    public const string GameLose = "game-lose";
    public const string EnemyHit = "enemy-hit";
    public const string MainAttack = "main-attack";
    public const string GameSwitch = "game-switch";
    public const string Impact = "impact";
    public const string MaleDead = "male-dead";
    public const string FemaleDead = "female-dead";
    public const string Explosion = "explosion";
    public const string Drill = "drill";
    public const string Splash = "splash";
    public const string MenuMusic = "music-menu";

    /// <summary>Music of each map, by map index.</summary>
    public static readonly IReadOnlyList<string> MapMusic = ["music-hell", "music-jungle", "music-arena", "music-desert"];
}
