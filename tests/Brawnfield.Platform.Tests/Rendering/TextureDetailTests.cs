using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.Tests.Rendering;

public class TextureDetailTests
{
    private static readonly Rgba Red = new(255, 0, 0);
    private static readonly Rgba Blue = new(0, 0, 255);

    [Theory]
    [InlineData(100f, 50f, 1f, 1f, false)] // drawn at its own size
    [InlineData(50f, 25f, 1f, 1f, true)] // at half size
    [InlineData(40f, 20f, -1f, 1f, true)] // smaller still, and mirrored
    [InlineData(50f, 50f, 1f, 1f, false)] // half as wide, but full height
    [InlineData(100f, 50f, 4f, 2f, true)] // tiled: four repeats across the same width
    [InlineData(0f, 0f, 1f, 1f, false)] // nothing on the screen
    public void A_picture_may_be_halved_only_when_both_its_axes_are_shown_at_half_size_or_less(
        float drawnWidth, float drawnHeight, float uSpan, float vSpan, bool expected)
    {
        var u0 = uSpan < 0 ? 1f : 0f;
        var uv = new Rect(u0, 0f, uSpan, vSpan);
        var quad = Quad.Of(new Vector2(10f, 10f), new Vector2(10f + drawnWidth, 10f),
            new Vector2(10f + drawnWidth, 10f + drawnHeight), new Vector2(10f, 10f + drawnHeight), uv, Rgba.White);

        Assert.Equal(expected, TextureDetail.DrawnAtHalfOrLess(quad, 100, 50));
    }

    [Fact]
    public void Halving_averages_each_block_of_four_weighting_colour_by_opacity()
    {
        Rgba[] pixels =
        [
            Red, Blue, Red, Rgba.Transparent,
            Red, Blue, Rgba.Transparent, Rgba.Transparent,
        ];

        var half = TextureDetail.Halve(pixels, 4, 2, out var width, out var height);

        Assert.Equal((2, 1), (width, height));
        Assert.Equal(new Rgba(128, 0, 128), half[0]);
        // One red pixel among see-through ones: red, a quarter as opaque, not darkened toward black.
        Assert.Equal(new Rgba(255, 0, 0, 64), half[1]);
    }

    [Fact]
    public void An_odd_size_rounds_up_and_the_last_row_and_column_stand_alone()
    {
        var pixels = Enumerable.Repeat(Red, 9).ToArray();
        pixels[8] = Blue; // bottom-right corner

        var half = TextureDetail.Halve(pixels, 3, 3, out var width, out var height);

        Assert.Equal((2, 2), (width, height));
        Assert.Equal(new[] { Red, Red, Red, Blue }, half);
        Assert.Equal(Rgba.Transparent, TextureDetail.Halve([Rgba.Transparent], 1, 1, out _, out _)[0]);
    }

    [Fact]
    public void A_half_copy_made_ahead_outlives_the_released_pixels_and_goes_with_a_full_release_or_an_edit()
    {
        var paints = 0;
        var image = new PixelImage(4, 2, () =>
        {
            paints++;
            return [Red, Blue, Red, Blue, Red, Blue, Red, Blue];
        });

        var half = image.HalfSize(out var width, out var height);
        Assert.Equal((2, 1), (width, height));
        Assert.True(image.ReleasePixels(keepHalf: true));
        Assert.False(image.HoldsPixels);
        // The copy serves without painting the picture again.
        Assert.Same(half, image.HalfSize(out _, out _));
        Assert.Equal(1, paints);

        Assert.True(image.ReleasePixels());
        Assert.False(image.HoldsHalf);
        Assert.Equal(half, image.HalfSize(out _, out _));
        Assert.Equal(2, paints);

        // Forgotten, it counts as never painted; once let go after an upload, a texture holds it and it stays painted.
        Assert.True(image.Forget());
        Assert.False(image.IsPainted || image.HoldsHalf);
        _ = image.Pixels;
        image.ReleasePixels();
        Assert.False(image.Forget());
        Assert.True(image.IsPainted);
        // Forgotten while a texture was being made of it, the release after the upload still counts it painted.
        _ = image.Pixels;
        image.Forget();
        image.ReleasePixels();
        Assert.True(image.IsPainted);

        // An edited picture halves its new pixels.
        image.Pixels[0] = Blue;
        image.MarkDirty(0, 0, 1, 1);
        Assert.False(image.HoldsHalf);
        Assert.Equal(new Rgba(64, 0, 191), image.HalfSize(out _, out _)[0]);
    }
}
