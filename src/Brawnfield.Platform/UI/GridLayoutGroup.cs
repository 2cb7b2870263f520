using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.UI;

/// <summary>
/// Lays its active children out in rows of equal cells from the top-left corner, row by row, and grows its own
/// height (or, with one row, its width) to hold them, so a scroll view over it knows how far it can go.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }

    /// <summary>Space kept free at the left and top.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Cells per row.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Sets the children's rectangles now; it also happens before every drawn frame.</summary>
    public void Arrange()
    {
        var own = SceneObject.GetComponent<RectTransform>();
        if (own == null)
            return;
        var columns = Math.Max(1, Columns);
        var index = 0;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rect)
                continue;
            var column = index % columns;
            var row = index / columns;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0.5f);
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = new Vector2(
                Padding.X + column * (CellSize.X + Spacing.X) + CellSize.X / 2f,
                -(Padding.Y + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2f));
            index++;
        }
        var rows = (index + columns - 1) / columns;
        var size = own.SizeDelta;
        var fill = own.AnchorMax - own.AnchorMin;
        if (rows > 1 && fill.Y == 0f)
            size.Y = Padding.Y * 2f + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        else if (rows == 1 && fill.X == 0f)
            size.X = Padding.X * 2f + index * CellSize.X + (index - 1) * Spacing.X;
        own.SizeDelta = size;
    }

    protected internal override void LateUpdate() => Arrange();
}
