namespace Brawnfield.Platform.Input;

/// <summary>What the keyboard and gamepad mean to the game, whichever key or button said it.</summary>
public enum InputAction
{
    /// <summary>Escape, or the gamepad's B / back button.</summary>
    Back,

    /// <summary>R, or the gamepad's Y button.</summary>
    Retry,

    /// <summary>P, the gamepad's start button, or the window losing focus.</summary>
    Pause,

    /// <summary>Enter or space, or the gamepad's A button.</summary>
    Confirm,

    /// <summary>Page Up, or the gamepad's left shoulder button.</summary>
    PreviousPage,

    /// <summary>Page Down, or the gamepad's right shoulder button.</summary>
    NextPage,

    /// <summary>Ctrl+Shift+C: the developer's way into the cheat panel.</summary>
    Developer,
}
