namespace Brawnfield.Game.Content.Art;

/// <summary>The names of the art entries, so callers never spell them by hand.</summary>
public static class ArtNames
{
    public const int SkinCount = 21;
    public const int PunchCount = 14;
    public static readonly IReadOnlyList<string> Maps = ["HELL", "JUNGLE", "ARENA", "DESERT"];

    public const string Idle = "idle";
    public const string Attack = "attack";
    public const string Hit = "hit";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Dead = "dead";

    /// <summary>Character animations: idle (3 frames), attack, hit, win (2), lose (2), dead.</summary>
    public static readonly IReadOnlyList<string> CharacterAnimations = [Idle, Attack, Hit, Win, Lose, Dead];

    /// <summary>Enemy and princess animations: idle (2 frames), hit, dead, win (2).</summary>
    public static readonly IReadOnlyList<string> FoeAnimations = [Idle, Hit, Dead, Win];

    public const string Splash = "splash";
    public const string Title = "title";

    /// <summary>Body of skin 0..20 without the punching arm; anchors "Shoulder" and "Fist".</summary>
    public static string Character(int skin, string animation) => $"character/{skin}/{animation}";

    /// <summary>A strip of the skin's sleeve, to stretch from the shoulder to the flying fist (tiles along x).</summary>
    public static string Arm(int skin) => $"character/{skin}/arm";

    /// <summary>Shop punch 0..13 (knuckles to the right); 0 is the skin's own fist, see <see cref="Fist"/>.</summary>
    public static string Punch(int punch) => $"punch/{punch}";

    /// <summary>The hit frames of shop punch 1..13 (the fist squashing into an impact burst).</summary>
    public static string PunchHit(int punch) => $"punch/{punch}/hit";

    /// <summary>The plain fist of a skin, in its glove colour.</summary>
    public static string Fist(int skin) => $"fist/{skin}";

    public const string Rocket = "punch/rocket";
    public const string BigPunch = "punch/big";
    public const string FirePunch = "punch/fire";

    public static string Enemy(string map, string animation) => $"enemy/{map}/{animation}";
    public static string Princess(string map, string animation) => $"princess/{map}/{animation}";

    public static readonly IReadOnlyList<string> Materials = ["rock", "basalt", "earth", "moss", "wood", "stone", "sandstone", "marble", "sand", "clay", "crate", "metal"];

    /// <summary>A block of a material (nine-slice: the border is the bevelled outline, the centre tiles).</summary>
    public static string Block(string material) => $"block/{material}";

    public static string Ground(string map) => $"ground/{map}";
    public static string Wall(string map) => $"wall/{map}";
    /// <summary>The seamless texture breakable scenery of a material is cut from (one of <see cref="Materials"/>).</summary>
    public static string Breakable(string material) => $"breakable/{material}";
    /// <summary>Each map has this many backdrops; a level file picks one (0 is the map's own, shown on its card).</summary>
    public const int BackdropCount = 4;

    public static string Background(string map, int backdrop) => $"background/{map}/{backdrop}";

    public const string Dynamite = "prop/dynamite";
    public const string Barrel = "prop/barrel";
    public const string Boulder = "prop/boulder";
    public const string Spikes = "prop/spikes";
    /// <summary>The map's switch. Frames: off, on.</summary>
    public static string Switch(string map) => $"prop/switch/{map}";
    /// <summary>The map's gate. Frames: closed through open.</summary>
    public static string Gate(string map) => $"prop/gate/{map}";
    public static string Tornado(string map) => $"prop/tornado/{map}";
    public const string Electric = "prop/electric";
    public const string Drill = "pickup/drill";
    public const string BigPunchPickup = "pickup/bigpunch";
    public const string FirePunchPickup = "pickup/firepunch";

    public const string AimDash = "fx/aim";
    public const string Explosion = "fx/explosion";
    public const string Smoke = "fx/smoke";
    public const string Confetti = "fx/confetti";
    public const string Spark = "fx/spark";

    /// <summary>The bright burst of a strike.</summary>
    public const string Impact = "fx/impact";
    /// <summary>The hole shape explosions cut into breakable scenery (white, alpha is the cut).</summary>
    public const string ExplosionStamp = "fx/stamp";

    public static readonly IReadOnlyList<string> Icons =
    [
        "star", "star_empty", "coin", "rocket", "lock", "gear", "shop", "play", "retry", "home", "close", "video",
        "music_on", "music_off", "sound_on", "sound_off", "arrow_left", "arrow_right", "avatar",
    ];

    public static string Icon(string icon) => $"icon/{icon}";

    /// <summary>The icon that stands for a signed-in player without a picture of their own.</summary>
    public const string DefaultAvatar = "avatar";

    public const string Panel = "ui/panel";
    public static readonly IReadOnlyList<string> ButtonColours = ["green", "blue", "orange", "red", "purple", "yellow", "grey", "white"];

    /// <summary>A button face (nine-slice); <paramref name="pressed"/> sinks it into its bevel.</summary>
    public static string Button(string colour, bool pressed) => $"ui/button/{colour}/{(pressed ? "pressed" : "normal")}";

    public const string JoystickBase = "ui/joystick/base";
    public const string JoystickHandle = "ui/joystick/handle";
    public const string Hand = "ui/hand";

    /// <summary>A switch picture, on or off.</summary>
    public static string Toggle(bool on) => on ? "ui/toggle/on" : "ui/toggle/off";
}
