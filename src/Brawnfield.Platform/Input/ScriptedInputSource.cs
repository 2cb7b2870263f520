using System.Numerics;

namespace Brawnfield.Platform.Input;

/// <summary>
/// Input set by code: tests and replays move the pointer and hold keys through it. Presses and releases are
/// counted as they are set, so a press and a release set between two polls reach the game like a quick tap.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    public InputSnapshot State { get; set; } = InputSnapshot.Idle;

    public Vector2 PointerPosition
    {
        get => State.PointerPosition;
        set => State = State with { PointerPosition = value, PointerInside = true };
    }

    public bool PointerDown
    {
        get => State.PointerDown;
        set
        {
            if (value == State.PointerDown)
                return;
            State = value
                ? State with { PointerDown = true, PointerPresses = State.PointerPresses + 1, PressPosition = State.PointerPosition }
                : State with { PointerDown = false, PointerReleases = State.PointerReleases + 1 };
        }
    }

    public Vector2 MoveAxis
    {
        get => State.MoveAxis;
        set => State = State with { MoveAxis = value };
    }

    public bool Focused
    {
        get => State.Focused;
        set => State = State with { Focused = value };
    }

    public void Hold(InputAction action, bool down)
    {
        var bit = InputSnapshot.Bit(action);
        var pressed = down && !State.IsDown(action) ? bit : 0;
        State = State with
        {
            ActionsDown = down ? State.ActionsDown | bit : State.ActionsDown & ~bit,
            ActionsPressed = State.ActionsPressed | pressed,
        };
    }

    /// <summary>Types text as the keyboard would, with <see cref="InputSnapshot.Erase"/>, <see cref="InputSnapshot.Accept"/> and <see cref="InputSnapshot.Cancel"/> for those keys.</summary>
    public void Type(string text) => State = State with { Typed = State.Typed + text };

    public InputSnapshot Poll()
    {
        var state = State;
        State = State with { Scroll = 0f, PointerPresses = 0, PointerReleases = 0, ActionsPressed = 0, Typed = "" };
        return state;
    }
}
