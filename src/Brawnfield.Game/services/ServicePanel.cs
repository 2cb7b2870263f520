using System.Numerics;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>
/// The look of the local services' own screens, drawn over whatever is shown: a veil that takes every click (one outside the panel does what Escape does), the
/// menu's panel art with a heading, and bevelled buttons; keys and the pad move among the buttons.
/// </summary>
public static class ServicePanel
{
    public const string Panel = "Panel";
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Rgba Text = Rgba.FromHex("#5B3A29");

    /// <summary>A new screen canvas named <paramref name="name"/>; its panel is the child "Panel".</summary>
    public static SceneObject Open(string name, string heading, Vector2 size)
    {
        var screen = UiElements.Canvas(name, sortingOrder: 50).SceneObject;
        var veil = UiElements.Fill("Veil", screen);
        veil.AddComponent<Image>().Color = new Rgba(20, 10, 28, 170);
        veil.AddComponent<OutsideClickBack>();
        var panel = UiElements.Element(Panel, screen, Centre, Vector2.Zero, size);
        // The panel's face takes clicks, so only the veil round it counts as outside.
        UiElements.Sliced(panel, ArtNames.Panel, 0.9f).RaycastTarget = true;
        UiElements.Text(UiElements.Element("Heading", panel, Centre, new Vector2(0f, size.Y / 2f - 90f), new Vector2(size.X - 100f, 120f)), heading, 84f);
        screen.AddComponent<FocusScope>();
        return screen;
    }

    public static Button Button(SceneObject panel, string name, string label, string colour, Vector2 position, Action onClick)
    {
        var element = UiElements.Element(name, panel, Centre, position, new Vector2(330f, 140f));
        UiElements.Sliced(element, ArtNames.Button(colour, pressed: false), 0.8f).RaycastTarget = true;
        UiElements.Text(UiElements.Element("Label", element, Centre, new Vector2(0f, 8f), new Vector2(290f, 100f)), label, 64f);
        var button = element.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

}
