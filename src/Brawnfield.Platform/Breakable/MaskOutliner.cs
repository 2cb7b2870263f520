namespace Brawnfield.Platform.Breakable;

/// <summary>
/// Outlines the solid pixels of a rectangle of a mask as simple polygons on the pixel grid (y up), solid on the left:
/// outer loops run counter-clockwise, holes clockwise. Outlines follow pixel edges; pixels that touch only at a corner
/// are kept apart, so no outline touches itself. Asked for pieces without holes, a region whose outline would have a
/// hole is cut in two through the hole and each half outlined on its own, so every result can go straight to ear
/// clipping. Points on the region's border are kept through simplification, so outlines of neighbouring regions meet
/// without gaps.
/// </summary>
internal sealed class MaskOutliner
{
    private const int East = 0, North = 1, West = 2, South = 3;
    private static readonly int[] StepX = [1, 0, -1, 0];
    private static readonly int[] StepY = [0, 1, 0, -1];

    private readonly bool[] solid;
    private readonly int width;
    private readonly float tolerance;
    private byte[] outgoing = [];
    private readonly List<(int X, int Y)> walk = new();
    // Where each grid point sits in the current walk, valid when its mark equals the walk's number.
    private int[] visitMark = [];
    private int[] visitAt = [];
    private int walkNumber;
    // Lists are handed round rather than made anew: a stamp outlines many tiles.
    private readonly List<List<(int X, int Y)>> traced = new();
    private readonly List<List<(int X, int Y)>> results = new();
    private readonly Stack<List<(int X, int Y)>> spare = new();
    private bool[] keep = [];

    /// <param name="solid">Row-major, row 0 at the bottom.</param>
    /// <param name="tolerance">How far, in pixels, a simplified outline may stray from the pixel edges.</param>
    public MaskOutliner(bool[] solid, int width, float tolerance)
    {
        this.solid = solid;
        this.width = width;
        this.tolerance = tolerance;
    }

    /// <summary>
    /// Outlines of the solid pixels in [x0, x1) × [y0, y1): with <paramref name="keepHoles"/> holes are loops of
    /// their own, else regions are cut until none has a hole. The lists stay valid until the next call.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<(int X, int Y)>> Outline(int x0, int y0, int x1, int y1, bool keepHoles)
    {
        foreach (var outline in results)
            Recycle(outline);
        results.Clear();
        Collect(x0, y0, x1, y1, keepHoles);
        return results;
    }

