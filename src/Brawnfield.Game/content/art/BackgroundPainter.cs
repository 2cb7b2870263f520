using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The four backdrops of every map (see <see cref="MapBackdrops"/>), at any pixel size: the entries hold the
/// 1080 × 1920 portrait reference at this scale, and a picture is painted only when someone looks at it.
/// </summary>
internal sealed class BackgroundPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    private const float RefW = MapBackdrops.RefW, RefH = MapBackdrops.RefH;

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        foreach (var p in Palette.Maps)
            for (var backdrop = 0; backdrop < ArtNames.BackdropCount; backdrop++)
            {
                var (palette, b) = (p, backdrop);
                var name = ArtNames.Background(p.Map, b);
                yield return (name, () => new ArtEntry(name,
                    [Picture(palette, b, (int)(RefW * Scale.Factor), (int)(RefH * Scale.Factor))], new Vector2(0.5f, 0.5f), Scale.PixelsPerUnit));
            }
    }

    /// <summary>Backdrop <paramref name="backdrop"/> of the map at <paramref name="width"/> × <paramref name="height"/> pixels, painted on first use.</summary>
    public PixelImage Picture(Palette p, int backdrop, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"background size {width} x {height} must be positive");
        if ((uint)backdrop >= ArtNames.BackdropCount)
            throw new ArgumentOutOfRangeException(nameof(backdrop), $"backdrop {backdrop} is outside 0..{ArtNames.BackdropCount - 1}");
        return Deferred(FormattableString.Invariant($"{ArtNames.Background(p.Map, backdrop)}@{width}x{height}"), width, height, () => Draw(p, backdrop, width, height));
    }

    private static PixelImage Draw(Palette p, int backdrop, int width, int height)
    {
        var image = new PixelImage(width, height);
        using var c = new PixelCanvas(image);
        var k = MathF.Max(width / RefW, height / RefH);
        c.Translate((width - RefW * k) / 2, (height - RefH * k) / 2);
        c.Scale(k, k);
        c.OutlineWidth = 0;
        var backdrops = MapBackdrops.For(p.Map);
        var (top, bottom) = backdrops.Sky(p, backdrop);
        c.FillAll(Paint.Linear(V(0, 0), V(0, RefH), (0, Tones.Muted(top, 0.1f, 0.05f)), (1, Tones.Muted(bottom, 0.25f, 0.15f))));
        // Backdrop 0 keeps the seed it always had, so the map's own picture (its card) looks as it did.
        var seed = StableHash.Of("background" + p.Map + (backdrop == 0 ? "" : backdrop.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        backdrops.Draw(c, p, backdrop, new Random(seed));
        return image;
    }
}
