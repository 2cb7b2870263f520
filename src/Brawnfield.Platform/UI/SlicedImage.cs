using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// A nine-slice picture: the corners keep their size, the edges stretch along their length and the centre both
/// ways, so one rounded panel or button face serves every size without bending its corners.
/// </summary>
public sealed class SlicedImage : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Border widths in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Canvas units per sprite pixel of the borders.</summary>
    public float BorderScale { get; set; } = 1f;

    protected internal override void Draw(CanvasDrawContext context)
    {
        var color = DrawColor;
        if (color.A == 0 || Sprite is not { } sprite)
            return;
        var rect = RectTransform.Rect;
        var matrix = RectTransform.CanvasMatrix;
        var uv = SpriteGeometry.Uv(sprite);
        // Borders shrink together when the rectangle is smaller than they are.
        var fit = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(1e-3f, (Border.X + Border.Z) * BorderScale),
            rect.Height / MathF.Max(1e-3f, (Border.Y + Border.W) * BorderScale)));
        var k = BorderScale * fit;
        Span<float> xs = [rect.X, rect.X + Border.X * k, rect.XMax - Border.Z * k, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + Border.Y * k, rect.YMax - Border.W * k, rect.YMax];
        var du = uv.Width / sprite.Width;
        var dv = uv.Height / sprite.Height;
        Span<float> us = [uv.X, uv.X + Border.X * du, uv.XMax - Border.Z * du, uv.XMax];
        // Texture rows run top-down while canvas y runs up.
        Span<float> vs = [uv.YMax, uv.YMax - Border.Y * dv, uv.Y + Border.W * dv, uv.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row])
                    continue;
                var cell = new Rect(us[column], vs[row + 1], us[column + 1] - us[column], vs[row] - vs[row + 1]);
                context.Renderer.DrawQuad(sprite.Image, Quad.Of(
                    context.ToTarget(new Vector2(xs[column], ys[row + 1]), matrix),
                    context.ToTarget(new Vector2(xs[column + 1], ys[row + 1]), matrix),
                    context.ToTarget(new Vector2(xs[column + 1], ys[row]), matrix),
                    context.ToTarget(new Vector2(xs[column], ys[row]), matrix),
                    cell, color));
            }
        }
    }
}
