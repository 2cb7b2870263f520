using System.Collections.Concurrent;
using Raylib_cs;

namespace Brawnfield.Desktop.Rendering;

/// <summary>
/// The system's bold sans font loaded once per pixel size it is drawn at, so text is rasterised for the size on
/// screen instead of scaled. Without a usable font file, raylib's built-in font stands in.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxSizes = 24;
    private const int MinSize = 4;
    private const int MaxSize = 512;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? fontFile;
    private readonly Dictionary<int, (Font Font, long LastUse)> fonts = new();
    private readonly ConcurrentQueue<int> wanted = new();
    private readonly Action<string> log;
    private long uses;
    private bool warned;

    public FontCache(string? fontFile, Action<string> log)
    {
        this.fontFile = fontFile;
        this.log = log;
    }

    /// <summary>
    /// Turns false at the first failed load; before any load it only says that a file was named.
    /// </summary>
    public bool UsesSystemFont => fontFile != null && !warned;

    /// <summary>The font for a pixel size, and the letter spacing to draw it with.</summary>
    public (Font Font, float Spacing) Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinSize, MaxSize);
        uses++;
        if (fonts.TryGetValue(pixelSize, out var entry))
        {
            fonts[pixelSize] = (entry.Font, uses);
            return (entry.Font, Spacing(entry.Font, pixelSize));
        }
        var font = Load(pixelSize);
        if (fonts.Count >= MaxSizes)
        {
            var oldest = fonts.MinBy(f => f.Value.LastUse);
            Unload(oldest.Value.Font);
            fonts.Remove(oldest.Key);
        }
        fonts[pixelSize] = (font, uses);
        return (font, Spacing(font, pixelSize));
    }

    /// <summary>A size likely to be drawn soon; made by a later <see cref="MakeOneWanted"/>. Safe from any thread.</summary>
    public void Want(int pixelSize) => wanted.Enqueue(pixelSize);

    /// <summary>
    /// Once per frame: makes the first wanted size not made yet, one a frame, so that a screen opened later finds
    /// its sizes ready instead of making them all in its first frame.
    /// </summary>
    public void MakeOneWanted()
    {
        while (wanted.TryDequeue(out var size))
        {
            if (!fonts.ContainsKey(Math.Clamp(size, MinSize, MaxSize)))
            {
                Get(size);
                return;
            }
        }
    }

    public void Dispose()
    {
        foreach (var (font, _) in fonts.Values)
            Unload(font);
        fonts.Clear();
    }

    private Font Load(int pixelSize)
    {
        if (fontFile != null && !warned)
        {
            var font = Raylib.LoadFontEx(fontFile, pixelSize, Codepoints, Codepoints.Length);
            // On failure raylib can hand back its default font, which is itself valid, so the
            // texture id is compared as well.
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            warned = true;
            log($"font {fontFile} could not be loaded; using the built-in font");
        }
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// The built-in font needs a gap between letters, 2 pixels at size 20; a loaded font's own
    /// advances already hold its spacing.
    /// </summary>
    private static float Spacing(Font font, int pixelSize) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? pixelSize / 10f : 0f;

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }

    /// <summary>
    /// Gives 204 characters: 95 from ASCII, 96 from Latin-1 and 13 listed symbols. A character
    /// outside them is drawn as raylib's fallback glyph, so new text may need additions here.
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
