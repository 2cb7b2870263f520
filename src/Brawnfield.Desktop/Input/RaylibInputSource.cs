using System.Numerics;
using Brawnfield.Desktop.Rendering;
using Brawnfield.Platform.Input;
using Raylib_cs;

namespace Brawnfield.Desktop.Input;

/// <summary>
/// The mouse as the pointer (touch screens reach it through the system's pointer emulation), the keyboard and
/// the first gamepad as actions and the move axis.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const float StickDeadZone = 0.15f;

    private static readonly (KeyboardKey Key, InputAction Action)[] Keys =
    [
        (KeyboardKey.Escape, InputAction.Back),
        (KeyboardKey.Backspace, InputAction.Back),
        (KeyboardKey.R, InputAction.Retry),
        (KeyboardKey.P, InputAction.Pause),
        (KeyboardKey.Enter, InputAction.Confirm),
        (KeyboardKey.Space, InputAction.Confirm),
    ];

    private static readonly (GamepadButton Button, InputAction Action)[] Buttons =
    [
        (GamepadButton.RightFaceRight, InputAction.Back),
        (GamepadButton.RightFaceUp, InputAction.Retry),
        (GamepadButton.MiddleRight, InputAction.Pause),
        (GamepadButton.RightFaceDown, InputAction.Confirm),
    ];

    /// <summary>Where the game area sits in the window; the host keeps it current.</summary>
    public Letterbox Area { get; set; } = Letterbox.Fit(1, 1);

    public InputSnapshot Poll()
    {
        var mouse = Raylib.GetMousePosition();
        // A click shorter than a frame still counts as down for that frame.
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        var inside = Raylib.IsCursorOnScreen() && Area.Contains(mouse);

        var actions = 0;
        foreach (var (key, action) in Keys)
        {
            if (Raylib.IsKeyDown(key) || Raylib.IsKeyPressed(key))
                actions |= InputSnapshot.Bit(action);
        }
        var pad = Raylib.IsGamepadAvailable(0);
        if (pad)
        {
            foreach (var (button, action) in Buttons)
            {
                if (Raylib.IsGamepadButtonDown(0, button))
                    actions |= InputSnapshot.Bit(action);
            }
        }

        var axis = new Vector2(
            Held(KeyboardKey.Right, KeyboardKey.D) - Held(KeyboardKey.Left, KeyboardKey.A),
            Held(KeyboardKey.Up, KeyboardKey.W) - Held(KeyboardKey.Down, KeyboardKey.S));
        if (axis == Vector2.Zero && pad)
        {
            // The stick's y axis points down.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() > StickDeadZone)
                axis = stick;
        }
        else if (axis != Vector2.Zero)
        {
            axis = Vector2.Normalize(axis);
        }

        return new InputSnapshot(Area.WindowToGame(mouse), down, inside, actions, axis, Raylib.IsWindowFocused(), Raylib.GetMouseWheelMove());
    }

    private static float Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
