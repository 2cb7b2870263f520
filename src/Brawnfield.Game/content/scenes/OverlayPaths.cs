using System.Globalization;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>The element names and paths of the level overlay that the punch, the stick hints, the focus hint and the pause look up.</summary>
public static class OverlayPaths
{
    public const string Gameplay = "Gameplay";
    public const string Punches = "Punches";
    public const string Available = "Available";

    /// <summary>Followed by the icon's index, 0 to 2; the punch hides one per punch fired.</summary>
    public const string PunchIconPrefix = Gameplay + "/" + Punches + "/" + Available + "/";

    public const string Joystick = "Joystick";
    public const string Hint = "Hint";
    public const string Finger = "Finger";
    public const string JoystickFinger = Joystick + "/" + Finger;

    /// <summary>The tutorial spotlight's text.</summary>
    public const string FocusText = "FocusText";

    /// <summary>The pause panel (shown while paused) and its buttons.</summary>
    public const string Paused = "Paused";
    public const string PausePanel = Paused + "/Panel";
    public const string ResumeButton = PausePanel + "/ResumeBtn";
    public const string RetryButton = PausePanel + "/RetryBtn";
    public const string HomeButton = PausePanel + "/HomeBtn";

    public static string PunchIcon(int index) => PunchIconPrefix + index.ToString(CultureInfo.InvariantCulture);
}
