using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>Small constructors for the screen trees the scenes build.</summary>
public static class UiElements
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, anchored and offset in reference (1080 × 1920) units.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, parent);
        var rect = element.AddComponent<RectTransform>();
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var element = new SceneObject(name, parent);
        element.AddComponent<RectTransform>().Stretch();
        return element;
    }

    /// <summary>A scroll list's content: as wide as its viewport, hanging from its top edge.</summary>
    public static SceneObject ScrollContent(SceneObject viewport, float height)
    {
        var content = new SceneObject("Content", viewport);
        var rect = content.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, height);
        return content;
    }

    /// <summary>
    /// Clicks are off unless asked for, so a button's picture must pass true for clickable.
    /// </summary>
    public static Image Picture(SceneObject element, Sprite sprite, bool clickable = false)
    {
        var image = element.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = clickable;
        return image;
    }

    /// <summary>A nine-slice picture of the art entry, its corners kept at <paramref name="borderScale"/>; it takes no clicks.</summary>
    public static SlicedImage Sliced(SceneObject element, string art, float borderScale)
    {
        var image = element.AddComponent<SlicedImage>();
        image.Sprite = GameArt.Sprite(art);
        // The border goes in as left, bottom, right, top. An art entry without slice data leaves
        // Border at the component's own default.
        if (GameArt.Library.Get(art).Slice is { } slice)
            image.Border = new Vector4(slice.Left, slice.Bottom, slice.Right, slice.Top);
        image.BorderScale = borderScale;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject element, string text, float size, Rgba? colour = null)
    {
        var label = element.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour ?? Rgba.White;
        label.OutlineColor = Palette.Ui.Ink;
        // The outline grows with the text: size 48 gets an outline of 4.
        label.OutlineWidth = size / 12f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The scene's camera, showing 7 units across a portrait screen.</summary>
    public static Camera MainCamera(Rgba background)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The orthographic size is half the view's height, so half the width, 3.5, is scaled by
        // height over width: 3.5 × 1920 / 1080 is about 6.22. Multiplying by the float first keeps
        // the division from being a whole-number one.
        camera.OrthographicSize = 3.5f * Screen.ReferenceHeight / Screen.ReferenceWidth;
        camera.BackgroundColor = background;
        return camera;
    }
}
