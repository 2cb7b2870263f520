using System.Numerics;

namespace Brawnfield.Platform.Input;

/// <summary>
/// What an input source reports when polled: the levels held now, plus the edges counted since the last poll, so
/// that a press and its release between two polls still reach the game. A source that only reports levels may
/// leave the edges at 0: the <see cref="GameInput"/> latch also derives them by comparing frames.
/// </summary>
/// <param name="PointerPosition">game-area pixels, origin bottom-left, y up</param>
/// <param name="PointerDown">the mouse's left button or a finger is down</param>
/// <param name="PointerInside">the pointer is over the game area</param>
/// <param name="ActionsDown">bit i set while <see cref="InputAction"/> i is held</param>
/// <param name="MoveAxis">arrow keys, WASD or the left stick, each axis in −1 … 1, y up</param>
/// <param name="Focused">the window has the keyboard focus</param>
/// <param name="Scroll">wheel movement since the last poll, positive away from the player</param>
/// <param name="PointerPresses">presses of the pointer since the last poll</param>
/// <param name="PointerReleases">releases of the pointer since the last poll</param>
/// <param name="PressPosition">where the last of <paramref name="PointerPresses"/> happened, as <paramref name="PointerPosition"/></param>
/// <param name="ActionsPressed">bit i set when <see cref="InputAction"/> i was pressed since the last poll</param>
/// <param name="Typed">
/// what a text field reads, in the order it came since the last poll: the characters typed, <see cref="Erase"/> for
/// each backspace (and its repeats), <see cref="Accept"/> for Enter or the gamepad's A, <see cref="Cancel"/> for
/// Escape or the gamepad's B
/// </param>
public readonly record struct InputSnapshot(
    Vector2 PointerPosition, bool PointerDown, bool PointerInside, int ActionsDown, Vector2 MoveAxis, bool Focused, float Scroll,
    int PointerPresses = 0, int PointerReleases = 0, Vector2 PressPosition = default, int ActionsPressed = 0, string Typed = "")
{
    public const char Erase = '\b';
    public const char Accept = '\n';
    public const char Cancel = '\u001b';

    /// <summary>Nothing held, pointer away, window focused.</summary>
    public static readonly InputSnapshot Idle = new(Vector2.Zero, false, false, 0, Vector2.Zero, true, 0f);

    public bool IsDown(InputAction action) => (ActionsDown & (1 << (int)action)) != 0;

    public bool WasPressed(InputAction action) => (ActionsPressed & (1 << (int)action)) != 0;

    public static int Bit(InputAction action) => 1 << (int)action;
}
