using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.UI;

/// <summary>
/// The thumb of a vertical scroll bar: sits in its track (its parent, as tall as the list) and shows how much of
/// the list is in view and where; the track and thumb are hidden while the whole list fits, so there is nothing to
/// scroll.
/// </summary>
public sealed class ScrollThumb : Component
{
    public ScrollRect? Scroll { get; set; }

    protected internal override void LateUpdate()
    {
        if (Scroll?.Content is not { } content || SceneObject.Parent?.GetComponent<RectTransform>() is not { } track)
            return;
        var view = (Scroll.Viewport ?? Scroll.SceneObject.GetComponent<RectTransform>())?.Size.Y ?? 0f;
        var shown = content.Size.Y > 0f ? view / content.Size.Y : 1f;
        foreach (var graphic in track.SceneObject.GetComponentsInChildren<Graphic>())
            graphic.Enabled = shown < 1f;
        if (shown >= 1f)
            return;
        var rect = SceneObject.GetComponent<RectTransform>()!;
        var height = track.Size.Y * shown;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(track.Size.X, height);
        // The list's top shows at 1 and its bottom at 0.
        rect.AnchoredPosition = new Vector2(0f, -(1f - Scroll.NormalizedPosition.Y) * (track.Size.Y - height));
    }
}
