using Brawnfield.Platform.Rendering;
using Raylib_cs;

namespace Brawnfield.Desktop.Rendering;

/// <summary>
/// GPU copies of pictures: uploaded on first use, then only the region that changed. Textures not drawn for
/// a while are let go, since pictures are made and dropped at run time.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int IdleFramesBeforeUnload = 600;

    /// <summary>
    /// Keyed by object identity, so two pictures with equal pixels have separate textures. The key
    /// also keeps its picture in memory until the entry is removed.
    /// </summary>
    private readonly Dictionary<PixelImage, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => textures.Count;

    /// <summary>
    /// The texture of <paramref name="image"/>. With <paramref name="halfWillDo"/> (the draw shows it at half size or
    /// less) a picture that can be made again gets a half-size copy; the first draw that needs more gets it whole.
    /// </summary>
    public Texture2D Get(PixelImage image, bool repeat, bool halfWillDo)
    {
        if (textures.TryGetValue(image, out var entry) && entry.Halved && (!halfWillDo || !image.CanRemake))
        {
            // Shown larger now, or its pixels changed: the half copy no longer serves.
            Raylib.UnloadTexture(entry.Texture);
            textures.Remove(image);
            entry = null;
        }
        if (entry == null)
        {
            var halve = halfWillDo && image.CanRemake;
            entry = new Entry { Texture = Upload(image, halve), Halved = halve };
            image.TakeDirtyRegion();
            // The texture is the copy that is drawn; the pixels are made again should it ever be uploaded anew.
            image.ReleasePixels();
            textures[image] = entry;
        }
        else if (image.TakeDirtyRegion() is { } dirty)
        {
            UpdateRegion(entry.Texture, image, dirty);
        }
        if (repeat != entry.Repeat)
        {
            Raylib.SetTextureWrap(entry.Texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            entry.Repeat = repeat;
        }
        entry.LastUse = frame;
        return entry.Texture;
    }

    /// <summary>Once per drawn frame: lets go of textures that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
            return;
        foreach (var (image, entry) in textures.ToArray())
        {
            // Checked only every 120 frames, so a texture last used at frame 0 survives the check
            // at 600 and goes at 720.
            if (frame - entry.LastUse > IdleFramesBeforeUnload)
            {
                Raylib.UnloadTexture(entry.Texture);
                textures.Remove(image);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
            Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }

    private static Texture2D Upload(PixelImage image, bool halve)
    {
        var width = image.Width;
        var height = image.Height;
        // A half copy made ahead (while the level list showed) is there already; otherwise it is made now.
        var source = halve ? image.HalfSize(out width, out height) : image.Pixels;
        fixed (Rgba* pixels = source)
        {
            var cpu = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(cpu);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static void UpdateRegion(Texture2D texture, PixelImage image, (int X, int Y, int Width, int Height) dirty)
    {
        var buffer = new Rgba[dirty.Width * dirty.Height];
        // Packs the rows tightly, as the update expects. For a region at (2, 3) of 4 by 2 in a
        // picture 10 wide, the rows are copied from 32 and 42 to 0 and 4.
        for (var row = 0; row < dirty.Height; row++)
            Array.Copy(image.Pixels, (dirty.Y + row) * image.Width + dirty.X, buffer, row * dirty.Width, dirty.Width);
        fixed (Rgba* data = buffer)
            Raylib.UpdateTextureRec(texture, new Rectangle(dirty.X, dirty.Y, dirty.Width, dirty.Height), data);
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public bool Repeat;
        public bool Halved;
        public long LastUse;
    }
}
