using System.Numerics;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Ads;

/// <summary>
/// The pieces of a house ad that the art library has no entry for, painted once with its canvas and palette at
/// the size they are shown (reference canvas pixels): the close badge, the "AD" tag, the progress bar and the
/// banner strip.
/// </summary>
internal static class HouseAdArt
{
    public static readonly Vector2 CloseSize = new(150f, 150f);
    public static readonly Vector2 TagSize = new(150f, 84f);
    public static readonly Vector2 BarSize = new(860f, 64f);
    public static readonly Vector2 StripSize = new(1080f, 200f);

    private static readonly Lazy<Sprite> CloseBadge = new(() => Paint(CloseSize, c =>
    {
        var r = CloseSize.X / 2f;
        c.Fill(Shape.Circle(r + 3f, r + 6f, r - 12f), Tones.Hex("#2A1B2E55"));
        c.OutlineWidth = 7f;
        var disc = Shape.Circle(r, r, r - 12f);
        c.FillOutlined(disc, Palette.Ui.Red);
        c.Shade(disc, Palette.Ui.Red, 0.14f);
        c.OutlineWidth = 5f;
        var arm = r * 0.36f;
        c.FillOutlined(Shape.Of(Shape.Line(r - arm, r - arm, r + arm, r + arm, 22f), Shape.Line(r - arm, r + arm, r + arm, r - arm, 22f)), Rgba.White);
    }));

    private static readonly Lazy<Sprite> Tag = new(() => Paint(TagSize, c =>
    {
        c.OutlineWidth = 6f;
        var pill = Shape.RoundRect(8f, 8f, TagSize.X - 16f, TagSize.Y - 16f, (TagSize.Y - 16f) / 2f);
        c.FillOutlined(pill, Palette.Ui.Yellow);
        c.Shade(pill, Palette.Ui.Yellow, 0.18f, highlight: false);
    }));

    private static readonly Lazy<Sprite> Track = new(() => Paint(BarSize, c =>
    {
        c.OutlineWidth = 6f;
        c.FillOutlined(Shape.RoundRect(6f, 6f, BarSize.X - 12f, BarSize.Y - 12f, (BarSize.Y - 12f) / 2f), Tones.Hex("#2A1B2ECC"));
    }));

    private static readonly Lazy<Sprite> BarFill = new(() => Paint(BarSize, c =>
    {
        var bar = Shape.RoundRect(14f, 14f, BarSize.X - 28f, BarSize.Y - 28f, (BarSize.Y - 28f) / 2f);
        c.Fill(bar, Palette.Ui.Gold);
        c.FillDifference(bar, bar.Translated(0f, -8f), Palette.Ui.GoldDark);
        c.Fill(Shape.RoundRect(30f, 18f, BarSize.X - 60f, 8f, 4f), Tones.Hex("#FFFFFFAA"));
    }));

    private static readonly Lazy<Sprite> Strip = new(() => Paint(StripSize, c =>
    {
        c.OutlineWidth = 6f;
        var body = Shape.RoundRect(-20f, 10f, StripSize.X + 40f, StripSize.Y + 20f, 28f);
        c.Fill(body.Translated(0f, -6f), Tones.Hex("#2A1B2E55"));
        c.FillOutlined(body, Palette.Ui.PanelHeader);
        c.Shade(body, Palette.Ui.PanelHeader, 0.2f, highlight: false);
        c.Outline(Shape.RoundRect(-20f, 24f, StripSize.X + 40f, StripSize.Y, 20f), Palette.Ui.Gold, 5f);
    }));

    public static Sprite Close => CloseBadge.Value;
    public static Sprite AdTag => Tag.Value;
    public static Sprite BarTrack => Track.Value;
    public static Sprite Bar => BarFill.Value;
    public static Sprite BannerStrip => Strip.Value;

    /// <summary>
    /// The part of a map's backdrop with the shape of <paramref name="size"/>, taken from its lower part where the
    /// scenery is, so it fills the rectangle without being stretched.
    /// </summary>
    public static Sprite Backdrop(string map, Vector2 size)
    {
        var whole = GameArt.Background(map);
        var width = whole.Width;
        var height = (int)MathF.Min(whole.Height, width * size.Y / size.X);
        if (height == whole.Height)
            width = (int)MathF.Min(whole.Width, height * size.X / size.Y);
        var x = whole.X + (whole.Width - width) / 2;
        var y = whole.Y + (int)((whole.Height - height) * 0.7f);
        return whole with { X = x, Y = y, Width = width, Height = height };
    }

    /// <summary>Height in canvas units of the advertised art on a card: one piece alone, or each of two.</summary>
    public static float HeroHeight(int count) => count == 1 ? 800f : 600f;

    /// <summary>The frames of an art entry drawn sharp at <paramref name="height"/> canvas units tall.</summary>
    public static IReadOnlyList<Sprite> HeroFrames(string name, float height)
    {
        var entry = HeroLibrary(name, height).Get(name);
        return Enumerable.Range(0, entry.Frames.Count).Select(i => GameArt.ToSprite(entry, i)).ToList();
    }

    /// <summary>
    /// Starts drawing a creative's card art off the main thread, so the card opens without painting it; with a
    /// cache the pictures wait there rather than in memory, as most cards are never opened.
    /// </summary>
    public static void Prepare(HouseAdCreative creative) => Task.Run(() =>
    {
        foreach (var hero in creative.Heroes)
            HeroLibrary(hero, HeroHeight(creative.Heroes.Count)).Prepare(hero);
    });

    // Heroes are shown many times their size in play: they are drawn again at the scale they are shown at.
    private static ArtLibrary HeroLibrary(string name, float height)
    {
        var reference = GameArt.Library.Get(name);
        var step = ArtScale.ReferencePixelsPerUnit;
        return GameArt.LibraryAt(Math.Clamp(MathF.Ceiling(height / reference.SizeInUnits.Y / step) * step, step, 1024f));
    }

    private static Sprite Paint(Vector2 size, Action<PixelCanvas> draw)
    {
        var image = new PixelImage((int)size.X, (int)size.Y);
        using (var canvas = new PixelCanvas(image))
            draw(canvas);
        return Sprite.Whole(image, 1f);
    }
}
