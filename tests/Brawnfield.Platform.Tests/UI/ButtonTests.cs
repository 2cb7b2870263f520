/*
 * Checks how pointer input turns into button clicks and button looks: where a button can be hit,
 * which presses count, what covers it and how its tint fades. A test builds a small scene in the
 * callback given to UiHarness, which has run by the time the constructor returns, so variables set
 * in it can be used straight after. The test then moves, presses or taps the pointer in screen
 * pixels, runs frames and compares a click counter, the button's state or its tint. Unless a size
 * is passed, screen pixels and canvas units are the same 1080 × 1920, with y growing upwards.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

public class ButtonTests
{
    // A 200 × 100 button whose top-right corner sits 20 units in from the canvas's top-right corner:
    // canvas x 860..1060, y 1800..1900.
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// The pointer is given in screen pixels, the button in canvas units. On the 540 × 960 screen
    /// the scale is 0.5, so the button covers x 430..530 and y 900..950: 480, 925 hits and 425
    /// misses by 5 pixels. On the 2160 × 3840 screen it covers x 1720..2120 and y 3600..3800.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 960f, 1850f, true)]   // the middle, at the reference size
    [InlineData(1080, 1920, 855f, 1850f, false)]  // just left of it
    [InlineData(1080, 1920, 960f, 1905f, false)]  // just above it
    [InlineData(540, 960, 480f, 925f, true)]      // half-size screen: everything halves
    [InlineData(540, 960, 425f, 925f, false)]
    [InlineData(540, 960, 960f, 1850f, false)]    // reference coordinates miss on a half-size screen
    [InlineData(2160, 3840, 1920f, 3700f, true)]
    public void Hits_follow_anchors_and_the_canvas_scale(int width, int height, float x, float y, bool expectClick)
    {
        var clicks = 0;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var button = UiHarness.Button("Btn", canvas, TopRight, new Vector2(-20f, -20f), new Vector2(200f, 100f), pivot: TopRight);
            button.OnClick.AddListener(() => clicks++);
        }, width, height);

        ui.Click(new Vector2(x, y));

        Assert.Equal(expectClick ? 1 : 0, clicks);
    }

    [Fact]
    public void A_scaled_parent_scales_the_hit_area_about_its_pivot()
    {
        var clicks = 0;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var panel = UiHarness.Element("Panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
            // Scaling by 2 about the panel's centre doubles both the button's offset and its size:
            // 100 becomes 200 and 50 becomes 100, so it covers x 690..790 and y 910..1010 on the
            // canvas.
            panel.Transform.LocalScale = new Vector2(2f, 2f);
            var button = UiHarness.Button("Btn", panel.SceneObject, new Vector2(0.5f), new Vector2(100f, 0f), new Vector2(50f, 50f));
            button.OnClick.AddListener(() => clicks++);
        });

        ui.Click(new Vector2(540f + 100f, 960f)); // the unscaled spot misses
        Assert.Equal(0, clicks);
        // This point, 780, 1000, also proves that the size is scaled: with only the offset
        // doubled, the button would end at x 765.
        ui.Click(new Vector2(540f + 200f + 40f, 960f + 40f)); // inside the doubled 100 × 100 area round x = 740
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clicks_only_while_clickable_and_only_when_pressed_and_released_over_it()
    {
        var clicks = 0;
        Button button = null!;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            button = UiHarness.Button("Btn", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
            button.OnClick.AddListener(() => clicks++);
        });
        var inside = new Vector2(540f, 960f);
        var outside = new Vector2(100f, 100f);

        // Being disabled must both stop the click and show in the state, even with the pointer
        // over the button.
        button.Interactable = false;
        ui.Click(inside);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        button.Interactable = true;
        ui.Click(inside);
        Assert.Equal(1, clicks);

        // Two half clicks: one pressed on the button and let go off it, one the other way round.
        // Neither may count, and the first must not leave a press behind for the second to
        // complete.
        ui.Press(inside);
        ui.Release(outside);
        ui.Press(outside);
        ui.Release(inside);
        Assert.Equal(1, clicks);

        // Made unclickable between press and release: no click.
        ui.Press(inside);
        // The button is clickable when pressed, so this shows that the release looks at
        // Interactable again.
        button.Interactable = false;
        ui.Release(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_covering_graphic_takes_the_click_but_a_label_without_raycasts_lets_it_through()
    {
        var clicks = 0;
        Image cover = null!;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var button = UiHarness.Button("Btn", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
            button.OnClick.AddListener(() => clicks++);
            var label = UiHarness.Element("Label", button.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
            label.SceneObject.AddComponent<Label>().Text = "Play";
            // Added to the canvas after the button, the cover lies on top of it, and at 1080 ×
            // 1920 it fills the canvas. That makes it the first thing a click in the middle meets.
            cover = UiHarness.Element("Cover", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f)).SceneObject.AddComponent<Image>();
        });
        var middle = new Vector2(540f, 960f);

        ui.Click(middle);
        Assert.Equal(0, clicks);

        // Only the cover's raycast setting changes. The label, as large as the button and its
        // child, stays in the way, so the click has to travel from child to parent.
        cover.RaycastTarget = false;
        ui.Click(middle); // through the cover, onto the label, which bubbles to the button
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tint_follows_the_state_and_fades_over_the_fade_duration()
    {
        Button button = null!;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            button = UiHarness.Button("Btn", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
            // Out of the keyboard's reach, or its focus would keep the lone button selected throughout.
            button.Focusable = false;
            // Each state tested gets a grey of its own, so a tint read after the fade tells which
            // state the button faded to. The multiplier of 1 lets the colours come out as written.
            button.Colors = ColorBlock.Default with
            {
                HighlightedColor = new Rgba(200, 200, 200), PressedColor = new Rgba(100, 100, 100), SelectedColor = new Rgba(150, 150, 150),
                FadeDuration = 0.1f, ColorMultiplier = 1f,
            };
        });
        var graphic = button.TargetGraphic!;
        Assert.Equal(Rgba.White, graphic.Tint);

        ui.MoveTo(new Vector2(540f, 960f));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        ui.Frame(10); // well past the fade
        Assert.Equal(new Rgba(200, 200, 200), graphic.Tint);

        ui.Press(new Vector2(540f, 960f));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Frame(3); // 0.05 s into a 0.1 s fade: halfway between highlighted and pressed
        // An even fade from 200 to 100 stands at 150 here. The range accepts anything from 20% to
        // 80% of the way, which leaves more than a frame of slack on either side.
        Assert.InRange(graphic.Tint.R, 120, 180);
        ui.Frame(10);
        Assert.Equal(new Rgba(100, 100, 100), graphic.Tint);

        // The pointer is still over the button after the release, so this also shows that Selected
        // takes precedence over Highlighted.
        ui.Release(new Vector2(540f, 960f));
        ui.Frame(10);
        Assert.Equal(SelectionState.Selected, button.CurrentState);
        Assert.Equal(new Rgba(150, 150, 150), graphic.Tint);

        ui.Click(new Vector2(10f, 10f)); // a press elsewhere takes the selection away
        // The pointer has to rest off the button as well, or the state could be Highlighted rather
        // than Normal.
        ui.MoveTo(new Vector2(10f, 10f));
        ui.Frame(10);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(Rgba.White, graphic.Tint);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_next_handler_still_runs()
    {
        var second = 0;
        var logged = new List<string>();
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var button = UiHarness.Button("Btn", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
            button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            button.OnClick.AddListener(() => second++);
        });
        // With rethrowing off, the handler's exception goes to the log instead of coming out of
        // the frame and ending the test. Both this and the log listener must be in place before
        // the click.
        ui.Runner.Engine.RethrowComponentErrors = false;
        ui.Runner.Engine.Log.LineWritten += logged.Add;

        ui.Click(new Vector2(540f, 960f));

        Assert.Equal(1, second);
        Assert.Contains(logged, l => l.Contains("boom"));
    }

    [Fact]
    public void A_press_and_release_between_two_polls_is_one_click()
    {
        var clicks = 0;
        Button button = null!;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            button = UiHarness.Button("Btn", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
            button.OnClick.AddListener(() => clicks++);
        });

        // Tap runs one frame itself, with the press and the release both made before it. That is
        // why the state can be checked here without another call.
        ui.Tap(new Vector2(540f, 960f));
        // The press lasts out the frame that brought it; its release, and so the click, come with the next.
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Frame();
        Assert.Equal(1, clicks);
        // Further frames must not deliver the same release again.
        ui.Frame(5);
        Assert.Equal(1, clicks);

        ui.Tap(new Vector2(540f, 960f), releaseAt: new Vector2(100f, 100f)); // let go off the button
        // This tap's frame also brings the release of the tap before it. The two stray ends, one
        // off the button and one on it, must not be paired into a click.
        ui.Tap(new Vector2(100f, 100f), releaseAt: new Vector2(540f, 960f)); // pressed off it
        ui.Frame();
        Assert.Equal(1, clicks);

        // Two taps in a row, each between two polls, are two clicks.
        ui.Tap(new Vector2(540f, 960f));
        // The second tap begins while the first one's release is still waiting, and neither may be
        // lost: the count goes from 1 to 3 after one more frame.
        ui.Tap(new Vector2(540f, 960f));
        ui.Frame();
        Assert.Equal(3, clicks);
    }
}
