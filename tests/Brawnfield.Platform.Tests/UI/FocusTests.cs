/*
 * Checks focus movement by keyboard and gamepad, the confirm and back actions, popups with a
 * FocusScope, and how the focus frame and scroll lists follow. Most tests use Grid, which builds
 * nine named buttons, counts their clicks and turns a push or key press into one frame held and
 * one frame let go. Input is set on the harness first and takes effect when a frame runs; the
 * tests then read the focused button's name from the scene's UiSystem. Popups are built inactive
 * with the scene and switched on later, and the next frame moves the focus into them.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

/// <summary>The keyboard and gamepad focus: moving it, pressing with it, popups that take it, and Escape.</summary>
public class FocusTests
{
    private static readonly Vector2 Up = Vector2.UnitY, Down = -Vector2.UnitY, Left = -Vector2.UnitX, Right = Vector2.UnitX;

    /// <summary>A 3 × 3 grid of buttons "r0c0" (top-left) … "r2c2", 300 units apart, with a click counter each.</summary>
    private sealed class Grid : IDisposable
    {
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly Dictionary<string, int> Clicks = new();

        /// <summary>
        /// Builds the grid, then lets the caller add to the same canvas. The callback runs while
        /// the harness is still being constructed, so it may use Add, Buttons and Clicks, but Ui
        /// and System are not set yet.
        /// </summary>
        public Grid(Action<Grid, SceneObject>? more = null)
        {
            Ui = new UiHarness(_ =>
            {
                var canvas = UiHarness.Canvas();
                for (var row = 0; row < 3; row++)
                {
                    // Columns lie at canvas x 240, 540 and 840, rows at y 1260, 960 and 660; y
                    // grows upwards, so row 0 is the top one.
                    for (var col = 0; col < 3; col++)
                        Add(canvas, $"r{row}c{col}", new Vector2(-300f + col * 300f, 300f - row * 300f));
                }
                more?.Invoke(this, canvas);
            });
        }

        public UiHarness Ui { get; }
        public UiSystem System => Ui.Runner.Engine.Scenes.ActiveScene.FindSystem<UiSystem>()!;
        /// <summary>
        /// Null when nothing has the focus.
        /// </summary>
        public string? Focused => System.Focused?.SceneObject.Name;

        /// <summary>
        /// Names serve as keys, so they must be unique within a test: a repeated one would replace
        /// the earlier button and reset its count.
        /// </summary>
        public Button Add(SceneObject parent, string name, Vector2 position)
        {
            var button = UiHarness.Button(name, parent, new Vector2(0.5f), position, new Vector2(200f, 120f));
            Buttons[name] = button;
            Clicks[name] = 0;
            button.OnClick.AddListener(() => Clicks[name]++);
            return button;
        }

        /// <summary>
        /// Pushes a direction for one frame and lets go for one. Without the second frame, two
        /// moves the same way would read as one held direction, and the next step would wait for
        /// the repeat delay.
        /// </summary>
        public void Move(Vector2 direction)
        {
            Ui.Input.MoveAxis = direction;
            Ui.Frame();
            Ui.Input.MoveAxis = Vector2.Zero;
            Ui.Frame();
        }

        /// <summary>
        /// The frame after letting go lets the next tap of the same action count as a new press.
        /// </summary>
        public void Tap(InputAction action)
        {
            Ui.Input.Hold(action, true);
            Ui.Frame();
            Ui.Input.Hold(action, false);
            Ui.Frame();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Directions_move_to_the_nearest_button_that_way_skipping_hidden_and_unclickable_ones()
    {
        using var grid = new Grid();
        grid.Buttons["r1c1"].SceneObject.SetActive(false);
        grid.Buttons["r0c1"].Interactable = false;
        grid.Buttons["r2c0"].Focusable = false;
        grid.Buttons["r1c2"].NeighbourLeft = grid.Buttons["r2c2"];
        grid.Ui.Frame();
        Assert.Equal("r0c0", grid.Focused); // a screen starts top-left

        (Vector2 Direction, string Expected)[] steps =
        [
            (Right, "r0c2"), // r0c1 is greyed out: on past it along the row
            (Right, "r0c2"), // nothing further: the focus stays
            (Down, "r1c2"),
            (Left, "r2c2"), // its explicit neighbour wins over the row
            (Left, "r2c1"),
            (Left, "r1c0"), // r2c0 is not focusable: the nearest leftward is up a row
            (Right, "r1c2"), // the hidden middle is skipped
            (Up, "r0c2"),
        ];
        // Nearness alone does not decide a step. From r1c0 to the right, r2c1 is about 424 units
        // away on the diagonal, yet r1c2 is chosen at 600 units straight along the row.
        foreach (var (direction, expected) in steps)
        {
            grid.Move(direction);
            Assert.Equal(expected, grid.Focused);
        }
    }

    [Fact]
    public void Confirm_presses_the_focused_button_once_per_press_and_shows_it_pressed_while_held()
    {
        using var grid = new Grid();
        grid.Move(Down);
        grid.Ui.Input.Hold(InputAction.Confirm, true);
        grid.Ui.Frame(30);
        // The count is already 1 while the key is still held, so a key clicks on its press, unlike
        // the pointer, which clicks on release. The 30 frames show that holding does not repeat
        // it.
        Assert.Equal(1, grid.Clicks["r1c0"]);
        Assert.Equal(SelectionState.Pressed, grid.Buttons["r1c0"].CurrentState);
        grid.Ui.Input.Hold(InputAction.Confirm, false);
        grid.Ui.Frame();
        Assert.Equal(SelectionState.Selected, grid.Buttons["r1c0"].CurrentState);

        grid.Tap(InputAction.Confirm);
        Assert.Equal(2, grid.Clicks["r1c0"]);
        // The sum over all buttons shows that no other button was clicked.
        Assert.Equal(2, grid.Clicks.Values.Sum());
    }

    [Fact]
    public void A_popup_takes_the_focus_keeps_it_inside_and_gives_it_back_when_it_closes()
    {
        SceneObject popup = null!;
        using var grid = new Grid((g, canvas) =>
        {
            popup = UiHarness.Element("Popup", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 400f)).SceneObject;
            var scope = popup.AddComponent<FocusScope>();
            g.Add(popup, "Cancel", new Vector2(-200f, 0f));
            // Ok is named as first focus although Cancel was added before it and lies further
            // left, so the check below can tell this setting from the default choice.
            scope.FirstFocus = g.Add(popup, "Ok", new Vector2(200f, 0f));
            // The scope only reports the back action; closing the popup is up to this listener.
            scope.OnBack.AddListener(() => popup.SetActive(false));
            popup.SetActive(false);
        });
        grid.Move(Right);
        grid.Move(Down);
        Assert.Equal("r1c1", grid.Focused);

        popup.SetActive(true);
        grid.Ui.Frame();
        Assert.Equal("Ok", grid.Focused);
        grid.Move(Left);
        Assert.Equal("Cancel", grid.Focused);
        // Row 0 lies above Cancel and would be a valid target if the scope did not confine the
        // focus.
        grid.Move(Up); // the grid behind is out of reach
        Assert.Equal("Cancel", grid.Focused);

        grid.Tap(InputAction.Back);
        Assert.False(popup.ActiveSelf);
        // The focus returns to the button that had it when the popup opened, not to the top-left
        // one a fresh screen starts with.
        Assert.Equal("r1c1", grid.Focused);
        grid.Tap(InputAction.Back); // no scope open: Escape does nothing
        Assert.Equal("r1c1", grid.Focused);
        Assert.Equal(0, grid.Clicks.Values.Sum());
    }

    [Fact]
    public void Escape_reaches_only_the_top_most_scope()
    {
        var backs = new List<string>();
        SceneObject screen = null!, popup = null!;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            screen = UiHarness.Element("Screen", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 1000f)).SceneObject;
            screen.AddComponent<FocusScope>().OnBack.AddListener(() => backs.Add("screen"));
            // Added after the screen, the popup counts as the top-most scope while both are
            // active. Neither scope holds a button, so back must work without a focused one.
            popup = UiHarness.Element("Popup", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 500f)).SceneObject;
            popup.AddComponent<FocusScope>().OnBack.AddListener(() => backs.Add("popup"));
        });
        void Back()
        {
            ui.Input.Hold(InputAction.Back, true);
            ui.Frame(5); // held: one back
            ui.Input.Hold(InputAction.Back, false);
            ui.Frame();
        }

        Back();
        // With the popup inactive the screen's scope is on top again, and switching the popup back
        // on puts it first once more.
        popup.SetActive(false);
        Back();
        popup.SetActive(true);
        Back();
        Assert.Equal(["popup", "screen", "popup"], backs);
    }

    [Fact]
    public void A_held_direction_repeats_but_one_held_while_a_popup_opens_waits_to_be_let_go()
    {
        SceneObject popup = null!;
        using var grid = new Grid((g, canvas) =>
        {
            popup = UiHarness.Element("Popup", canvas, new Vector2(0.5f), new Vector2(0f, -700f), new Vector2(1000f, 200f)).SceneObject;
            popup.AddComponent<FocusScope>();
            for (var i = 0; i < 3; i++)
                g.Add(popup, $"p{i}", new Vector2(-300f + i * 300f, 0f));
            popup.SetActive(false);
        });
        var frameTime = grid.Ui.Runner.Engine.Time.UnscaledDeltaTime;
        grid.Ui.Input.MoveAxis = Right;
        grid.Ui.Frame();
        Assert.Equal("r0c1", grid.Focused);
        // The first push has already moved the focus once. This stops just short of the repeat
        // delay and the three frames below go just past it, which leaves a little room for
        // rounding on both sides.
        grid.Ui.Frame((int)(UiSystem.RepeatDelay / frameTime) - 2);
        Assert.Equal("r0c1", grid.Focused);
        grid.Ui.Frame(3);
        Assert.Equal("r0c2", grid.Focused);

        popup.SetActive(true);
        // Right stays held for twice the repeat delay, long enough for a repeat. The focus must
        // still rest on p0, because the push began before the popup opened.
        grid.Ui.Frame((int)(UiSystem.RepeatDelay / frameTime) * 2);
        Assert.Equal("p0", grid.Focused);
        // Letting go for a frame ends the old push, after which a new one moves the focus as
        // usual.
        grid.Ui.Input.MoveAxis = Vector2.Zero;
        grid.Ui.Frame();
        grid.Move(Right);
        Assert.Equal("p1", grid.Focused);
    }

    [Fact]
    public void Confirm_held_while_a_popup_opens_does_not_press_its_button()
    {
        SceneObject popup = null!;
        using var grid = new Grid((g, canvas) =>
        {
            popup = UiHarness.Element("Popup", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 300f)).SceneObject;
            popup.AddComponent<FocusScope>();
            g.Add(popup, "Ok", Vector2.Zero);
            popup.SetActive(false);
        });
        // This listener runs besides the counting one from Add, so the press that opens the popup
        // is counted too.
        grid.Buttons["r0c0"].OnClick.AddListener(() => popup.SetActive(true));
        grid.Ui.Input.Hold(InputAction.Confirm, true);
        // Confirm stays down for nine more frames after the popup opened. Ok has the focus by
        // then, but needs a fresh press of its own.
        grid.Ui.Frame(10);
        Assert.Equal("Ok", grid.Focused);
        Assert.Equal(0, grid.Clicks["Ok"]);
        grid.Ui.Input.Hold(InputAction.Confirm, false);
        grid.Ui.Frame();
        grid.Tap(InputAction.Confirm);
        Assert.Equal((1, 1), (grid.Clicks["r0c0"], grid.Clicks["Ok"]));
    }

    [Fact]
    public void The_pointer_hides_the_focus_frame_and_the_next_key_only_shows_it_again()
    {
        using var grid = new Grid();
        // Counts the quads of the focus frame by taking the nine button faces from all quads
        // drawn; 0 means no frame.
        int FrameQuads() => grid.Ui.Draw().OfKind(DrawCallKind.Quad).Count() - 9; // one quad per button face
        Assert.True(FrameQuads() > 0, "the focused button is not framed");

        grid.Ui.Click(new Vector2(540f + 300f, 960f)); // r1c2
        // The click still moves the focus to the button; only the frame around it is hidden.
        Assert.Equal("r1c2", grid.Focused);
        Assert.False(grid.System.FocusVisible);
        Assert.Equal(0, FrameQuads());

        // The first push after using the pointer is spent on showing the frame, so the focus stays
        // put. The second one moves it.
        grid.Move(Left);
        Assert.Equal("r1c2", grid.Focused);
        Assert.True(grid.System.FocusVisible);
        Assert.True(FrameQuads() > 0);
        grid.Move(Left);
        Assert.Equal("r1c1", grid.Focused);
    }

    [Fact]
    public void Moving_the_focus_down_a_scroll_list_scrolls_the_focused_button_into_view()
    {
        var items = new List<RectTransform>();
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var view = UiHarness.Element("View", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 400f));
            view.SceneObject.AddComponent<RectMask>();
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            var content = UiHarness.Element("Content", view.SceneObject, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 1200f), pivot: new Vector2(0.5f, 1f));
            scroll.Content = content;
            // Six rows of 200, two in view at a time.
            for (var i = 0; i < 6; i++)
                items.Add(UiHarness.Button($"Item{i}", content.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -100f - i * 200f), new Vector2(500f, 160f)).SceneObject.GetComponent<RectTransform>()!);
        });
        // Wholly inside the view's 760 … 1160.
        bool InView(int i) => items[i].CanvasPosition.Y is >= 839f and <= 1081f;
        ui.Frame();
        Assert.True(InView(0) && InView(1) && !InView(2));

        // One push per item, checked after two frames, so the scrolling has to keep pace with the
        // focus.
        for (var i = 1; i < 6; i++)
        {
            ui.Input.MoveAxis = -Vector2.UnitY;
            ui.Frame();
            ui.Input.MoveAxis = Vector2.Zero;
            ui.Frame();
            Assert.True(InView(i), $"item {i} was scrolled out of view");
        }
        Assert.False(InView(0));
        ui.Input.MoveAxis = Vector2.UnitY;
        // Held rather than tapped: within 60 frames the repeats must carry the focus back up five
        // items and the list with it.
        ui.Frame(60);
        Assert.True(InView(0));
    }
}
