using System.Collections.Concurrent;
using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content;

/// <summary>The one art library of the run, and the sprites scenes make from it.</summary>
public static class GameArt
{
    private static ArtCache? cache;
    private static readonly Lazy<ArtLibrary> Shared = new(() => new ArtLibrary(cache));
    private static readonly ConcurrentDictionary<(string, int), Sprite> Sprites = new();
    private static readonly ConcurrentDictionary<(string, int), Sprite> Backgrounds = new();
    private static readonly ConcurrentDictionary<float, ArtLibrary> Scaled = new();

    public static ArtLibrary Library => Shared.Value;

    /// <summary>The art drawn at another scale (pictures shown far larger than in play), sharing the library's cache.</summary>
    public static ArtLibrary LibraryAt(float pixelsPerUnit) =>
        Scaled.GetOrAdd(pixelsPerUnit, p => new ArtLibrary(new ArtScale(p), cache));

    /// <summary>Keeps painted pictures in <paramref name="artCache"/>; only before the library is first used.</summary>
    public static void UseCache(ArtCache artCache)
    {
        if (Shared.IsValueCreated)
            throw new InvalidOperationException("the art library is in use already; choose its cache before the first scene");
        cache = artCache;
    }

    /// <summary>
    /// Paints every picture the cache lacks on worker threads, into the cache, so that later scenes read their art
    /// from there rather than paint it; only a window does this, after its first frame: headless runs paint
    /// nothing they do not read.
    /// </summary>
    public static Task WarmUpInBackground() => Task.Run(() =>
    {
        // The backdrops at the size levels show them first: sixteen of them take a while on one core.
        foreach (var map in ArtNames.Maps)
        {
            for (var backdrop = 0; backdrop < ArtNames.BackdropCount; backdrop++)
                Background(map, backdrop);
        }
        // A quarter of the cores: on all of them the frames stalled for a third of a second and the memory peaked
        // higher, while the whole library takes only about three seconds on one.
        Library.PrepareAll(Math.Max(1, Environment.ProcessorCount / 4));
        // What earlier builds left is never read again; without this the folder only grows with each update.
        cache?.RemoveStale(TimeSpan.FromHours(1));
    });

    /// <summary>A frame of an entry as a sprite; the entry's top-left pivot becomes the sprite's bottom-left one.</summary>
    public static Sprite Sprite(string name, int frame = 0) =>
        Sprites.GetOrAdd((name, frame), key => ToSprite(Library.Get(key.Item1), key.Item2));

    public static IReadOnlyList<Sprite> Frames(string name)
    {
        var entry = Library.Get(name);
        return Enumerable.Range(0, entry.Frames.Count).Select(i => Sprite(name, i)).ToList();
    }

    public static Sprite ToSprite(ArtEntry entry, int frame = 0)
    {
        var image = entry.Frames[Math.Clamp(frame, 0, entry.Frames.Count - 1)];
        return new Sprite(image, 0, 0, image.Width, image.Height, new Vector2(entry.Pivot.X, 1f - entry.Pivot.Y), entry.PixelsPerUnit);
    }

    /// <summary>Backdrop 0 to 3 of a map, sized to cover the whole 7 × 12.44 unit view (and a little more for tall windows).</summary>
    public static Sprite Background(string map, int backdrop) => Backgrounds.GetOrAdd((map, backdrop), key =>
    {
        var image = Library.Background(key.Item1, key.Item2, 540, 1080);
        return Platform.Rendering.Sprite.Whole(image, image.Width / 7.2f);
    });

    /// <summary>The map's own backdrop (0): its card, its level list and its screens.</summary>
    public static Sprite Background(string map) => Background(map, 0);

    /// <summary>Art material names for the level file's materials.</summary>
    public static string MaterialArt(Levels.Material material) => material switch
    {
        Levels.Material.Ice => "marble",
        _ => material.ToString().ToLowerInvariant(),
    };
}
