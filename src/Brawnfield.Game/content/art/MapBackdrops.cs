using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The four backdrops of one map on the 1080 × 1920 portrait reference (y down). Each has its own sky and its own
/// big shapes, so two levels of a map with different backdrops read as two places even with the playfield on top;
/// every layer is muted and darker than the playfield so bodies stand out.
/// </summary>
internal abstract class MapBackdrops
{
    public const float RefW = 1080, RefH = 1920;

    public static MapBackdrops For(string map) => map switch
    {
        "HELL" => new HellBackdrops(),
        "JUNGLE" => new JungleBackdrops(),
        "ARENA" => new ArenaBackdrops(),
        "DESERT" => new DesertBackdrops(),
        _ => throw new ArgumentException($"no backdrops for map '{map}'", nameof(map)),
    };

    /// <summary>The sky gradient of backdrop 0 to 3, top then bottom, before muting.</summary>
    public (Rgba Top, Rgba Bottom) Sky(Palette p, int backdrop)
    {
        var b = Backdrops[backdrop];
        return (b.SkyTop is { } top ? Tones.Hex(top) : p.SkyTop, b.SkyBottom is { } bottom ? Tones.Hex(bottom) : p.SkyBottom);
    }

    /// <summary>Everything in front of the sky.</summary>
    public void Draw(PixelCanvas c, Palette p, int backdrop, Random rng) => Backdrops[backdrop].Paint(c, p, rng);

    /// <summary>The map's backdrops 0 to 3; 0 keeps the palette's own sky.</summary>
    protected abstract IReadOnlyList<Backdrop> Backdrops { get; }

    /// <summary>One backdrop: its sky colours (null: the palette's) and what is painted in front of the sky.</summary>
    protected sealed record Backdrop(string? SkyTop, string? SkyBottom, Action<PixelCanvas, Palette, Random> Paint);

    protected static Vector2 V(float x, float y) => new(x, y);

    protected static Rgba M(Rgba colour, float desaturate = 0.3f, float darken = 0.2f) => Tones.Muted(colour, desaturate, darken);

    protected static Rgba M(string hex, float desaturate = 0.3f, float darken = 0.2f) => Tones.Muted(Tones.Hex(hex), desaturate, darken);

    /// <summary>A filled skyline: a curve (smooth or not) through the points, closed down past the bottom.</summary>
    protected static Shape Skyline(IEnumerable<Vector2> points, bool smooth = true)
    {
        var pts = points.ToList();
        var line = smooth ? Contours.SmoothOpen(pts, 8) : pts;
        return Shape.Polygon(line.Concat([V(pts[^1].X, RefH + 50), V(pts[0].X, RefH + 50)]));
    }

    /// <summary>A hanging mass from the top: the mirror of <see cref="Skyline"/>.</summary>
    protected static Shape Ceiling(IEnumerable<Vector2> points, bool smooth = true)
    {
        var pts = points.ToList();
        var line = smooth ? Contours.SmoothOpen(pts, 8) : pts;
        return Shape.Polygon(line.Concat([V(pts[^1].X, -50), V(pts[0].X, -50)]));
    }

    /// <summary>Points of a rolling or jagged horizon around <paramref name="baseY"/>, a little wider than the picture.</summary>
    protected static IEnumerable<Vector2> Ridge(Random rng, float baseY, float amplitude, float step, bool jagged)
    {
        for (var x = -100f; x <= RefW + 100; x += step * (0.7f + 0.6f * (float)rng.NextDouble()))
            yield return V(x, baseY - (float)rng.NextDouble() * amplitude - (jagged && rng.Next(3) == 0 ? amplitude * 0.8f : 0));
        yield return V(RefW + 200, baseY);
    }

    /// <summary>A round-topped arch opening, <paramref name="w"/> wide with its springing line at <paramref name="y"/>.</summary>
    protected static Shape Arch(float x, float y, float w, float h) =>
        Shape.Of(Shape.Rect(x, y, w, h), Shape.Ellipse(x + w / 2, y, w / 2, w / 2));

    /// <summary>Specks scattered over a band (embers, ash, stars, fireflies).</summary>
    protected static void Specks(PixelCanvas c, Random rng, int count, float top, float bottom, float minR, float maxR, Rgba colour, float glow = 0)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.NextDouble() * RefW;
            var y = rng.Between(top, bottom);
            var r = rng.Between(minR, maxR);
            if (glow > 0)
                c.Fill(Shape.Circle(x, y, r * 3), Tones.Alpha(colour, glow * colour.A / 255f));
            c.Fill(Shape.Circle(x, y, r), colour);
        }
    }

    /// <summary>A palm or fern crown: tapering fronds fanning out of one point.</summary>
    protected static void Fronds(PixelCanvas c, Vector2 at, int count, float length, float width, float spread, float droop, Rgba colour, float start = -MathF.PI / 2)
    {
        for (var i = 0; i < count; i++)
        {
            var a = start + (i - (count - 1) / 2f) * spread;
            var tip = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * length + V(0, droop);
            var mid = (at + tip) / 2 + V(0, -length * 0.25f);
            c.Fill(Leaf(Contours.SmoothOpen([at, mid, tip]), width), colour);
        }
    }

    /// <summary>A leaf along a curve, <paramref name="width"/> at its widest, pointed at the tip, its edges notched into leaflets.</summary>
    protected static Shape Leaf(IReadOnlyList<Vector2> spine, float width)
    {
        var (left, right) = (new List<Vector2>(), new List<Vector2>());
        for (var k = 0; k < spine.Count; k++)
        {
            var t = k / (float)(spine.Count - 1);
            var along = spine[Math.Min(k + 1, spine.Count - 1)] - spine[Math.Max(k - 1, 0)];
            var normal = along.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitY;
            var half = width * 0.5f * MathF.Sin(MathF.PI * MathF.Pow(t, 0.6f)) * (k % 2 == 0 ? 1f : 0.6f) + width * 0.1f * (1 - t);
            left.Add(spine[k] + normal * half);
            right.Add(spine[k] - normal * half);
        }
        right.Reverse();
        return Shape.Polygon(left.Concat(right));
    }
}
