namespace Brawnfield.Platform.UI;

/// <summary>A way the keyboard or the gamepad moves the focus from one control to the next.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
