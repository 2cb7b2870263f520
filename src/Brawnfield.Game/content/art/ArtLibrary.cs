using System.Collections.Concurrent;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Every picture of the game, drawn in code on the CPU.
///
/// <code>
/// var art = new ArtLibrary();                       // 160 px per world unit (ArtScale.Reference)
/// ArtEntry e = art.Get(ArtNames.Character(3, ArtNames.Idle));
/// e.Frames          // one PixelImage per animation frame (row 0 at the top, RGBA)
/// e.Pivot           // (0..1, 0..1) from the top-left: where the scene object's position sits
/// e.PixelsPerUnit   // image pixels per world unit, so a sprite's world size is Width / PixelsPerUnit
/// e.Anchors         // named points in the same fractions, e.g. "Shoulder" and "Fist" on characters
/// e.AnchorOffset("Shoulder")  // the same point in world units from the pivot, y up
/// e.Slice           // nine-slice borders for panels, buttons, blocks, ground; null otherwise
/// e.Tileable        // seamless textures (breakable scenery) that repeat and carry no outline
/// art.Background("JUNGLE", 2, 540, 960)            // backdrop 2 of a map (or the splash) at any pixel size
/// </code>
///
/// Asking for an entry paints nothing: its sizes, pivot and anchors are there at once, and its pixels are painted
/// (or read from the <see cref="ArtCache"/>) the first time someone looks at them, so a headless run paints
/// nothing it does not read. <see cref="DrawAll"/> paints the rest up front (in parallel), e.g. behind the first
/// drawn frame. Painting is deterministic: the same entry gives the same bytes every time.
/// Characters face right, enemies and princesses face left; sprites flip for the other way.
/// </summary>
public sealed class ArtLibrary
{
    private readonly Dictionary<string, Func<ArtEntry>> builders = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<ArtEntry>> drawn = new(StringComparer.Ordinal);
    private readonly List<string> names = [];
    private readonly BackgroundPainter backgrounds;
    private readonly SplashPainter splash;
    private readonly BlockPainter blocks;

    public ArtLibrary(ArtCache? cache = null) : this(ArtScale.Reference, cache)
    {
    }

    public ArtLibrary(ArtScale scale, ArtCache? cache = null)
    {
        if (!(scale.PixelsPerUnit >= 8 && scale.PixelsPerUnit <= 1024))
            throw new ArgumentOutOfRangeException(nameof(scale), $"pixels per unit {scale.PixelsPerUnit} is outside 8..1024");
        Scale = scale;
        Pictures = new PictureStore(scale, cache);
        backgrounds = new BackgroundPainter(scale, Pictures);
        splash = new SplashPainter(scale, Pictures);
        blocks = new BlockPainter(scale, Pictures);
        IArtPainter[] painters =
        [
            splash,
            new IconPainter(scale, Pictures),
            new CharacterPainter(scale, Pictures),
            new PunchPainter(scale, Pictures),
            new EnemyPainter(scale, Pictures),
            new PrincessPainter(scale, Pictures),
            blocks,
            new BreakablePainter(scale, Pictures),
            new PropPainter(scale, Pictures),
            new MapPropPainter(scale, Pictures),
            new EffectPainter(scale, Pictures),
            new InterfacePainter(scale, Pictures),
            backgrounds,
        ];
        foreach (var painter in painters)
            foreach (var (name, draw) in painter.Entries())
            {
                if (!builders.TryAdd(name, draw))
                    throw new InvalidOperationException($"art entry '{name}' is defined twice");
                names.Add(name);
            }
    }

    public ArtScale Scale { get; }

    /// <summary>Where the pixels come from, and how many entries have been painted.</summary>
    public PictureStore Pictures { get; }

    /// <summary>Every entry name, in a stable order.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Backdrop 0 to 3 of a map at any pixel size (the entries hold the 1080 × 1920 reference at this scale), painted on first use.</summary>
    public Platform.Rendering.PixelImage Background(string map, int backdrop, int width, int height) => backgrounds.Picture(Palette.ForMap(map), backdrop, width, height);

    /// <summary>The map's own backdrop (0), as its card shows it.</summary>
    public Platform.Rendering.PixelImage Background(string map, int width, int height) => Background(map, 0, width, height);

    /// <summary>The splash title card at any pixel size, painted on first use.</summary>
    public Platform.Rendering.PixelImage Splash(int width, int height) => splash.Picture(width, height);

    /// <summary>A block of one of <see cref="ArtNames.Materials"/> at exactly <paramref name="width"/> × <paramref name="height"/> units (pivot in the middle); a new entry each call.</summary>
    public ArtEntry Block(string material, float width, float height) =>
        blocks.DrawBlock(FormattableString.Invariant($"{ArtNames.Block(material)}@{width}x{height}"), material, Size(width), Size(height), null);

    /// <summary>A map's ground piece (with its grass, crust or cap along the top) at an exact size; a new entry each call.</summary>
    public ArtEntry Ground(string map, float width, float height) =>
        blocks.DrawBlock(FormattableString.Invariant($"{ArtNames.Ground(map)}@{width}x{height}"), BlockPainter.GroundMaterial(map), Size(width), Size(height), map);

    private static float Size(float units) =>
        units is >= 0.05f and <= 40f ? units : throw new ArgumentOutOfRangeException(nameof(units), $"size {units} units is outside 0.05..40");

    /// <summary>Colour of the trail a shop punch leaves (index 0 to 13; 0 follows the skin's glove).</summary>
    public static Platform.Rendering.Rgba PunchTrailColour(int punch, int skin = 0) => PunchStyles.Trail(punch, skin);

    public bool Contains(string name) => builders.ContainsKey(name);

    public ArtEntry Get(string name)
    {
        if (!builders.TryGetValue(name, out var draw))
            throw new KeyNotFoundException($"no art entry named '{name}'");
        return drawn.GetOrAdd(name, _ => new Lazy<ArtEntry>(draw, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Paints (or reads from the cache) every entry not painted yet.</summary>
    public void DrawAll(bool parallel = true)
    {
        if (parallel)
            Parallel.ForEach(names, Paint);
        else
            foreach (var name in names)
                Paint(name);
    }

    /// <summary>
    /// Makes sure every entry is in the cache, painting (in parallel) those it lacks and keeping in memory only
    /// what was there already: later scenes read their pictures from the cache in a moment.
    /// </summary>
    /// <param name="threads">how many pictures are painted at once; −1 for as many as there are cores</param>
    public void PrepareAll(int threads = -1)
    {
        foreach (var name in names)
            Get(name);
        Pictures.PrepareAll(threads);
    }

    /// <summary>Makes sure one entry is in the cache, as <see cref="PrepareAll"/> does for all.</summary>
    public void Prepare(string name)
    {
        Get(name);
        Pictures.Prepare(name);
    }

    private void Paint(string name)
    {
        foreach (var frame in Get(name).Frames)
            frame.Paint();
    }

}
