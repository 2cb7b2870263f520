using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>
/// A sign-in question the local services ask before acting for the player: YES or NO answers once and closes it;
/// Escape is NO. Asked with a name, it holds the name in a text field that is being edited as it opens: Enter
/// there is YES and Escape NO.
/// </summary>
public static class ConsentScreen
{
    public const string Name = "SignInConsent";
    public const string Question = "Panel/Question";
    public const string NameField = "Panel/NameField";
    public const string Yes = "Panel/YesBtn";
    public const string No = "Panel/NoBtn";

    /// <summary>The longest profile name.</summary>
    public const int NameLength = 16;

    public static SceneObject Ask(string heading, string question, Action<bool> answer) =>
        Open(heading, question, null, text => answer(text != null));

    /// <summary>Asks with <paramref name="name"/> in the field to change; YES hands on the name as it then stands, NO hands on null.</summary>
    public static SceneObject AskName(string heading, string question, string name, Action<string?> answer) =>
        Open(heading, question, name, answer);

    private static SceneObject Open(string heading, string question, string? name, Action<string?> answer)
    {
        var asksName = name != null;
        var screen = ServicePanel.Open(Name, heading, new Vector2(860f, asksName ? 900f : 760f));
        var panel = screen.Child(ServicePanel.Panel)!;
        var questionAt = asksName ? new Vector2(0f, 170f) : new Vector2(0f, 40f);
        UiElements.Text(UiElements.Element("Question", panel, ServicePanel.Centre, questionAt, new Vector2(760f, asksName ? 180f : 260f)), question, 60f, ServicePanel.Text)
            .OutlineWidth = 0f;
        var field = asksName ? NameBox(panel, name!) : null;
        var answered = false;
        void Answer(bool yes)
        {
            if (answered)
                return;
            answered = true;
            var text = field?.Text ?? "";
            screen.Destroy();
            answer(yes ? text : null);
        }
        var buttonsAt = asksName ? -310f : -240f;
        ServicePanel.Button(panel, "YesBtn", "YES", "green", new Vector2(-190f, buttonsAt), () => Answer(true));
        ServicePanel.Button(panel, "NoBtn", "NO", "red", new Vector2(190f, buttonsAt), () => Answer(false));
        screen.GetComponent<FocusScope>()!.OnBack.AddListener(() => Answer(false));
        if (field != null)
        {
            field.OnSubmit.AddListener(() => Answer(true));
            field.OnCancel.AddListener(() => Answer(false));
            field.BeginEdit();
        }
        return screen;
    }

    private static TextField NameBox(SceneObject panel, string name)
    {
        var box = UiElements.Element("NameField", panel, ServicePanel.Centre, new Vector2(0f, -40f), new Vector2(700f, 140f));
        UiElements.Sliced(box, ArtNames.Button("white", pressed: false), 0.7f).RaycastTarget = true;
        var button = box.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { SelectedColor = Rgba.FromHex("#FFF6C8") };
        var text = UiElements.Text(UiElements.Element("Text", box, ServicePanel.Centre, new Vector2(0f, 6f), new Vector2(620f, 100f)), "", 64f, ServicePanel.Text);
        text.OutlineWidth = 0f;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        var field = box.AddComponent<TextField>();
        field.MaxLength = NameLength;
        field.Text = name;
        return field;
    }
}
