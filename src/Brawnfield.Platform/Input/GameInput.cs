using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Input;

/// <summary>
/// Input as the game reads it: latched once per frame from the <see cref="IInputSource"/> service, so a frame
/// with two physics steps sees one press, not two or none. What was latched belongs to the current engine.
/// </summary>
public static class GameInput
{
    private static InputSnapshot Previous => Engine.Current?.InputLatch.Previous ?? InputSnapshot.Idle;

    public static Vector2 PointerPosition => Latched.PointerPosition;
    public static bool PointerDown => Latched.PointerDown;

    /// <summary>A press began since the last frame; it may have been let go again before this frame's poll.</summary>
    public static bool PointerPressed => Latched.PointerPresses > 0 || Latched.PointerDown && !Previous.PointerDown;

    /// <summary>A press ended since the last frame; with <see cref="PointerPressed"/> and the pointer up, a tap within one frame.</summary>
    public static bool PointerReleased => Latched.PointerReleases > 0 || !Latched.PointerDown && Previous.PointerDown;

    /// <summary>Where this frame's press began (the pointer may have moved on before the poll).</summary>
    public static Vector2 PressPosition => Latched.PointerPresses > 0 ? Latched.PressPosition : Latched.PointerPosition;

    public static bool PointerInside => Latched.PointerInside;

    /// <summary>Keyboard or left stick, each axis in −1 … 1 and the length at most 1.</summary>
    public static Vector2 MoveAxis => Latched.MoveAxis;

    public static bool HasFocus => Latched.Focused;
    public static float Scroll => Latched.Scroll;

    /// <summary>What was typed since the last frame, for a text field (<see cref="InputSnapshot.Typed"/>).</summary>
    public static string Typed => Latched.Typed;

    /// <summary>This frame's snapshot.</summary>
    public static InputSnapshot Snapshot => Latched;

    public static bool IsDown(InputAction action) => Latched.IsDown(action);

    /// <summary>
    /// True in the frame the action began, even when it was let go before the poll; <see cref="InputAction.Pause"/>
    /// also when the window loses focus.
    /// </summary>
    public static bool WasPressed(InputAction action)
    {
        var now = Latched;
        if (action == InputAction.Pause && Previous.Focused && !now.Focused)
            return true;
        return now.WasPressed(action) || now.IsDown(action) && !Previous.IsDown(action);
    }

    /// <summary>
    /// Takes this frame's action presses and typing from whatever reads them after the caller, as a modal overlay that
    /// owns the keys does; a key still held is not pressed again next frame either.
    /// </summary>
    public static void ConsumePresses()
    {
        Latch();
        if (Engine.Current is not { } engine)
            return;
        var latch = engine.InputLatch;
        latch.Previous = latch.Previous with { ActionsDown = latch.Previous.ActionsDown | latch.Current.ActionsDown };
        latch.Current = latch.Current with { ActionsPressed = 0, Typed = "" };
    }

    /// <summary>Polls the source if this frame has not been polled yet; reading any value does it too.</summary>
    public static void Latch()
    {
        var engine = Engine.Current;
        if (engine == null)
            return;
        var latch = engine.InputLatch;
        var frame = engine.Time.FrameCount;
        if (frame == latch.Frame)
            return;
        var source = engine.Services.Get<IInputSource>();
        var polled = source?.Poll() ?? InputSnapshot.Idle;
        polled = polled with { MoveAxis = ClampLength(polled.MoveAxis) };
        // A new engine starts from what is held now, so a held button is not a fresh press.
        latch.Previous = latch.Frame >= 0 ? latch.Current : polled;
        latch.Current = polled;
        latch.Frame = frame;
    }

    private static InputSnapshot Latched
    {
        get
        {
            Latch();
            return Engine.Current?.InputLatch.Current ?? InputSnapshot.Idle;
        }
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            return Vector2.Zero;
        var length = v.Length();
        return length > 1f ? v / length : v;
    }
}
