/*
 * Draws simple shapes on a small canvas and checks chosen pixels for coverage, clipping, outlines
 * and blending.
 */
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Art;

public sealed class PixelCanvasTests
{
    [Fact]
    public void A_circle_covers_its_area_with_soft_edges_and_clips_hold()
    {
        var image = new PixelImage(100, 100);
        var canvas = new PixelCanvas(image);
        canvas.Fill(Shape.Circle(50, 50, 30), Rgba.White);
        var coverage = image.Pixels.Sum(p => p.A / 255.0);
        // Summed alpha measures area: a radius of 30 gives about 2827 pixels, and the total may be
        // off by one percent, about 28.
        Assert.InRange(coverage, Math.PI * 900 * 0.99, Math.PI * 900 * 1.01);
        Assert.Contains(image.Pixels, p => p.A is > 20 and < 235);
        Assert.Equal(255, image[50, 50].A);
        Assert.Equal(0, image[5, 5].A);

        canvas.PushClip(Shape.Rect(0, 0, 50, 100));
        canvas.Fill(Shape.Rect(0, 0, 100, 100), Rgba.Black);
        canvas.PopClip();
        // The clip covers only the left half, so the black fill reaches x = 25 while x = 75 keeps
        // the circle's white.
        Assert.Equal(Rgba.Black, image[25, 50]);
        Assert.Equal(Rgba.White, image[75, 50]);
    }

    [Fact]
    public void Outlines_grow_around_the_fill_and_holes_stay_open()
    {
        var image = new PixelImage(100, 100);
        var canvas = new PixelCanvas(image) { OutlineWidth = 4 };
        canvas.FillOutlined(Shape.Ring(50, 50, 30, 15), Rgba.White);
        // Distance 32 lies 2 beyond the outer radius of 30, and distance 13 lies 2 inside the
        // inner radius of 15.
        Assert.Equal(PixelCanvas.Ink, image[50 + 32, 50]);   // just outside the ring
        Assert.Equal(Rgba.White, image[50 + 22, 50]);        // in the band
        Assert.Equal(PixelCanvas.Ink, image[50 + 13, 50]);   // inner outline
        Assert.Equal(0, image[50, 50].A);                    // the hole
    }

    [Fact]
    public void Source_over_blends_straight_alpha()
    {
        var half = PixelCanvas.Blend(Rgba.Transparent, new Rgba(200, 100, 0), 0.5f);
        // The colour stays 200, 100, 0 instead of being halved by alpha; only alpha changes, 0.5 ×
        // 255 = 127.5 rounding to 128.
        Assert.Equal(new Rgba(200, 100, 0, 128), half);
        var over = PixelCanvas.Blend(new Rgba(0, 0, 255), new Rgba(255, 0, 0), 0.5f);
        Assert.Equal(new Rgba(128, 0, 128, 255), over);
    }
}
