using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// A blank picture sized in world units with a canvas whose local unit is one world unit, y down,
/// origin at the pivot: painters draw every sprite in world units around its pivot.
/// </summary>
public sealed class SpriteFrame
{
    public SpriteFrame(ArtScale scale, float widthUnits, float heightUnits, Vector2 pivot)
    {
        Scale = scale;
        Width = Math.Max(1, (int)MathF.Round(widthUnits * scale.PixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Round(heightUnits * scale.PixelsPerUnit));
        Pivot = pivot;
        Image = new PixelImage(Width, Height);
        Canvas = new PixelCanvas(Image) { OutlineWidth = scale.Outline };
        Canvas.Translate(pivot.X * Width, pivot.Y * Height);
        Canvas.Scale(scale.PixelsPerUnit, scale.PixelsPerUnit);
    }

    public ArtScale Scale { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public PixelImage Image { get; }
    public PixelCanvas Canvas { get; }

    /// <summary>A local point (units from the pivot, y down) as an image fraction, for anchors.</summary>
    public Vector2 Fraction(float x, float y) =>
        new((Pivot.X * Width + x * Scale.PixelsPerUnit) / Width, (Pivot.Y * Height + y * Scale.PixelsPerUnit) / Height);
}
