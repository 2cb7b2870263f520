/*
 * Builds the notice as a new ServicePanel screen on each call to Show; the OK button and the focus
 * scope's back action both end it by destroying that screen.
 */
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>Tells the player that a share is on the clipboard: OK or Escape closes it.</summary>
public static class SharedNotice
{
    public const string Name = "ShareNotice";
    /// <summary>
    /// This path and the one below must match the element names Show passes, under the panel that
    /// ServicePanel names.
    /// </summary>
    public const string Message = "Panel/Message";
    public const string Ok = "Panel/OkBtn";
    public const string Text = "Your challenge is on the clipboard:\npaste it to a friend!";

    public static SceneObject Show()
    {
        var screen = ServicePanel.Open(Name, "SHARE", new Vector2(860f, 640f));
        var panel = screen.Child(ServicePanel.Panel)!;
        UiElements.Text(UiElements.Element("Message", panel, ServicePanel.Centre, new Vector2(0f, 40f), new Vector2(760f, 220f)), Text, 56f, ServicePanel.Text)
            .OutlineWidth = 0f;
        ServicePanel.Button(panel, "OkBtn", "OK", "green", new Vector2(0f, -190f), screen.Destroy);
        // ServicePanel.Open adds the FocusScope, so it is present here.
        screen.GetComponent<FocusScope>()!.OnBack.AddListener(screen.Destroy);
        return screen;
    }
}
