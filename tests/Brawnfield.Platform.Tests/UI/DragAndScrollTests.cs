/*
 * Drives real UI scenes frame by frame with scripted pointer, wheel and key input, then checks the
 * drag events a component receives and where a scroll list comes to rest. Each test builds its
 * scene in the callback given to UiHarness, which runs before the constructor returns, so the
 * locals that start as null! are set by the time input begins. Press, MoveTo and Release change
 * the input and then run a frame, because the UI sees a change only when a frame polls it. The
 * scroll tests share the list from ScrollView, whose content Y runs from 0 at the start to 1600 at
 * the end. Screen y grows upward, and on the default 1080 × 1920 screen one pixel is one canvas
 * unit.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

public class DragAndScrollTests
{
    [Fact]
    public void Drag_events_begin_past_the_threshold_and_carry_press_and_current_pixels()
    {
        DragRecorder recorder = null!;
        // At 540 × 960 the screen is half the canvas size, so pixels and canvas units differ here
        // and the expected event positions must be pixels.
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var panel = UiHarness.Element("Panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
            panel.SceneObject.AddComponent<Image>();
            recorder = panel.SceneObject.AddComponent<DragRecorder>();
        }, 540, 960);
        var from = new Vector2(270f, 480f);

        ui.Press(from);
        ui.MoveTo(from + new Vector2(3f, 0f)); // under the 5-pixel threshold of a 960-high screen
        Assert.Empty(recorder.Events);

        // This one move crosses the threshold and yields both "begin" and the first "drag"; the
        // next yields the second "drag". The release is at the same point as the last move, so it
        // adds only "end".
        ui.MoveTo(from + new Vector2(-120f, 0f));
        ui.MoveTo(from + new Vector2(-220f, 10f));
        ui.Release(from + new Vector2(-220f, 10f));

        Assert.Equal(["begin", "drag", "drag", "end"], recorder.Events.Select(e => e.Event));
        // Even "begin" reports the original press, not the point where the threshold was crossed.
        Assert.All(recorder.Events, e => Assert.Equal(from, e.Press));
        Assert.Equal(from + new Vector2(-220f, 10f), recorder.Events[^1].Position);
    }

    [Fact]
    public void A_flick_pressed_and_released_between_two_polls_still_begins_a_drag_from_where_it_was_pressed()
    {
        DragRecorder recorder = null!;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var panel = UiHarness.Element("Panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
            panel.SceneObject.AddComponent<Image>();
            recorder = panel.SceneObject.AddComponent<DragRecorder>();
        }, 540, 960);
        var from = new Vector2(270f, 480f);
        var to = from + new Vector2(60f, 0f);

        // Tap sets press and release before running its single frame, so no poll ever finds the
        // pointer held down. The 60 pixels between the two points must still count as a drag.
        ui.Tap(from, releaseAt: to);
        Assert.Equal(["begin", "drag"], recorder.Events.Select(e => e.Event));
        // The "end" arrives one frame after "begin" and "drag", so this extra frame is needed
        // before the full sequence can be checked.
        ui.Frame();

        Assert.Equal(["begin", "drag", "end"], recorder.Events.Select(e => e.Event));
        Assert.All(recorder.Events, e => Assert.Equal(from, e.Press));
        Assert.Equal(to, recorder.Events[^1].Position);
    }

    [Fact]
    public void A_press_without_movement_is_no_drag()
    {
        DragRecorder recorder = null!;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var panel = UiHarness.Element("Panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 500f));
            panel.SceneObject.AddComponent<Image>();
            recorder = panel.SceneObject.AddComponent<DragRecorder>();
        });

        // The click hits the middle of the panel, so the empty event list comes from the lack of
        // movement and not from missing the target.
        ui.Click(new Vector2(540f, 960f));

        Assert.Empty(recorder.Events);
    }

    /// <summary>A 400 × 400 viewport in the middle of the canvas, 20 rows of 100 with a button in each.</summary>
    private static (ScrollRect Scroll, List<int> Clicks) ScrollView(ScrollMovement movement)
    {
        var clicks = new List<int>();
        var canvas = UiHarness.Canvas();
        var view = UiHarness.Element("View", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Only the vertical axis scrolls, so the tests read Y alone.
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // Anchor and pivot both sit at the top centre, so Y = 0 lines the content's top up with
        // the view's top, and a positive Y lifts the content to show later rows.
        var content = UiHarness.Element("Content", view.SceneObject, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 2000f), pivot: new Vector2(0.5f, 1f));
        scroll.Content = content;
        for (var i = 0; i < 20; i++)
        {
            // The listener needs its own copy: a for loop has one variable for all its rounds, so
            // capturing i would make every row report 20.
            var row = i;
            // Row i is centred 50 + 100 × i below the content's top. At rest rows 0 to 3 fill the
            // view exactly: row 0 covers screen y 1060..1160 and row 3 covers 760..860.
            var button = UiHarness.Button($"Row{i}", content.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -50f - 100f * i), new Vector2(400f, 100f));
            button.OnClick.AddListener(() => clicks.Add(row));
        }
        return (scroll, clicks);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_neither_hit_nor_drawn_outside_the_clip()
    {
        ScrollRect scroll = null!;
        List<int> clicks = null!;
        using var ui = new UiHarness(_ => (scroll, clicks) = ScrollView(ScrollMovement.Clamped));

        // The view spans y 760..1160; row 0 is 1110..1160 from the top, row 5 lies at 610..710, below the view.
        ui.Click(new Vector2(540f, 1110f));
        ui.Click(new Vector2(540f, 660f));
        Assert.Equal([0], clicks);

        var drawn = ui.Draw();
        // Single also fails if more than one clip is pushed, so the rows have to share the
        // viewport's clip.
        var clip = drawn.OfKind(DrawCallKind.PushClip).Single().Bounds;
        Assert.Equal(new Rect(340f, 760f, 400f, 400f), clip);
        var rows = drawn.OfKind(DrawCallKind.Quad).Skip(1).ToList(); // after the viewport's own image
        // Rows out of view are still submitted as quads; the clip they carry is what keeps them
        // from showing.
        Assert.Equal(20, rows.Count);
        Assert.All(rows, r => Assert.Equal(clip, r.Clip));
    }

    [Fact]
    public void Dragging_moves_the_content_cancels_the_row_press_and_stops_at_the_end_when_clamped()
    {
        ScrollRect scroll = null!;
        List<int> clicks = null!;
        using var ui = new UiHarness(_ => (scroll, clicks) = ScrollView(ScrollMovement.Clamped));
        var content = scroll.Content!;

        // Drag up by 300 pixels: the content rises by 300 units (reference screen), row 3 comes into view.
        ui.Drag(new Vector2(540f, 900f), new Vector2(540f, 1200f), release: false);
        Assert.Equal(300f, content.AnchoredPosition.Y, 0.01f);
        ui.Release(new Vector2(540f, 1200f));
        // The press began on a row, but once it has turned into a drag the release must not click
        // that row.
        Assert.Empty(clicks);

        ui.Frame(120); // inertia coasts, but never past the end
        Assert.InRange(content.AnchoredPosition.Y, 300f, 1600f);

        // Dragging down past the start stops at the start.
        ui.Drag(new Vector2(540f, 1100f), new Vector2(540f, -3000f));
        ui.Frame(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.01f);
        // The normalized position runs against the content's Y: 1 at the start, 0 at the end.
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        // Far up: at most 2000 − 400 = 1600 can scroll.
        ui.Drag(new Vector2(540f, 800f), new Vector2(540f, 5000f), steps: 10);
        ui.Frame(60);
        Assert.Equal(1600f, content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_over_a_row_glides_its_list_about_a_step_a_notch_and_stops_at_both_ends()
    {
        ScrollRect scroll = null!;
        List<int> clicks = null!;
        using var ui = new UiHarness(_ => (scroll, clicks) = ScrollView(ScrollMovement.Clamped));
        var content = scroll.Content!;
        // Negative notches move towards later rows and raise the content's Y; positive ones go
        // back to the start.
        void Wheel(float notches)
        {
            ui.Input.State = ui.Input.State with { Scroll = notches };
            ui.Frame();
        }
        // Waits for the glide to end. The limit of 600 frames turns a list that never settles into
        // a failed assertion instead of an endless loop.
        void Coast()
        {
            for (var i = 0; i < 600 && scroll.Velocity != Vector2.Zero; i++)
                ui.Frame();
            Assert.Equal(Vector2.Zero, scroll.Velocity);
        }

        ui.MoveTo(new Vector2(540f, 1000f));
        Wheel(-2f);
        // No jump: the first frame moves a small part of the way, and the list keeps going without more notches.
        var first = content.AnchoredPosition.Y;
        // Two notches are worth 2 × ScrollSensitivity in total, and the first frame may cover at
        // most a fifth of that.
        Assert.InRange(first, 1f, 0.2f * 2f * scroll.ScrollSensitivity);
        ui.Frame(5);
        Assert.True(content.AnchoredPosition.Y > first, "the list coasts on after the notch");
        Coast();
        // The glide only comes close to the full distance, hence the tolerance of 3 percent; the
        // ends further down are exact because clamping sets them.
        Assert.Equal(2f * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2f * scroll.ScrollSensitivity * 0.03f);

        // Notches in a row add up: two quick ones glide about twice as far as one.
        var before = content.AnchoredPosition.Y;
        Wheel(-1f);
        Wheel(-1f);
        Coast();
        Assert.Equal(2f * scroll.ScrollSensitivity, content.AnchoredPosition.Y - before, 2f * scroll.ScrollSensitivity * 0.05f);

        Wheel(-100f);
        Coast();
        Assert.Equal(1600f, content.AnchoredPosition.Y, 0.01f);
        Wheel(100f);
        Coast();
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.01f);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_page_keys_turn_a_list_a_viewport_and_a_held_arrow_glides_it_to_its_end_unless_a_popup_has_the_keys()
    {
        ScrollRect scroll = null!;
        SceneObject popup = null!;
        using var ui = new UiHarness(_ =>
        {
            scroll = ScrollView(ScrollMovement.Elastic).Scroll;
            scroll.SceneObject.AddComponent<KeyScroll>();
            // Rows the focus cannot walk, as a board of scores has.
            foreach (var row in scroll.SceneObject.GetComponentsInChildren<Button>())
                row.Focusable = false;
            popup = UiHarness.Canvas("Popup");
            popup.AddComponent<FocusScope>();
            // The popup starts inactive so that its FocusScope does not hold the keys during the
            // first half of the test.
            popup.SetActive(false);
        });
        var content = scroll.Content!;
        void Tap(InputAction action) => ui.Runner.Tap(ui.Input, action, after: 120);

        Tap(InputAction.NextPage);
        // A page is the viewport's height of 400, and the glide may stop up to 20 units short or
        // over.
        Assert.Equal(400f, content.AnchoredPosition.Y, 400f * 0.05f);
        Tap(InputAction.PreviousPage);
        Assert.Equal(0f, content.AnchoredPosition.Y, 400f * 0.05f);

        // Held down past the end, it rests at the end instead of pressing on against it.
        ui.Input.MoveAxis = new Vector2(0f, -1f);
        ui.Frame(120);
        Assert.Equal(1600f, content.AnchoredPosition.Y, 1f);
        ui.Input.MoveAxis = Vector2.Zero;
        ui.Frame(60);
        Assert.Equal(1600f, content.AnchoredPosition.Y, 1f);

        popup.SetActive(true);
        ui.Frame();
        // Page up and arrow up are used because the list stands at its end: either would visibly
        // move it if the popup did not hold the keys, while the downward keys would prove nothing.
        Tap(InputAction.PreviousPage);
        ui.Input.MoveAxis = new Vector2(0f, 1f);
        ui.Frame(30);
        Assert.Equal(1600f, content.AnchoredPosition.Y, 1f);
    }

    [Fact]
    public void Without_inertia_a_wheel_notch_moves_one_step_at_once()
    {
        ScrollRect scroll = null!;
        using var ui = new UiHarness(_ => scroll = ScrollView(ScrollMovement.Clamped).Scroll);
        // With inertia off there is no glide, so the full three steps must be there after a single
        // frame, with almost no tolerance.
        scroll.Inertia = false;

        ui.MoveTo(new Vector2(540f, 1000f));
        ui.Input.State = ui.Input.State with { Scroll = -3f };
        ui.Frame();

        Assert.Equal(3f * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Inertia_keeps_the_content_moving_after_release_and_slows_it_down()
    {
        ScrollRect scroll = null!;
        using var ui = new UiHarness(_ => scroll = ScrollView(ScrollMovement.Clamped).Scroll);
        var content = scroll.Content!;

        // Four steps of 50 pixels give the list an upward speed, which shows as a positive
        // Velocity.Y after the release.
        ui.Drag(new Vector2(540f, 800f), new Vector2(540f, 1000f), steps: 4);
        var released = content.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        ui.Frame(10);
        Assert.True(content.AnchoredPosition.Y > released, "coasts on after release");
        Assert.InRange(scroll.Velocity.Y, 0.01f, speed);
        ui.Frame(600);
        // The comparison is exact: the speed has to reach zero itself, not just fade towards it.
        // Coast-like waiting loops depend on that.
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void An_elastic_end_gives_way_while_dragged_and_springs_back()
    {
        ScrollRect scroll = null!;
        using var ui = new UiHarness(_ => scroll = ScrollView(ScrollMovement.Elastic).Scroll);
        var content = scroll.Content!;

        // Pulls 300 pixels down from the start, where nothing is left to scroll. The pointer stays
        // down so that the stretch is read before the spring acts.
        ui.Drag(new Vector2(540f, 1100f), new Vector2(540f, 800f), release: false);
        var pulled = content.AnchoredPosition.Y;
        // Following one to one would give −300, and a clamped list would give 0; both fall outside
        // this range.
        Assert.InRange(pulled, -299f, -1f); // follows the finger less than one to one
        ui.Release(new Vector2(540f, 800f));
        ui.Frame(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.5f);
    }
}
