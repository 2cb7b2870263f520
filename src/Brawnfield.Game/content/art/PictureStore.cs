using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Where the pixels of an entry come from when someone first looks at them: the disk cache when it holds a sound
/// copy, else the painter, whose pictures the cache then keeps. Counts what is painted, so that a run which
/// never looks at a picture can be shown to paint none.
/// </summary>
public sealed class PictureStore
{
    private readonly ArtCache? cache;
    private readonly string keyPrefix;
    private int painted;

    public PictureStore(ArtScale scale, ArtCache? cache)
    {
        this.cache = cache;
        keyPrefix = FormattableString.Invariant($"{scale.PixelsPerUnit}/");
    }

    /// <summary>Entries painted so far (read from the cache does not count).</summary>
    public int Painted => Volatile.Read(ref painted);

    /// <summary>
    /// <paramref name="count"/> pictures of one size, painted together by <paramref name="paint"/> the first time any
    /// of them is looked at.
    /// </summary>
    public PixelImage[] Deferred(string name, int count, int width, int height, Func<IReadOnlyList<PixelImage>> paint)
    {
        var made = new Lazy<Rgba[][]>(() => Make(keyPrefix + name, count, width, height, paint), LazyThreadSafetyMode.ExecutionAndPublication);
        var pictures = new PixelImage[count];
        for (var i = 0; i < count; i++)
        {
            var frame = i;
            pictures[i] = new PixelImage(width, height, () => made.Value[frame]);
        }
        return pictures;
    }

    private Rgba[][] Make(string key, int count, int width, int height, Func<IReadOnlyList<PixelImage>> paint)
    {
        if (cache?.TryRead(key, count, width, height) is { } cached)
            return cached;
        Interlocked.Increment(ref painted);
        var frames = paint();
        if (frames.Count != count || frames.Any(f => f.Width != width || f.Height != height))
            throw new InvalidOperationException($"the painter of '{key}' made pictures of another count or size than it announced");
        var pixels = frames.Select(f => f.Pixels).ToArray();
        cache?.Write(key, width, height, pixels);
        return pixels;
    }
}
