using System.Buffers;
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Anti-aliased vector drawing into a <see cref="PixelImage"/>: shapes filled with straight-alpha
/// source-over compositing, optional dark outline grown around the fill, a clip stack, a transform
/// stack (local coordinates are y down), and the two-tone cel shading every sprite uses.
/// Disposing hands its coverage masks back for the next canvas.
/// </summary>
public sealed class PixelCanvas : IDisposable
{
    /// <summary>The house outline colour: a deep plum rather than black.</summary>
    public static readonly Rgba Ink = Rgba.FromHex("#2A1B2E");

    // Masks up to 1024 × 1024 pixels are reused: painting the library otherwise allocates four times its pixels
    // in masks. Bigger ones (full-screen backgrounds) are rare and left to the collector rather than kept.
    private static readonly ArrayPool<float> Masks = ArrayPool<float>.Create(maxArrayLength: 1 << 20, maxArraysPerBucket: 16);

    private readonly CoverageRasterizer rasterizer = new();
    private readonly float[] fillMask;
    private readonly float[] outlineMask;
    private readonly float[] otherMask;
    private readonly Stack<float[]?> clips = new();
    private readonly Stack<Matrix3x2> saved = new();
    private float[]? clip;
    private bool disposed;

    public PixelCanvas(PixelImage image)
    {
        Image = image;
        var n = image.Width * image.Height;
        // A reused mask holds old coverage: every use clears the box it rasterises into, and reads only that box.
        fillMask = Masks.Rent(n);
        outlineMask = Masks.Rent(n);
        otherMask = Masks.Rent(n);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Masks.Return(fillMask);
        Masks.Return(outlineMask);
        Masks.Return(otherMask);
        while (clips.Count > 0)
            PopClip();
    }

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Local to pixel transform.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Outline thickness in pixels used by the outlined operations.</summary>
    public float OutlineWidth { get; set; } = 3f;

    public Rgba OutlineColour { get; set; } = Ink;

    /// <summary>Pixels per local unit along x (for sizes that must stay in pixels, like outlines).</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));

    public void Save() => saved.Push(Transform);

    public void Restore() => Transform = saved.Pop();

    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;

