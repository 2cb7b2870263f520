/*
 * Builds a two-button question on a ServicePanel screen and passes the choice to the caller's
 * callback; both buttons and the back action go through one local function, guarded by a flag each
 * call creates afresh.
 */
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>A sign-in question the local services ask before acting for the player: YES or NO answers once and closes it; Escape is NO.</summary>
public static class ConsentScreen
{
    public const string Name = "SignInConsent";
    /// <summary>
    /// The last segment of these paths must match the element name Ask uses, so rename both
    /// together.
    /// </summary>
    public const string Question = "Panel/Question";
    public const string Yes = "Panel/YesBtn";
    public const string No = "Panel/NoBtn";

    public static SceneObject Ask(string heading, string question, Action<bool> answer)
    {
        var screen = ServicePanel.Open(Name, heading, new Vector2(860f, 760f));
        var panel = screen.Child(ServicePanel.Panel)!;
        UiElements.Text(UiElements.Element("Question", panel, ServicePanel.Centre, new Vector2(0f, 40f), new Vector2(760f, 260f)), question, 60f, ServicePanel.Text)
            .OutlineWidth = 0f;
        var answered = false;
        void Answer(bool yes)
        {
            if (answered)
                return;
            // Set before the callback runs, so a further press or back action, even one raised
            // inside the callback, is ignored.
            answered = true;
            // Called before the callback, so an exception thrown there cannot skip it.
            screen.Destroy();
            answer(yes);
        }
        ServicePanel.Button(panel, "YesBtn", "YES", "green", new Vector2(-190f, -240f), () => Answer(true));
        ServicePanel.Button(panel, "NoBtn", "NO", "red", new Vector2(190f, -240f), () => Answer(false));
        screen.GetComponent<FocusScope>()!.OnBack.AddListener(() => Answer(false));
        return screen;
    }
}
