using System.Text;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Platform.UI;

/// <summary>
/// One line of text the player types. A click on it, or Enter / A while its button has the focus, starts the edit
/// (so does <see cref="BeginEdit"/>); while editing, the keys type into it and do nothing else: printable
/// characters up to <see cref="MaxLength"/>, backspace erases the last one, Enter accepts (<see cref="OnSubmit"/>),
/// Escape puts back the text it had when the edit began (<see cref="OnCancel"/>). A press anywhere else ends the
/// edit and keeps the text. Its <see cref="Label"/> shows the text, with a blinking caret at the end while editing.
/// It takes the focus and clicks through a <see cref="Button"/> on its own object.
/// </summary>
public sealed class TextField : Component
{
    /// <summary>Seconds the caret shows, then hides (real time).</summary>
    public const float CaretBlink = 0.5f;

    public const char Caret = '|';

    private string text = "";
    private string textBefore = "";
    private int maxLength = 16;
    private Button? button;
    private Action beginEdit;

    // A copy's button was copied with the original field's listener.
    private Action? originalBeginEdit;

    public TextField() => beginEdit = BeginEdit;

    /// <summary>The text; what is set keeps only printable characters, up to <see cref="MaxLength"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = Clean(value ?? "", maxLength);
            Show();
        }
    }

    /// <summary>The most characters it holds (at least 1); lowering it cuts the text.</summary>
    public int MaxLength
    {
        get => maxLength;
        set
        {
            maxLength = Math.Max(1, value);
            Text = text;
        }
    }

    /// <summary>Where the text shows; the first label below the field unless set.</summary>
    public Label? Label { get; set; }

    public bool IsEditing => UiSystem.Current?.Editing == this;

    /// <summary>Called when Enter accepts the text.</summary>
    public UiEvent OnSubmit { get; private set; } = new();

    /// <summary>Called when Escape gave up the edit, after the text before it was put back.</summary>
    public UiEvent OnCancel { get; private set; } = new();

    /// <summary>The characters the game's font draws: printable ASCII and Latin-1.</summary>
    public static bool IsPrintable(char c) => c is >= ' ' and <= '~' or >= '\u00A1' and <= '\u00FF';

    /// <summary>Starts editing, when the field is shown; the keys are its own until the edit ends.</summary>
    public void BeginEdit()
    {
        if (!IsActiveAndEnabled || UiSystem.Current is not { } ui || ui.Editing == this)
            return;
        textBefore = text;
        ui.BeginEdit(this);
        Show();
    }

    /// <summary>Ends the edit, keeping the text.</summary>
    public void EndEdit()
    {
        UiSystem.Current?.EndEdit(this);
        Show();
    }

    /// <summary>Takes what was typed, in order; an accept or a cancel ends the edit and the rest is dropped.</summary>
    internal void Receive(string typed)
    {
        foreach (var c in typed)
        {
            switch (c)
            {
                case InputSnapshot.Erase:
                    if (text.Length > 0)
                        text = text[..^1];
                    break;
                case InputSnapshot.Accept:
                    EndEdit();
                    OnSubmit.Invoke();
                    return;
                case InputSnapshot.Cancel:
                    text = textBefore;
                    EndEdit();
                    OnCancel.Invoke();
                    return;
                default:
                    if (IsPrintable(c) && text.Length < maxLength)
                        text += c;
                    break;
            }
        }
        Show();
    }

    protected internal override void Awake()
    {
        Label ??= SceneObject.GetComponentInChildren<Label>();
        button = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        if (originalBeginEdit != null)
            button.OnClick.RemoveListener(originalBeginEdit);
        button.OnClick.AddListener(beginEdit);
    }

    protected internal override void Update() => Show();

    protected internal override void OnDisable() => EndEdit();

    protected internal override void OnCloned()
    {
        originalBeginEdit = beginEdit;
        beginEdit = BeginEdit;
        OnSubmit = OnSubmit.Copy();
        OnCancel = OnCancel.Copy();
    }

    private void Show()
    {
        if (Label == null)
            return;
        var caretOn = IsEditing && (int)(Engine.Current.Time.UnscaledTime / CaretBlink) % 2 == 0;
        Label.Text = caretOn ? text + Caret : text;
    }

    private static string Clean(string value, int cap)
    {
        var kept = new StringBuilder(Math.Min(value.Length, cap));
        foreach (var c in value)
        {
            if (kept.Length == cap)
                break;
            if (IsPrintable(c))
                kept.Append(c);
        }
        return kept.ToString();
    }
}
