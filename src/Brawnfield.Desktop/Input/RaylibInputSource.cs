using System.Diagnostics;
using System.Numerics;
using System.Text;
using Brawnfield.Desktop.Rendering;
using Brawnfield.Platform.Input;
using Raylib_cs;

namespace Brawnfield.Desktop.Input;

/// <summary>
/// The mouse as the pointer (touch screens reach it through the system's pointer emulation), the keyboard and
/// the first gamepad as actions and the move axis (arrows, WASD, the d-pad or the left stick). raylib keeps only the mouse's state at its latest event poll,
/// so the host polls many times a frame and calls <see cref="Sample"/> after each poll; what changed between two
/// of the game's polls is handed over as counted edges. A press and release that reach raylib within one poll
/// leave no trace there at all; under X11 the <see cref="X11TapWatch"/> supplies those.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const float StickDeadZone = 0.15f;

    /// <summary>A watched tap is held this long after its release before it counts as one raylib did not show.</summary>
    private static readonly TimeSpan TapGrace = TimeSpan.FromMilliseconds(30);

    /// <summary>
    /// How much earlier than the watch raylib may have seen the same press: the two read separate connections on
    /// separate threads, and a busy machine can hold the watch's thread back.
    /// </summary>
    private static readonly TimeSpan WatchLag = TimeSpan.FromMilliseconds(250);

    private static readonly (KeyboardKey Key, InputAction Action)[] Keys =
    [
        (KeyboardKey.Escape, InputAction.Back),
        (KeyboardKey.PageUp, InputAction.PreviousPage),
        (KeyboardKey.PageDown, InputAction.NextPage),
        (KeyboardKey.Backspace, InputAction.Back),
        (KeyboardKey.R, InputAction.Retry),
        (KeyboardKey.P, InputAction.Pause),
        (KeyboardKey.Enter, InputAction.Confirm),
        (KeyboardKey.Space, InputAction.Confirm),
    ];

    private static readonly (KeyboardKey Key, Vector2 Direction)[] Directions =
    [
        (KeyboardKey.Up, Vector2.UnitY), (KeyboardKey.W, Vector2.UnitY),
        (KeyboardKey.Down, -Vector2.UnitY), (KeyboardKey.S, -Vector2.UnitY),
        (KeyboardKey.Left, -Vector2.UnitX), (KeyboardKey.A, -Vector2.UnitX),
        (KeyboardKey.Right, Vector2.UnitX), (KeyboardKey.D, Vector2.UnitX),
    ];

    private static readonly (GamepadButton Button, InputAction Action)[] Buttons =
    [
        (GamepadButton.RightFaceRight, InputAction.Back),
        (GamepadButton.LeftTrigger1, InputAction.PreviousPage),
        (GamepadButton.RightTrigger1, InputAction.NextPage),
        (GamepadButton.MiddleLeft, InputAction.Back),
        (GamepadButton.RightFaceUp, InputAction.Retry),
        (GamepadButton.MiddleRight, InputAction.Pause),
        (GamepadButton.RightFaceDown, InputAction.Confirm),
    ];

    // Since the game's last poll.
    private bool mouseDown;

    // Modifiers pressed in an earlier poll and possibly let go since, still waiting for the key they go with.
    private bool controlPending, shiftPending;
    private int presses, releases, actionsPressed;
    private Vector2 pressPosition, lastAxis, tappedAxis;
    private float scroll;
    private readonly HashSet<KeyboardKey> keysPressed = new();
    private readonly StringBuilder typed = new();

    private readonly Queue<WatchedTap> watchedTaps = new();
    private readonly Queue<long> recentPresses = new();
    private X11TapWatch? tapWatch;

    /// <summary>Where the game area sits in the window; the host keeps it current.</summary>
    public Letterbox Area { get; set; } = Letterbox.Fit(1, 1);

    /// <summary>
    /// Records what raylib's latest event poll brought. Call it once after every poll (EndDrawing polls too):
    /// a state that two polls apart changed and changed back would otherwise leave no trace.
    /// </summary>
    public void Sample()
    {
        var now = Stopwatch.GetTimestamp();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != mouseDown)
        {
            mouseDown = down;
            if (down)
            {
                presses++;
                pressPosition = Raylib.GetMousePosition();
                if (tapWatch != null)
                    recentPresses.Enqueue(now);
            }
            else
            {
                releases++;
            }
        }
        TakeHiddenTaps(now);
        scroll += Raylib.GetMouseWheelMove();

        // Characters before this poll's editing keys: typing and erasing within one poll is rare, and this order
        // erases what was just typed.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                typed.Append((char)c);
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            typed.Append(InputSnapshot.Erase);

        // The key queue keeps presses even when the key was let go within the same poll.
        // The developer's chord counts its modifiers as held when they are down or were pressed since the last other
        // key: a quick chord's modifiers may come in one poll and its C, after they were let go, in the next.
        var control = controlPending || Held(KeyboardKey.LeftControl, KeyboardKey.RightControl) > 0f;
        var shift = shiftPending || Held(KeyboardKey.LeftShift, KeyboardKey.RightShift) > 0f;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            keysPressed.Add(key);
            var isControl = key is KeyboardKey.LeftControl or KeyboardKey.RightControl;
            var isShift = key is KeyboardKey.LeftShift or KeyboardKey.RightShift;
            control |= isControl;
            shift |= isShift;
            if (key == KeyboardKey.C && control && shift)
                actionsPressed |= InputSnapshot.Bit(InputAction.Developer);
            if (!isControl && !isShift)
            {
                controlPending = shiftPending = false;
                control = Held(KeyboardKey.LeftControl, KeyboardKey.RightControl) > 0f;
                shift = Held(KeyboardKey.LeftShift, KeyboardKey.RightShift) > 0f;
            }
            else
            {
                controlPending |= isControl;
                shiftPending |= isShift;
            }
            if (EditingChar(key) is { } editing)
                typed.Append(editing);
            foreach (var (mapped, action) in Keys)
            {
                if (key == mapped)
                    actionsPressed |= InputSnapshot.Bit(action);
            }
            // A direction tapped within one poll was never held there, yet it still moves the focus once.
            foreach (var (mapped, direction) in Directions)
            {
                if (key == mapped)
                    tappedAxis = direction;
            }
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, action) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(0, button))
                    actionsPressed |= InputSnapshot.Bit(action);
            }
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
                typed.Append(InputSnapshot.Accept);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
                typed.Append(InputSnapshot.Cancel);
        }

        var axis = ReadAxis();
        if (axis != Vector2.Zero)
            lastAxis = axis;
        else if (tappedAxis != Vector2.Zero)
            lastAxis = tappedAxis;
        tappedAxis = Vector2.Zero;
    }

    /// <summary>Starts watching for the taps raylib cannot show (X11 only; without it, nothing changes).</summary>
    public void WatchForHiddenTaps() => tapWatch ??= X11TapWatch.TryStart();

    public void Dispose()
    {
        tapWatch?.Dispose();
        tapWatch = null;
    }

    /// <summary>
    /// Whether the key was pressed since it was last asked about, for the host's own keys: with the host polling
    /// many times a frame, raylib's own pressed test only covers the latest poll.
    /// </summary>
    public bool TakeKeyPress(KeyboardKey key) => keysPressed.Remove(key);

    public InputSnapshot Poll()
    {
        if (tapWatch != null)
        {
            var at = Raylib.GetWindowPosition();
            tapWatch.SetWindow((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        var mouse = Raylib.GetMousePosition();
        var inside = Raylib.IsCursorOnScreen() && Area.Contains(mouse);

        var actions = 0;
        foreach (var (key, action) in Keys)
        {
            if (Raylib.IsKeyDown(key))
                actions |= InputSnapshot.Bit(action);
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, action) in Buttons)
            {
                if (Raylib.IsGamepadButtonDown(0, button))
                    actions |= InputSnapshot.Bit(action);
            }
        }
        // A push let go again before this poll still shows for one frame.
        var axis = ReadAxis();
        if (axis == Vector2.Zero)
            axis = lastAxis;

        var snapshot = new InputSnapshot(Area.WindowToGame(mouse), mouseDown, inside, actions, axis, Raylib.IsWindowFocused(), scroll,
            presses, releases, Area.WindowToGame(pressPosition), actionsPressed, typed.ToString());
        presses = releases = actionsPressed = 0;
        typed.Clear();
        scroll = 0f;
        lastAxis = Vector2.Zero;
        return snapshot;
    }

    /// <summary>
    /// Counts the watched taps that raylib did not show: those with no press of raylib's own from shortly before
    /// the watched press until now.
    /// </summary>
    private void TakeHiddenTaps(long now)
    {
        if (tapWatch == null)
            return;
        while (tapWatch.TryTake(out var tap))
            watchedTaps.Enqueue(tap);
        while (watchedTaps.TryPeek(out var tap) && Stopwatch.GetElapsedTime(tap.ReleasedAt, now) >= TapGrace)
        {
            watchedTaps.Dequeue();
            // Any press raylib has shown since (it was polled just now) is this tap's own, however late the main
            // thread got to it.
            var from = tap.PressedAt - Ticks(WatchLag);
            while (recentPresses.TryPeek(out var old) && old < from)
                recentPresses.Dequeue();
            if (recentPresses.Count > 0)
            {
                // That press is this tap's: a second tap soon after must not be taken for shown by it too.
                recentPresses.Dequeue();
                continue;
            }
            if (mouseDown)
                continue;
            presses++;
            releases++;
            pressPosition = tap.Position;
        }
        // Presses older than any tap still to come can go.
        while (recentPresses.TryPeek(out var old) && Stopwatch.GetElapsedTime(old, now) > TimeSpan.FromSeconds(10))
            recentPresses.Dequeue();
    }

    /// <summary>What a key means to a text field beyond the character it types, if anything.</summary>
    private static char? EditingChar(KeyboardKey key) => key switch
    {
        KeyboardKey.Backspace => InputSnapshot.Erase,
        KeyboardKey.Enter or KeyboardKey.KpEnter => InputSnapshot.Accept,
        KeyboardKey.Escape => InputSnapshot.Cancel,
        _ => null,
    };

    private static long Ticks(TimeSpan span) => (long)(span.TotalSeconds * Stopwatch.Frequency);

    private static Vector2 ReadAxis()
    {
        var axis = new Vector2(
            Held(KeyboardKey.Right, KeyboardKey.D) - Held(KeyboardKey.Left, KeyboardKey.A),
            Held(KeyboardKey.Up, KeyboardKey.W) - Held(KeyboardKey.Down, KeyboardKey.S));
        if (axis != Vector2.Zero)
            return Vector2.Normalize(axis);
        if (!Raylib.IsGamepadAvailable(0))
            return Vector2.Zero;
        var pad = new Vector2(
            PadHeld(GamepadButton.LeftFaceRight) - PadHeld(GamepadButton.LeftFaceLeft),
            PadHeld(GamepadButton.LeftFaceUp) - PadHeld(GamepadButton.LeftFaceDown));
        if (pad != Vector2.Zero)
            return Vector2.Normalize(pad);
        // The stick's y axis points down.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return stick.Length() > StickDeadZone ? stick : Vector2.Zero;
    }

    private static float Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float PadHeld(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button) ? 1f : 0f;
}
