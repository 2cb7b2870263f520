using System.Numerics;

namespace Brawnfield.Platform.Input;

/// <summary>Input set by code: tests and replays move the pointer and hold keys through it.</summary>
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
        set => State = State with { PointerDown = value };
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

    public void Hold(InputAction action, bool down) =>
        State = State with { ActionsDown = down ? State.ActionsDown | InputSnapshot.Bit(action) : State.ActionsDown & ~InputSnapshot.Bit(action) };

    public InputSnapshot Poll()
    {
        var state = State;
        State = State with { Scroll = 0f };
        return state;
    }
}