    private void Collect(int x0, int y0, int x1, int y1, bool keepHoles)
    {
        Trace(x0, y0, x1, y1);
        if (!keepHoles)
        {
            foreach (var loop in traced)
            {
                if (SignedArea(loop) >= 0)
                    continue;
                // A hole: cut the region through it so that it opens to the border in both halves.
                var minX = int.MaxValue;
                var maxX = int.MinValue;
                foreach (var (x, _) in loop)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                }
                var cut = minX + (maxX - minX) / 2;
                RecycleTraced();
                Collect(x0, y0, cut, y1, keepHoles: false);
                Collect(cut, y0, x1, y1, keepHoles: false);
                return;
            }
        }
        foreach (var loop in traced)
        {
            var simplified = Take();
            Simplify(loop, x0, y0, x1, y1, simplified);
            results.Add(simplified);
        }
        RecycleTraced();
    }

    private List<(int X, int Y)> Take() => spare.Count > 0 ? spare.Pop() : new List<(int X, int Y)>();

    private void Recycle(List<(int X, int Y)> list)
    {
        list.Clear();
        spare.Push(list);
    }

    private void RecycleTraced()
    {
        foreach (var loop in traced)
            Recycle(loop);
        traced.Clear();
    }

    private bool Solid(int x, int y, int x0, int y0, int x1, int y1) =>
        x >= x0 && x < x1 && y >= y0 && y < y1 && solid[y * width + x];

    /// <summary>Closed loops of corner points into <see cref="traced"/>; solid on the left.</summary>
    private void Trace(int x0, int y0, int x1, int y1)
    {
        var w = x1 - x0 + 1;
        var h = y1 - y0 + 1;
        if (outgoing.Length < w * h)
        {
            outgoing = new byte[w * h];
            visitMark = new int[w * h];
            visitAt = new int[w * h];
            walkNumber = 0;
        }
        else
        {
            Array.Clear(outgoing, 0, w * h);
        }
        var any = false;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (!solid[y * width + x])
                    continue;
                any = true;
                var vx = x - x0;
                var vy = y - y0;
                if (!Solid(x, y - 1, x0, y0, x1, y1))
                    outgoing[vy * w + vx] |= 1 << East;
                if (!Solid(x + 1, y, x0, y0, x1, y1))
                    outgoing[vy * w + vx + 1] |= 1 << North;
                if (!Solid(x, y + 1, x0, y0, x1, y1))
                    outgoing[(vy + 1) * w + vx + 1] |= 1 << West;
                if (!Solid(x - 1, y, x0, y0, x1, y1))
                    outgoing[(vy + 1) * w + vx] |= 1 << South;
            }
        }
        if (!any)
            return;
        for (var start = 0; start < w * h; start++)
        {
            while (outgoing[start] != 0)
                TraceLoop(start % w, start / w, w, x0, y0);
        }
    }

    private void TraceLoop(int sx, int sy, int w, int x0, int y0)
    {
        var startBits = outgoing[sy * w + sx];
        var startDir = 0;
        while ((startBits & (1 << startDir)) == 0)
            startDir++;
        walk.Clear();
        walkNumber++;
        int x = sx, y = sy, dir = startDir;
        while (true)
        {
            var key = y * w + x;
            if (visitMark[key] == walkNumber)
            {
                // Back at a point of this walk: the part since then is a loop of its own.
                var earlier = visitAt[key];
                EmitLoop(earlier, x0, y0);
                for (var i = earlier; i < walk.Count; i++)
                    visitMark[walk[i].Y * w + walk[i].X] = 0;
                walk.RemoveRange(earlier, walk.Count - earlier);
            }
            visitMark[key] = walkNumber;
            visitAt[key] = walk.Count;
            walk.Add((x, y));
            outgoing[key] &= (byte)~(1 << dir);
            x += StepX[dir];
            y += StepY[dir];
            // Turn left first: the walk hugs the pixel it follows, so pixels touching at a corner stay apart.
            var bits = outgoing[y * w + x];
            var atStart = x == sx && y == sy;
            if (atStart)
                bits |= (byte)(1 << startDir);
            var next = -1;
            for (var turn = 1; turn >= -1; turn--)
            {
                var candidate = (dir + turn) & 3;
                if ((bits & (1 << candidate)) != 0)
                {
                    next = candidate;
                    break;
                }
            }
            if (next < 0 || (atStart && next == startDir))
                break;
            dir = next;
        }
        EmitLoop(0, x0, y0);
    }

    /// <summary>The walk from <paramref name="from"/> to its end as a loop of corner points, in region coordinates.</summary>
    private void EmitLoop(int from, int x0, int y0)
    {
        var count = walk.Count - from;
        if (count < 4)
            return;
        var loop = Take();
        for (var i = 0; i < count; i++)
        {
            var prev = walk[from + (i + count - 1) % count];
            var here = walk[from + i];
            var next = walk[from + (i + 1) % count];
            var straight = (here.X - prev.X) * (next.Y - here.Y) - (here.Y - prev.Y) * (next.X - here.X) == 0;
            if (!straight)
                loop.Add((here.X + x0, here.Y + y0));
        }
        if (loop.Count >= 3)
            traced.Add(loop);
        else
            Recycle(loop);
    }

    private static long SignedArea(IReadOnlyList<(int X, int Y)> loop)
    {
        long twice = 0;
        for (var i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Count];
            twice += (long)a.X * b.Y - (long)b.X * a.Y;
        }
        return twice;
    }

    /// <summary>
    /// Douglas–Peucker between kept points: points on the region border and, for loops clear of it, two far-apart
    /// points. Falls back to the exact outline when the simplified one would cross itself or turn over.
    /// </summary>
    private void Simplify(List<(int X, int Y)> loop, int x0, int y0, int x1, int y1, List<(int X, int Y)> simplified)
    {
        if (loop.Count <= 4 || tolerance <= 0f)
        {
            simplified.AddRange(loop);
            return;
        }
        if (keep.Length < loop.Count)
            keep = new bool[Math.Max(loop.Count, keep.Length * 2)];
        Array.Clear(keep, 0, loop.Count);
        var anchors = 0;
        for (var i = 0; i < loop.Count; i++)
        {
            var (x, y) = loop[i];
            if (x == x0 || x == x1 || y == y0 || y == y1)
            {
                keep[i] = true;
                anchors++;
            }
        }
        if (anchors < 2)
        {
            keep[0] = true;
            var far = 0;
            long best = -1;
            for (var i = 1; i < loop.Count; i++)
            {
                long dx = loop[i].X - loop[0].X, dy = loop[i].Y - loop[0].Y;
                if (dx * dx + dy * dy > best)
                {
                    best = dx * dx + dy * dy;
                    far = i;
                }
            }
            keep[far] = true;
        }
        var first = Array.IndexOf(keep, true, 0, loop.Count);
        var a = first;
        do
        {
            var b = (a + 1) % loop.Count;
            while (!keep[b])
                b = (b + 1) % loop.Count;
            KeepFarPoints(loop, a, b);
            a = b;
        }
        while (a != first);
        for (var i = 0; i < loop.Count; i++)
        {
            if (keep[i])
                simplified.Add(loop[i]);
        }
        if (simplified.Count >= 3 && Math.Sign(SignedArea(simplified)) == Math.Sign(SignedArea(loop)) && IsSimple(simplified))
            return;
        simplified.Clear();
        simplified.AddRange(loop);
    }

    private void KeepFarPoints(List<(int X, int Y)> loop, int a, int b)
    {
        var n = loop.Count;
        var span = (b - a + n) % n;
        if (span < 2)
            return;
        var (ax, ay) = loop[a];
        var (bx, by) = loop[b];
        float dx = bx - ax, dy = by - ay;
        var lengthSquared = dx * dx + dy * dy;
        var worst = -1;
        var worstDistance = tolerance;
        for (var s = 1; s < span; s++)
        {
            var i = (a + s) % n;
            var (px, py) = loop[i];
            // Distance to the segment, not its line: a point beyond either end is as far as that end.
            var t = lengthSquared > 0 ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / lengthSquared, 0f, 1f) : 0f;
            float ex = ax + t * dx - px, ey = ay + t * dy - py;
            var d = MathF.Sqrt(ex * ex + ey * ey);
            if (d > worstDistance)
            {
                worstDistance = d;
                worst = i;
            }
        }
        if (worst < 0)
            return;
        keep[worst] = true;
        KeepFarPoints(loop, a, worst);
        KeepFarPoints(loop, worst, b);
    }

    /// <summary>No two edges that are not neighbours touch.</summary>
    private static bool IsSimple(List<(int X, int Y)> loop)
    {
        var n = loop.Count;
        for (var i = 0; i < n; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % n];
            for (var j = i + 1; j < n; j++)
            {
                if (j == i + 1 || (i == 0 && j == n - 1))
                    continue;
                if (SegmentsTouch(a, b, loop[j], loop[(j + 1) % n]))
                    return false;
            }
        }
        return true;
    }

    private static bool SegmentsTouch((int X, int Y) p1, (int X, int Y) p2, (int X, int Y) q1, (int X, int Y) q2)
    {
        long d1 = Orient(q1, q2, p1), d2 = Orient(q1, q2, p2), d3 = Orient(p1, p2, q1), d4 = Orient(p1, p2, q2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
            return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2)) ||
               (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static long Orient((int X, int Y) a, (int X, int Y) b, (int X, int Y) c) =>
        (long)(b.X - a.X) * (c.Y - a.Y) - (long)(b.Y - a.Y) * (c.X - a.X);

    private static bool OnSegment((int X, int Y) a, (int X, int Y) b, (int X, int Y) p) =>
        Math.Min(a.X, b.X) <= p.X && p.X <= Math.Max(a.X, b.X) && Math.Min(a.Y, b.Y) <= p.Y && p.Y <= Math.Max(a.Y, b.Y);
}
