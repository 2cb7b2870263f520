namespace Brawnfield.Platform.Rendering;

/// <summary>
/// A CPU-side RGBA picture. Art is painted into these when first looked at and breakable sprites edit them
/// at run time; the renderer uploads a picture once and afterwards only its dirty region. A picture painted on
/// first use can let go of its pixels once they are on the GPU (<see cref="ReleasePixels"/>) and makes them again
/// when someone next looks. It can also keep a half-size copy (<see cref="HalfSize"/>) for a renderer that shows
/// it small, made ahead on a worker so that the frame that first shows it need not.
/// </summary>
public sealed class PixelImage
{
    private readonly Lock paintLock = new();
    private readonly Func<Rgba[]>? paint;
    private volatile Rgba[]? pixels;
    private volatile HalfPicture? half;
    private volatile bool painted;
    private int dirtyMinX = int.MaxValue, dirtyMinY = int.MaxValue, dirtyMaxX = -1, dirtyMaxY = -1;

    public PixelImage(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new Rgba[width * height];
        painted = true;
    }

    /// <summary>
    /// A picture of a known size whose pixels <paramref name="paint"/> makes on first use, once, on whichever
    /// thread asks first: sizes and pivots are there at once, the painting only where someone looks.
    /// </summary>
    public PixelImage(int width, int height, Func<Rgba[]> paint)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        this.paint = paint;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the top (painted first if this is a picture painted on first use).</summary>
    public Rgba[] Pixels => pixels ?? Paint();

    /// <summary>False until the pixels of a picture painted on first use have been made (released ones stay true, forgotten ones do not).</summary>
    public bool IsPainted => painted;

    /// <summary>Makes the pixels now, if not made yet (warm-ups on worker threads).</summary>
    public Rgba[] Paint()
    {
        if (pixels is { } ready)
            return ready;
        lock (paintLock)
        {
            if (pixels is { } done)
                return done;
            var made = paint!();
            if (made.Length != Width * Height)
                throw new InvalidOperationException($"a painter made {made.Length} pixels for a {Width} x {Height} picture");
            pixels = made;
            painted = true;
            return made;
        }
    }

    /// <summary>Whether the full-size pixels are in memory now (not yet made, or released, when false).</summary>
    public bool HoldsPixels => pixels != null;

    /// <summary>Whether a half-size copy is in memory now.</summary>
    public bool HoldsHalf => half != null;

    /// <summary>
    /// The picture at half its width and height (<see cref="TextureDetail.Halve"/>), made from the pixels the first
    /// time it is asked for and kept until the pixels change or are released.
    /// </summary>
    public Rgba[] HalfSize(out int width, out int height)
    {
        var made = half;
        if (made == null)
        {
            lock (paintLock)
            {
                made = half ??= new HalfPicture(TextureDetail.Halve(Pixels, Width, Height, out var w, out var h), w, h);
            }
        }
        width = made.Width;
        height = made.Height;
        return made.Pixels;
    }

    /// <summary>
    /// Lets go of the pixels of a picture painted on first use and never changed since, so that a copy held
    /// elsewhere (a texture) is the only one; they are made again the next time someone looks. With
    /// <paramref name="keepHalf"/> a half-size copy made already stays, for a renderer that will show the picture
    /// small. False, and nothing happens, for a picture that could not make the same pixels again.
    /// </summary>
    public bool ReleasePixels(bool keepHalf = false)
    {
        if (!CanRemake)
            return false;
        lock (paintLock)
        {
            pixels = null;
            if (!keepHalf)
                half = null;
            // The copy elsewhere counts as painted, even were the picture forgotten while that copy was being made.
            painted = true;
        }
        return true;
    }

    /// <summary>
    /// Lets go of pixels made ahead that nobody used: unlike <see cref="ReleasePixels"/>, the picture then counts as
    /// not painted, so whoever shows it next makes it ahead again. False, and nothing happens, for a picture whose
    /// pixels are not in memory (let go after an upload, so a texture holds them) or could not be made again.
    /// </summary>
    public bool Forget()
    {
        if (!CanRemake)
            return false;
        lock (paintLock)
        {
            if (pixels == null && half == null)
                return false;
            pixels = null;
            half = null;
            painted = false;
        }
        return true;
    }

    /// <summary>Whether this is a picture painted on first use and never changed since: it can make its pixels again.</summary>
    public bool CanRemake => paint != null && Version == 0;

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width} x {height} must be positive");
    }

    /// <summary>Bumped on every change, so caches of anything derived from the pixels can tell they are stale.</summary>
    public int Version { get; private set; }

    public Rgba this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>Records that a rectangle changed; writers call this after editing <see cref="Pixels"/>.</summary>
    public void MarkDirty(int x, int y, int width, int height)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width - 1, x + width - 1);
        var y1 = Math.Min(Height - 1, y + height - 1);
        if (x1 < x0 || y1 < y0)
            return;
        dirtyMinX = Math.Min(dirtyMinX, x0);
        dirtyMinY = Math.Min(dirtyMinY, y0);
        dirtyMaxX = Math.Max(dirtyMaxX, x1);
        dirtyMaxY = Math.Max(dirtyMaxY, y1);
        Version++;
        half = null;
    }

    public void MarkAllDirty() => MarkDirty(0, 0, Width, Height);

    /// <summary>The changed rectangle since the last call (x, y, width, height), or null when nothing changed.</summary>
    public (int X, int Y, int Width, int Height)? TakeDirtyRegion()
    {
        if (dirtyMaxX < 0)
            return null;
        var region = (dirtyMinX, dirtyMinY, dirtyMaxX - dirtyMinX + 1, dirtyMaxY - dirtyMinY + 1);
        dirtyMinX = dirtyMinY = int.MaxValue;
        dirtyMaxX = dirtyMaxY = -1;
        return region;
    }

    public PixelImage Clone()
    {
        var copy = new PixelImage(Width, Height);
        Array.Copy(Pixels, copy.Pixels, Pixels.Length);
        return copy;
    }

    private sealed record HalfPicture(Rgba[] Pixels, int Width, int Height);
}
