using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// A blank picture sized in world units with a canvas whose local unit is one world unit, y down,
/// origin at the pivot: painters draw every sprite in world units around its pivot.
/// </summary>
public sealed class SpriteFrame : IDisposable
{
    // Made on first use: a frame asked only for its size or its anchor fractions allocates no pixels.
    private readonly Lazy<PixelCanvas> canvas;

    public SpriteFrame(ArtScale scale, float widthUnits, float heightUnits, Vector2 pivot)
    {
        Scale = scale;
        Width = Math.Max(1, (int)MathF.Round(widthUnits * scale.PixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Round(heightUnits * scale.PixelsPerUnit));
        Pivot = pivot;
        canvas = new Lazy<PixelCanvas>(() =>
        {
            var c = new PixelCanvas(new PixelImage(Width, Height)) { OutlineWidth = scale.Outline };
            c.Translate(pivot.X * Width, pivot.Y * Height);
            c.Scale(scale.PixelsPerUnit, scale.PixelsPerUnit);
            return c;
        }, LazyThreadSafetyMode.None);
    }

    public ArtScale Scale { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public PixelImage Image => Canvas.Image;
    public PixelCanvas Canvas => canvas.Value;

    /// <summary>Hands the canvas's masks back; the picture stays.</summary>
    public void Dispose()
    {
        if (canvas.IsValueCreated)
            canvas.Value.Dispose();
    }

    /// <summary>A local point (units from the pivot, y down) as an image fraction, for anchors.</summary>
    public Vector2 Fraction(float x, float y) =>
        new((Pivot.X * Width + x * Scale.PixelsPerUnit) / Width, (Pivot.Y * Height + y * Scale.PixelsPerUnit) / Height);
}
