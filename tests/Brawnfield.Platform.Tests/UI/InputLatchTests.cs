/*
 * Checks how raw input from the harness becomes the per-frame values that GameInput offers: held
 * states, press and release edges, positions and focus. A test changes the input source, runs a
 * frame and reads GameInput, whose edges hold for that one frame only.
 */
using System.Numerics;
using Brawnfield.Platform.Input;

namespace Brawnfield.Platform.Tests.UI;

public class InputLatchTests
{
    [Fact]
    public void A_press_is_seen_in_one_frame_only_however_many_physics_steps_it_has()
    {
        using var ui = new UiHarness(_ => { });
        var pressedSeen = 0;
        ui.Input.Hold(InputAction.Retry, true);
        // The press must last for the whole frame, however many fixed steps it contains, and be
        // gone in the next, while IsDown stays true as long as the key is held.
        ui.Runner.Engine.Frame(3f / 60f); // three fixed steps in one frame
        if (GameInput.WasPressed(InputAction.Retry))
            pressedSeen++;
        Assert.True(GameInput.IsDown(InputAction.Retry));
        ui.Frame();
        if (GameInput.WasPressed(InputAction.Retry))
            pressedSeen++;
        Assert.Equal(1, pressedSeen);
        Assert.True(GameInput.IsDown(InputAction.Retry));
    }

    [Fact]
    public void Losing_focus_reads_as_a_pause_press()
    {
        using var ui = new UiHarness(_ => { });
        ui.Frame();
        Assert.False(GameInput.WasPressed(InputAction.Pause));

        // No key is touched: losing the focus alone makes the pause edge, and staying unfocused
        // does not repeat it.
        ui.Input.Focused = false;
        ui.Frame();
        Assert.True(GameInput.WasPressed(InputAction.Pause));
        Assert.False(GameInput.HasFocus);
        ui.Frame();
        Assert.False(GameInput.WasPressed(InputAction.Pause));
    }

    [Fact]
    public void Pointer_edges_come_from_comparing_frames()
    {
        using var ui = new UiHarness(_ => { });
        ui.Press(new Vector2(10f, 20f));
        Assert.True(GameInput.PointerPressed);
        Assert.Equal(new Vector2(10f, 20f), GameInput.PointerPosition);
        ui.Frame();
        Assert.False(GameInput.PointerPressed);
        Assert.True(GameInput.PointerDown);
        ui.Release(new Vector2(10f, 20f));
        Assert.True(GameInput.PointerReleased);
    }

    [Fact]
    public void A_press_and_release_between_two_polls_are_both_seen_in_the_next_frame()
    {
        using var ui = new UiHarness(_ => { });
        // The order of these assignments matters. The press belongs to the position set before it,
        // 10, 20, and the pointer then moves on to 30, 40 before it is let go.
        ui.Input.PointerPosition = new Vector2(10f, 20f);
        ui.Input.PointerDown = true;
        ui.Input.PointerPosition = new Vector2(30f, 40f);
        ui.Input.PointerDown = false;
        ui.Input.Hold(InputAction.Confirm, true);
        ui.Input.Hold(InputAction.Confirm, false);
        ui.Frame();

        Assert.True(GameInput.PointerPressed);
        Assert.True(GameInput.PointerReleased);
        // The held state shows how things stand at the end, so it is false although both edges are
        // reported.
        Assert.False(GameInput.PointerDown);
        Assert.Equal(new Vector2(10f, 20f), GameInput.PressPosition);
        Assert.Equal(new Vector2(30f, 40f), GameInput.PointerPosition);
        Assert.True(GameInput.WasPressed(InputAction.Confirm));
        Assert.False(GameInput.IsDown(InputAction.Confirm));

        ui.Frame();
        Assert.False(GameInput.PointerPressed || GameInput.PointerReleased || GameInput.WasPressed(InputAction.Confirm));
    }

    [Fact]
    public void Without_an_input_source_nothing_is_held()
    {
        using var ui = new UiHarness(_ => { });
        // The frame must run without a source and fall back to neutral values, with the focus
        // counted as present.
        ui.Runner.Engine.Services.Remove<IInputSource>();
        ui.Frame();
        Assert.False(GameInput.PointerDown);
        Assert.Equal(Vector2.Zero, GameInput.MoveAxis);
        Assert.True(GameInput.HasFocus);
    }
}
