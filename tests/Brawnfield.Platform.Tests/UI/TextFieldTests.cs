/*
 * Checks a text field's whole edit: how it starts, which characters it takes, and how it ends by
 * accept, cancel or a press elsewhere. Open builds a form with the field above a second button and
 * returns it with its harness; Type then feeds characters and runs one frame. Characters and held
 * actions are separate inputs, so a test can send both together, as a real key press does. The
 * counters in Form show whether an ending submitted, cancelled, went back or pressed the other
 * button.
 */
using System.Numerics;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

public class TextFieldTests
{
    /// <summary>
    /// Sent through Type as characters, in the same stream as the text, so one string can erase,
    /// type and end the edit in order.
    /// </summary>
    private const string Erase = "\b", Accept = "\n", Cancel = "\u001b";

    // The field sits in the upper half of a 1080 × 1920 screen, a button below it.
    private static readonly Vector2 FieldAt = new(540f, 1160f), ButtonAt = new(540f, 760f);

    private sealed class Form
    {
        public TextField Field = null!;
        public Button Other = null!;
        public int Submitted, Cancelled, OtherPressed, Backs;
    }

    /// <summary>
    /// The caller owns the returned harness and must dispose it to shut the engine down.
    /// </summary>
    private static (UiHarness Ui, Form Form) Open(string text = "", int maxLength = 8)
    {
        var form = new Form();
        var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var scope = canvas.AddComponent<FocusScope>();
            scope.OnBack.AddListener(() => form.Backs++);
            var box = UiHarness.Button("Field", canvas, new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(600f, 120f));
            UiHarness.Element("Text", box.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 100f)).SceneObject.AddComponent<Label>();
            form.Field = box.SceneObject.AddComponent<TextField>();
            form.Field.MaxLength = maxLength;
            form.Field.Text = text;
            form.Field.OnSubmit.AddListener(() => form.Submitted++);
            form.Field.OnCancel.AddListener(() => form.Cancelled++);
            form.Other = UiHarness.Button("Other", canvas, new Vector2(0.5f), new Vector2(0f, -200f), new Vector2(400f, 120f));
            form.Other.OnClick.AddListener(() => form.OtherPressed++);
        });
        return (ui, form);
    }

    private static void Type(UiHarness ui, string text)
    {
        ui.Input.Type(text);
        ui.Frame();
    }

    [Fact]
    public void A_click_starts_the_edit_and_only_printable_characters_up_to_the_cap_are_typed()
    {
        var (ui, form) = Open();
        using var _ = ui;
        Assert.False(form.Field.IsEditing);

        ui.Click(FieldAt);
        Assert.True(form.Field.IsEditing);
        // A tab, a character the font lacks, a newline inside a paste of text and an emoji are not typed.
        Type(ui, "Ann\te\u20ACx \uD83D\uDE00");
        Assert.Equal("Annex ", form.Field.Text);
        // The two erases take the space and the "x", leaving "Anne". Then "é!üz" fills the field
        // to its cap of 8, and the last three "z" are dropped.
        Type(ui, Erase + Erase + "é!üzzzz");
        Assert.Equal("Anneé!üz", form.Field.Text);
        Assert.Equal(8, form.Field.Text.Length);

        // One batch is handled in order: the erase removes the "z", the accept ends the edit, and
        // "more" comes too late to be typed.
        Type(ui, Erase + Accept + "more");
        Assert.Equal("Anneé!ü", form.Field.Text);
        Assert.False(form.Field.IsEditing);
        Assert.Equal((1, 0), (form.Submitted, form.Cancelled));
        Assert.Equal("Anneé!ü", form.Field.Label!.Text);
    }

    [Fact]
    public void Escape_puts_back_the_text_the_edit_began_with()
    {
        var (ui, form) = Open("Bob");
        using var _ = ui;

        ui.Click(FieldAt);
        // Three erases empty the field first, so getting "Bob" back shows that the starting text
        // was kept apart from the edited one.
        Type(ui, Erase + Erase + Erase + "Zed");
        Assert.Equal("Zed", form.Field.Text);
        Type(ui, Cancel);

        Assert.Equal("Bob", form.Field.Text);
        Assert.False(form.Field.IsEditing);
        Assert.Equal((0, 1), (form.Submitted, form.Cancelled));
        // The canvas has a FocusScope listening for back, so this shows that cancelling an edit
        // does not also leave the screen.
        Assert.Equal(0, form.Backs);
    }

    [Fact]
    public void While_editing_the_keys_neither_press_nor_move_nor_go_back_and_afterwards_they_do()
    {
        var (ui, form) = Open();
        using var _ = ui;
        // The keyboard reaches the field as a button: Enter on it starts the edit.
        ui.Frame();
        Assert.Equal(form.Field.SceneObject, UiSystem.Current!.Selected);
        ui.Input.Hold(InputAction.Confirm, true);
        ui.Frame();
        ui.Input.Hold(InputAction.Confirm, false);
        Assert.True(form.Field.IsEditing);

        // Typing "s " on a keyboard also holds the move key S and presses Space (Confirm); Backspace is also Back.
        ui.Input.MoveAxis = -Vector2.UnitY;
        ui.Input.Hold(InputAction.Confirm, true);
        ui.Input.Hold(InputAction.Back, true);
        Type(ui, "s " + Erase);
        // Holding the keys for 40 more frames would also reveal a repeated move or a late press.
        ui.Frame(40);
        Assert.Equal("s", form.Field.Text);
        Assert.Equal(form.Field.SceneObject, UiSystem.Current!.Selected);
        Assert.Equal((0, 0), (form.OtherPressed, form.Backs));

        ui.Input.Hold(InputAction.Confirm, false);
        ui.Input.Hold(InputAction.Back, false);
        ui.Input.MoveAxis = Vector2.Zero;
        Type(ui, Accept);
        // The move key still held when the edit ended moves nothing; a fresh push does.
        ui.Input.MoveAxis = -Vector2.UnitY;
        ui.Frame();
        // A frame at zero separates the two pushes, so the second one counts as fresh.
        ui.Input.MoveAxis = Vector2.Zero;
        ui.Frame();
        ui.Input.MoveAxis = -Vector2.UnitY;
        ui.Frame();
        Assert.Equal(form.Other.SceneObject, UiSystem.Current!.Selected);
    }

    [Fact]
    public void The_caret_blinks_at_the_end_while_editing_and_a_press_elsewhere_ends_the_edit_keeping_the_text()
    {
        var (ui, form) = Open("Al");
        using var _ = ui;
        ui.Click(FieldAt);
        var shown = new HashSet<string>();
        // The run has to be long enough to see the label both with and without the caret; the set
        // keeps each distinct text once.
        for (var i = 0; i < 70; i++)
        {
            ui.Frame();
            shown.Add(form.Field.Label!.Text);
        }
        Assert.Equal(["Al", "Al" + TextField.Caret], shown.Order());

        // One click does two things: it ends the edit and still presses the button it lands on.
        // The text stays, yet neither submit nor cancel is raised.
        ui.Click(ButtonAt);
        Assert.False(form.Field.IsEditing);
        Assert.Equal("Al", form.Field.Label!.Text);
        Assert.Equal(1, form.OtherPressed);
        Assert.Equal((0, 0), (form.Submitted, form.Cancelled));
    }
}
