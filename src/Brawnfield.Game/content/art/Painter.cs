using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>Shared plumbing of the painters: sprite frames in world units and entry assembly.</summary>
internal abstract class Painter(ArtScale scale, PictureStore pictures) : IArtPainter
{
    protected static readonly Rgba Ink = PixelCanvas.Ink;
    protected static readonly Rgba White = Rgba.White;

    protected ArtScale Scale { get; } = scale;

    protected PictureStore Pictures { get; } = pictures;

    public abstract IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries();

    protected SpriteFrame Frame(float widthUnits, float heightUnits, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(Scale, widthUnits, heightUnits, new Vector2(pivotX, pivotY));

    /// <summary>Draws <paramref name="count"/> frames with the same size and pivot.</summary>
    protected ArtEntry Animation(string name, int count, float widthUnits, float heightUnits, Vector2 pivot,
        Action<PixelCanvas, int> draw, float fps = 8, IReadOnlyDictionary<string, Vector2>? anchors = null, NineSlice? slice = null)
    {
        var size = new SpriteFrame(Scale, widthUnits, heightUnits, pivot);
        var frames = Pictures.Deferred(name, count, size.Width, size.Height, () =>
        {
            var painted = new PixelImage[count];
            for (var i = 0; i < count; i++)
            {
                using var f = new SpriteFrame(Scale, widthUnits, heightUnits, pivot);
                draw(f.Canvas, i);
                painted[i] = f.Image;
            }
            return painted;
        });
        return new ArtEntry(name, frames, pivot, Scale.PixelsPerUnit, anchors, slice, framesPerSecond: fps);
    }

    protected ArtEntry Single(string name, float widthUnits, float heightUnits, Vector2 pivot, Action<PixelCanvas> draw,
        IReadOnlyDictionary<string, Vector2>? anchors = null, NineSlice? slice = null) =>
        Animation(name, 1, widthUnits, heightUnits, pivot, (c, _) => draw(c), anchors: anchors, slice: slice);

    /// <summary>One picture of an exact pixel size, painted on first use.</summary>
    protected PixelImage Deferred(string name, int width, int height, Func<PixelImage> paint) =>
        Pictures.Deferred(name, 1, width, height, () => [paint()])[0];

    protected static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Thin outline for inner details (eyes, seams), relative to the canvas outline.</summary>
    protected static void FillThin(PixelCanvas c, Shape s, Rgba colour, float factor = 0.65f) =>
        c.FillOutlined(s, colour, c.OutlineWidth * factor);

    /// <summary>A stroke drawn in the outline colour, <paramref name="width"/> in local units.</summary>
    protected static void InkLine(PixelCanvas c, float width, params Vector2[] points) =>
        c.Fill(Shape.Polyline(points, width), Ink);

    protected static void InkCurve(PixelCanvas c, float width, params Vector2[] points) =>
        c.Fill(Shape.Stroke(Contours.SmoothOpen(points), width), Ink);

    /// <summary>A deterministic pseudo-random stream for texture scatter (never the game's random source).</summary>
    protected static Random Seeded(int seed) => new(seed);
}