    public void Scale(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * Transform;

    public void Rotate(float radians) => Transform = Matrix3x2.CreateRotation(radians) * Transform;

    public void Clear(Rgba colour)
    {
        Array.Fill(Image.Pixels, colour);
        Image.MarkAllDirty();
    }

    public void Fill(Shape shape, Paint paint) => Draw(shape, paint, null, 0);

    /// <summary>Fills with the dark outline grown <see cref="OutlineWidth"/> pixels around the union of the shape's parts.</summary>
    public void FillOutlined(Shape shape, Paint paint) => Draw(shape, paint, OutlineColour, OutlineWidth);

    public void FillOutlined(Shape shape, Paint paint, float outlineWidth) => Draw(shape, paint, OutlineColour, outlineWidth);

    /// <summary>Fills the shape grown by <paramref name="growPixels"/> (soft shadows are stacks of these).</summary>
    public void FillGrown(Shape shape, Paint paint, float growPixels)
    {
        var box = CoverageRasterizer.Bounds(shape, Transform, growPixels, Width, Height);
        if (box.X1 < box.X0 || box.Y1 < box.Y0)
            return;
        Rasterize(shape, growPixels, fillMask, box);
        Composite(fillMask, paint, box);
    }

    /// <summary>Only the ring around the shape, <paramref name="width"/> pixels wide, the inside left alone.</summary>
    public void Outline(Shape shape, Rgba colour, float width)
    {
        var box = CoverageRasterizer.Bounds(shape, Transform, width, Width, Height);
        if (box.X1 < box.X0 || box.Y1 < box.Y0)
            return;
        Rasterize(shape, width, outlineMask, box);
        Rasterize(shape, 0, fillMask, box);
        for (var y = box.Y0; y <= box.Y1; y++)
            for (var x = box.X0; x <= box.X1; x++)
            {
                var i = y * Width + x;
                outlineMask[i] *= 1 - fillMask[i];
            }
        Composite(outlineMask, colour, box);
    }

    /// <summary>Fills the part of <paramref name="shape"/> outside <paramref name="minus"/>.</summary>
    public void FillDifference(Shape shape, Shape minus, Paint paint)
    {
        var box = CoverageRasterizer.Bounds(shape, Transform, 0, Width, Height);
        if (box.X1 < box.X0 || box.Y1 < box.Y0)
            return;
        Rasterize(shape, 0, fillMask, box);
        Rasterize(minus, 0, otherMask, box);
        for (var y = box.Y0; y <= box.Y1; y++)
            for (var x = box.X0; x <= box.X1; x++)
            {
                var i = y * Width + x;
                fillMask[i] *= 1 - otherMask[i];
            }
        Composite(fillMask, paint, box);
    }

    /// <summary>Fills where both shapes are.</summary>
    public void FillIntersection(Shape shape, Shape within, Paint paint)
    {
        var box = CoverageRasterizer.Bounds(shape, Transform, 0, Width, Height);
        if (box.X1 < box.X0 || box.Y1 < box.Y0)
            return;
        Rasterize(shape, 0, fillMask, box);
        Rasterize(within, 0, otherMask, box);
        for (var y = box.Y0; y <= box.Y1; y++)
            for (var x = box.X0; x <= box.X1; x++)
            {
                var i = y * Width + x;
                fillMask[i] *= otherMask[i];
            }
        Composite(fillMask, paint, box);
    }

    /// <summary>
    /// The house cel look: outlined base colour, a shadow band on the lower right (the shape minus
    /// itself shifted up-left) and one small highlight on the upper left.
    /// </summary>
    public void Cel(Shape shape, Rgba colour, float shadowDepth = 0.16f, bool highlight = true, Rgba? shadow = null)
    {
        if (shape.IsEmpty)
            return;
        var box = CoverageRasterizer.Bounds(shape, Transform, OutlineWidth, Width, Height);
        if (box.X1 < box.X0 || box.Y1 < box.Y0)
            return;
        Rasterize(shape, OutlineWidth, outlineMask, box);
        Composite(outlineMask, OutlineColour, box);
        Rasterize(shape, 0, fillMask, box);
        Composite(fillMask, colour, box);
        // fillMask keeps the shape's coverage, so the shading only rasterises its own pieces.
        ShadeWithin(shape, fillMask, box, colour, shadowDepth, highlight, shadow);
    }

    /// <summary>The cel shadow and highlight of <see cref="Cel"/> without the base fill.</summary>
    public void Shade(Shape shape, Rgba colour, float shadowDepth = 0.16f, bool highlight = true, Rgba? shadow = null)
    {
        if (shape.IsEmpty)
            return;
        var box = CoverageRasterizer.Bounds(shape, Transform, 0, Width, Height);
        if (box.X1 < box.X0 || box.Y1 < box.Y0)
            return;
        Rasterize(shape, 0, fillMask, box);
        ShadeWithin(shape, fillMask, box, colour, shadowDepth, highlight, shadow);
    }

    private void ShadeWithin(Shape shape, float[] shapeMask, (int X0, int Y0, int X1, int Y1) box, Rgba colour, float shadowDepth, bool highlight, Rgba? shadow)
    {
        var (min, max) = shape.Bounds();
        var size = max - min;
        var d = MathF.Min(size.X, size.Y) * shadowDepth;
        // The offset is chosen in pixel space so the light always comes from the screen's upper left.
        var pixel = new Vector2(d, d) * PixelScale;
        Matrix3x2.Invert(Transform, out var inverse);
        if (shadowDepth > 0)
        {
            var localShift = Vector2.TransformNormal(-pixel, inverse);
            Rasterize(shape.Translated(localShift.X, localShift.Y), 0, otherMask, box);
            Combine(otherMask, shapeMask, box, invertFirst: true);
            Composite(otherMask, shadow ?? Tones.Shadow(colour), box);
        }
        if (!highlight)
            return;
        var lightDir = Vector2.TransformNormal(new Vector2(-1, -1), inverse);
        lightDir = lightDir.LengthSquared() > 0 ? Vector2.Normalize(lightDir) : new Vector2(-0.7f, -0.7f);
        var centre = (min + max) / 2;
        var spot = centre + new Vector2(lightDir.X * size.X * 0.24f, lightDir.Y * size.Y * 0.24f);
        var angle = MathF.Atan2(lightDir.Y, lightDir.X) + MathF.PI / 2;
        var glint = Shape.Ellipse(spot.X, spot.Y, MathF.Max(size.X, size.Y) * 0.12f, MathF.Min(size.X, size.Y) * 0.06f, angle);
        Rasterize(glint, 0, otherMask, box);
        Combine(otherMask, shapeMask, box, invertFirst: false);
        Composite(otherMask, Tones.Highlight(colour), box);
    }

    /// <summary>target = shape × target, or shape × (1 − target).</summary>
    private void Combine(float[] target, float[] shape, (int X0, int Y0, int X1, int Y1) box, bool invertFirst)
    {
        for (var y = box.Y0; y <= box.Y1; y++)
        {
            var row = y * Width;
            for (var x = box.X0; x <= box.X1; x++)
            {
                var i = row + x;
                target[i] = shape[i] * (invertFirst ? 1 - target[i] : target[i]);
            }
        }
    }

    public void PushClip(Shape shape)
    {
        var n = Width * Height;
        // A clip is read across the whole picture, so a reused one is cleared whole.
        var mask = Masks.Rent(n);
        Array.Clear(mask, 0, n);
        var box = CoverageRasterizer.Bounds(shape, Transform, 0, Width, Height);
        if (box.X1 >= box.X0 && box.Y1 >= box.Y0)
        {
            foreach (var part in shape.Parts)
                rasterizer.Rasterize(part, Transform, 0, mask, Width, Height, box);
            if (clip != null)
                for (var i = 0; i < n; i++)
                    mask[i] *= clip[i];
        }
        clips.Push(clip);
        clip = mask;
    }

    public void PopClip()
    {
        Masks.Return(clip!);
        clip = clips.Pop();
    }

    /// <summary>Paints every pixel (under the clip) with the paint, e.g. a background gradient.</summary>
    public void FillAll(Paint paint) => Fill(Shape.Rect(-1e5f, -1e5f, 2e5f, 2e5f).Transformed(InverseOrIdentity()), paint);

    private Matrix3x2 InverseOrIdentity() => Matrix3x2.Invert(Transform, out var inv) ? inv : Matrix3x2.Identity;

    private void Draw(Shape shape, Paint paint, Rgba? outline, float width)
    {
        if (shape.IsEmpty)
            return;
        var grow = outline.HasValue ? width : 0;
        var box = CoverageRasterizer.Bounds(shape, Transform, grow, Width, Height);
        if (box.X1 < box.X0 || box.Y1 < box.Y0)
            return;
        if (outline.HasValue && width > 0)
        {
            Rasterize(shape, width, outlineMask, box);
            Composite(outlineMask, outline.Value, box);
        }
        Rasterize(shape, 0, fillMask, box);
        Composite(fillMask, paint, box);
    }

    private void Rasterize(Shape shape, float expand, float[] mask, (int X0, int Y0, int X1, int Y1) box)
    {
        for (var y = box.Y0; y <= box.Y1; y++)
            Array.Clear(mask, y * Width + box.X0, box.X1 - box.X0 + 1);
        foreach (var part in shape.Parts)
            rasterizer.Rasterize(part, Transform, expand, mask, Width, Height, box);
    }

    private void Composite(float[] mask, Paint paint, (int X0, int Y0, int X1, int Y1) box)
    {
        var pixels = Image.Pixels;
        var solid = paint.IsSolid(out var colour);
        var inverse = InverseOrIdentity();
        var opacity = colour.A / 255f;
        for (var y = box.Y0; y <= box.Y1; y++)
        {
            var row = y * Width;
            for (var x = box.X0; x <= box.X1; x++)
            {
                var i = row + x;
                var a = mask[i];
                if (a <= 0.002f)
                    continue;
                if (clip != null)
                {
                    a *= clip[i];
                    if (a <= 0.002f)
                        continue;
                }
                if (solid)
                    pixels[i] = Blend(pixels[i], colour, a * opacity);
                else
                {
                    var c = paint.At(x + 0.5f, y + 0.5f, inverse);
                    pixels[i] = Blend(pixels[i], c, a * c.A / 255f);
                }
            }
        }
        Image.MarkDirty(box.X0, box.Y0, box.X1 - box.X0 + 1, box.Y1 - box.Y0 + 1);
    }

    /// <summary>Straight-alpha source-over of <paramref name="s"/> at opacity <paramref name="a"/>.</summary>
    public static Rgba Blend(Rgba d, Rgba s, float a)
    {
        if (a >= 0.998f)
            return s with { A = 255 };
        var da = d.A / 255f;
        var oa = a + da * (1 - a);
        if (oa <= 0)
            return Rgba.Transparent;
        var k = da * (1 - a);
        return new Rgba(
            (byte)((s.R * a + d.R * k) / oa + 0.5f),
            (byte)((s.G * a + d.G * k) / oa + 0.5f),
            (byte)((s.B * a + d.B * k) / oa + 0.5f),
            (byte)(oa * 255 + 0.5f));
    }
}
