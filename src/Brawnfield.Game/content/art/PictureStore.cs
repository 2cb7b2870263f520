using System.Collections.Concurrent;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Where the pixels of an entry come from when someone first looks at them: the disk cache when it holds a sound
/// copy, else the painter, whose pictures the cache then keeps. Counts what is painted, so that a run which
/// never looks at a picture can be shown to paint none. An entry asked for again while its pictures are still in
/// use somewhere (a scene, a texture, a prefetch) gets those same pictures, so what one holder read or uploaded
/// serves the next.
/// </summary>
public sealed class PictureStore
{
    private readonly ArtCache? cache;
    private readonly string keyPrefix;
    private readonly Lock gate = new();
    private readonly ConcurrentDictionary<string, (long Order, PictureBatch Batch)> batches = new(StringComparer.Ordinal);
    // Weak: pictures nobody holds any more go, and are made afresh (from the cache) should they be asked for again.
    private readonly Dictionary<string, WeakReference<PixelImage>[]> shown = new(StringComparer.Ordinal);
    private long made;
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
    /// of them is looked at; the pictures made for <paramref name="name"/> before when they are still held anywhere.
    /// </summary>
    public PixelImage[] Deferred(string name, int count, int width, int height, Func<IReadOnlyList<PixelImage>> paint)
    {
        var key = keyPrefix + name;
        lock (gate)
        {
            // Entries of one name paint the same pixels, so the pictures of one serve them all.
            if (shown.TryGetValue(key, out var held) && StillHeld(held, count, width, height) is { } alive)
                return alive;
            var batch = new PictureBatch(() => Make(key, count, width, height, paint), () => cache?.Holds(key) == true);
            batches[key] = (Interlocked.Increment(ref made), batch);
            var pictures = new PixelImage[count];
            for (var i = 0; i < count; i++)
            {
                var frame = i;
                pictures[i] = new PixelImage(width, height, () => batch.Take(frame));
            }
            shown[key] = Array.ConvertAll(pictures, p => new WeakReference<PixelImage>(p));
            return pictures;
        }
    }

    private static PixelImage[]? StillHeld(WeakReference<PixelImage>[] held, int count, int width, int height)
    {
        if (held.Length != count)
            return null;
        var pictures = new PixelImage[count];
        for (var i = 0; i < count; i++)
        {
            if (!held[i].TryGetTarget(out var picture) || picture.Width != width || picture.Height != height)
                return null;
            pictures[i] = picture;
        }
        return pictures;
    }

    /// <summary>What <see cref="PrepareAll"/> does, for the latest entry named <paramref name="name"/>.</summary>
    public void Prepare(string name)
    {
        if (batches.TryGetValue(keyPrefix + name, out var entry))
            entry.Batch.Prepare();
    }

    /// <summary>
    /// Paints every entry made so far that nobody has looked at and the cache does not hold, into the cache, so
    /// that later scenes read it from there; without a cache to keep them the pictures stay in memory.
    /// </summary>
    /// <param name="threads">how many pictures are painted at once; −1 for as many as there are cores</param>
    public void PrepareAll(int threads)
    {
        // In the order the entries were made, one at a time to each thread: what a caller made first is ready first.
        var inOrder = batches.Values.OrderBy(b => b.Order).Select(b => b.Batch).ToList();
        Parallel.ForEach(Partitioner.Create(inOrder, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = threads }, batch => batch.Prepare());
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
