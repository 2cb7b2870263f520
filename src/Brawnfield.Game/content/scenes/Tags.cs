namespace Brawnfield.Game.Content.Scenes;

/// <summary>The tags the level builders give objects and the components find or compare them by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Punch = "Punch";
    public const string Enemy = "Enemy";
    public const string Princess = "Princess";
    public const string Land = "Land";
    public const string Dynamite = "Dynamite";
    public const string Tornado = "Tornado";
    public const string Electric = "Electric";

    /// <summary>The aiming stick on the overlay; the punch finds its joystick by it.</summary>
    public const string GameController = "GameController";

    public const string Drill = "Drill";
    public const string BigPunch = "Big Punch";
    public const string FirePunch = "Fire Punch";
}
