/*
 * Turns text into vector shapes from a built-in stroke table and can paint them as a shaded label.
 * Build parses the table once, when the class is initialised, into the dictionary that later
 * lookups read. Text moves a pen along the string, adding the shape from Letter and stepping by
 * Advance; Measure sums the same advances, which lets DrawLabel centre a string before drawing it.
 * Measuring and drawing must therefore use the same height and weight.
 */
using System.Globalization;
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Bold rounded lettering drawn as thick strokes, so titles and labels need no font file. Glyphs are
/// authored on a grid ten units tall; straight strokes become round-capped segments, "~" strokes
/// smooth curves, "o" strokes closed loops.
/// </summary>
public static class LetterShapes
{
    /// <summary>
    /// Width and points are in grid units between stroke centres, so thickness is left out here and
    /// added by Letter and Advance. Kind is '~', 'o' or '-', the last for straight segments.
    /// </summary>
    private sealed record Glyph(float Width, (char Kind, Vector2[] Points)[] Strokes);

    /// <summary>
    /// A definition is the width, then the strokes, separated by '|'; a stroke is a list of x,y
    /// points with y growing downwards. 'T' is 6.4 wide, with a bar from (0,0) to (6.4,0) and a
    /// stem from (3.2,0) to (3.2,10).
    /// </summary>
    private static readonly Dictionary<char, Glyph> Glyphs = Build(new Dictionary<char, string>
    {
        ['A'] = "7|0,10 3.5,0 7,10|1.5,6.6 5.5,6.6",
        ['B'] = "5.8|0,10 0,0 3,0|~3,0 4.9,0.6 5.3,2.4 4.8,4.2 3,4.9 0,4.9|0,4.9 3.3,4.9|~3.3,4.9 5.4,5.6 5.9,7.5 5.4,9.3 3.3,10 0,10",
        ['C'] = "6|~6,1.6 4.6,0.2 3,0 1,1 0,3.5 0,6.5 1,9 3,10 4.6,9.8 6,8.4",
        ['D'] = "6.2|0,10 0,0 2.4,0|~2.4,0 5.1,1.1 6.2,5 5.1,8.9 2.4,10 0,10",
        ['E'] = "5.4|5.4,0 0,0 0,10 5.4,10|0,4.9 4.4,4.9",
        ['F'] = "5.4|5.4,0 0,0 0,10|0,4.9 4.4,4.9",
        ['G'] = "6.3|~6,1.6 4.6,0.2 3,0 1,1 0,3.5 0,6.5 1,9 3.1,10 5,9.6 6.3,8 6.3,5.6|6.3,5.6 3.6,5.6",
        ['H'] = "6|0,0 0,10|6,0 6,10|0,5 6,5",
        ['I'] = "0|0,0 0,10",
        ['J'] = "4.6|4.6,0 4.6,7|~4.6,7 3.9,9.3 2.3,10 0.7,9.4 0,7.8",
        ['K'] = "6|0,0 0,10|6,0 0,6.2|2.2,4.3 6,10",
        ['L'] = "5.2|0,0 0,10 5.2,10",
        ['M'] = "7.6|0,10 0,0 3.8,6.2 7.6,0 7.6,10",
        ['N'] = "6|0,10 0,0 6,10 6,0",
        ['O'] = "6.8|o3.4,0 6,1.3 6.8,5 6,8.7 3.4,10 0.8,8.7 0,5 0.8,1.3",
        ['P'] = "5.8|0,10 0,0 3,0|~3,0 5.2,0.8 5.8,2.8 5.2,4.8 3,5.6 0,5.6",
        ['Q'] = "6.8|o3.4,0 6,1.3 6.8,5 6,8.7 3.4,10 0.8,8.7 0,5 0.8,1.3|4.2,7.4 7,10.4",
        ['R'] = "6|0,10 0,0 3,0|~3,0 5.2,0.8 5.8,2.8 5.2,4.8 3,5.6 0,5.6|3,5.6 6,10",
        ['S'] = "5.8|~5.5,1.5 4.2,0.2 2.6,0 0.9,0.7 0.3,2.5 1.4,4.1 3,4.9 4.6,5.8 5.8,7.4 5.4,9.2 3.4,10 1.4,9.8 0,8.4",
        ['T'] = "6.4|0,0 6.4,0|3.2,0 3.2,10",
        ['U'] = "6|0,0 0,6.6|6,0 6,6.6|~0,6.6 0.7,9.2 3,10 5.3,9.2 6,6.6",
        ['V'] = "6.8|0,0 3.4,10 6.8,0",
        ['W'] = "8.6|0,0 2.1,10 4.3,3.4 6.5,10 8.6,0",
        ['X'] = "6.2|0,0 6.2,10|6.2,0 0,10",
        ['Y'] = "6.4|0,0 3.2,5 6.4,0|3.2,5 3.2,10",
        ['Z'] = "6|0,0 6,0 0,10 6,10",
        ['0'] = "6|o3,0 5.4,1.3 6,5 5.4,8.7 3,10 0.6,8.7 0,5 0.6,1.3",
        ['1'] = "2.8|0.2,2 2.8,0 2.8,10",
        ['2'] = "5.8|~0.2,2.2 1.4,0.4 3,0 4.8,0.6 5.5,2.4 4.9,4.4 3,6.4 0,10|0,10 5.8,10",
        ['3'] = "5.8|~0.2,1.3 2,0 4,0.2 5.3,1.6 5,3.6 2.8,4.8|~2.8,4.8 5.2,5.8 5.8,7.6 5,9.4 3,10 1,9.8 0,8.6",
        ['4'] = "6|4.4,10 4.4,0 0,6.8 6,6.8",
        ['5'] = "5.8|5.4,0 0.7,0 0.3,4.4|~0.3,4.4 2.2,3.6 4.2,3.8 5.7,5.4 5.8,7.6 4.8,9.4 2.8,10 0.8,9.6 0,8.6",
        ['6'] = "5.8|~5,0.4 3,0 1.2,1 0.2,3.4 0,6.2 0.6,8.8 2.8,10 4.8,9.6 5.8,8 5.6,6.2 4.4,5 2.6,4.8 1,5.5 0.1,6.6",
        ['7'] = "6|0,0 6,0 2.4,10",
        ['8'] = "6|o3,0 4.8,0.6 5.3,2.3 4.7,4 3,4.7 1.3,4 0.7,2.3 1.2,0.6|o3,4.7 5.2,5.5 5.9,7.4 5.2,9.3 3,10 0.8,9.3 0.1,7.4 0.8,5.5",
        ['9'] = "5.8|~0.8,9.6 2.8,10 4.6,9 5.6,6.6 5.8,3.8 5.2,1.2 3,0 1,0.4 0,2 0.2,3.8 1.4,5 3.2,5.2 4.8,4.5 5.7,3.4",
        ['!'] = "0|0,0 0,6.4|0,9.9 0,9.9",
        ['?'] = "5.4|~0,2 1.2,0.3 3,0 4.8,0.6 5.4,2.3 4.6,4 2.7,5.2 2.7,6.6|2.7,9.9 2.7,9.9",
        ['.'] = "0|0,9.9 0,9.9",
        [','] = "0.6|0.6,9.4 -0.2,11.2",
        [':'] = "0|0,3.6 0,3.6|0,9.9 0,9.9",
        ['-'] = "3.6|0,5.4 3.6,5.4",
        ['+'] = "5.2|0,5.4 5.2,5.4|2.6,2.8 2.6,8",
        ['/'] = "4.2|0,10.4 4.2,-0.4",
        ['\''] = "0|0,0 0,2.6",
        ['%'] = "7|0,10 7,0|o1.2,0 2.4,1.4 1.2,2.8 0,1.4|o5.8,7.2 7,8.6 5.8,10 4.6,8.6",
        ['_'] = "5|0,10.4 5,10.4",
        ['x'] = "4.4|0,3.8 4.4,9.4|4.4,3.8 0,9.4",
    });

    /// <summary>Stroke thickness as a fraction of the letter height.</summary>
    public const float DefaultWeight = 0.24f;

    public static bool Supports(char c) => c == ' ' || Glyphs.ContainsKey(char.ToUpperInvariant(c)) || Glyphs.ContainsKey(c);

    /// <summary>Advance width of text drawn <paramref name="height"/> tall (cap height, stroke included).</summary>
    public static float Measure(string text, float height, float weight = DefaultWeight)
    {
        var total = 0f;
        for (var i = 0; i < text.Length; i++)
            total += Advance(text[i], height, weight);
        // Each advance ends with a gap, so the last one is taken off: "HI" at height 100 and the
        // default weight gives 75.6 + 30 - 6 = 99.6. The test keeps empty text at 0 instead of a
        // negative width.
        return total > 0 ? total - Gap(height) : 0;
    }

    /// <summary>The letters of <paramref name="text"/>, with the top-left of the strokes' core at (x, y).</summary>
    public static Shape Text(string text, float x, float y, float height, float weight = DefaultWeight)
    {
        var shape = new Shape();
        var pen = x;
        foreach (var c in text)
        {
            shape.Add(Letter(c, pen, y, height, weight));
            pen += Advance(c, height, weight);
        }
        return shape;
    }

    /// <summary>One letter whose stroke box starts at (x, y); unknown characters draw nothing.</summary>
    public static Shape Letter(char c, float x, float y, float height, float weight = DefaultWeight)
    {
        var shape = new Shape();
        if (!TryGlyph(c, out var glyph))
            return shape;
        var k = height / 10f;
        var r = height * weight / 2;
        // Moving in by the stroke radius puts the stroke's outer edge, not its centre line, on x
        // and y. At height 100 and weight 0.24, r is 12 and fit is 0.76, so grid y 0 lands at 12
        // and grid y 10 at 88, with edges at 0 and 100.
        var origin = new Vector2(x + r, y + r);
        // The grid is ten units tall between stroke centres; shrink it so the stroke edges fit the height.
        var fit = (height - 2 * r) / height;
        foreach (var (kind, points) in glyph.Strokes)
        {
            var pts = points.Select(p => origin + p * k * fit).ToArray();
            switch (kind)
            {
                // Curves are chains of capsules, not one offset outline: a stroke thicker than the curve's bend
                // folds its offset outline over itself, and the fold fills as stripes and holes.
                case '~':
                    AddChain(shape, Contours.SmoothOpen(pts, 6), r, closed: false);
                    break;
                case 'o':
                    AddChain(shape, Contours.SmoothClosed(pts, 6), r, closed: true);
                    break;
                default:
                    // Dots, as in '!' and ':', are authored as two equal points, which stay equal
                    // because both go through the same arithmetic. The disc makes them slightly
                    // wider than a stem.
                    if (pts.Length == 2 && pts[0] == pts[1])
                        shape.Add(Contours.Ellipse(pts[0], r * 1.1f, r * 1.1f, 0));
                    AddChain(shape, pts, r, closed: false);
                    break;
            }
        }
        return shape;
    }

    /// <summary>
    /// Joins n points with n - 1 capsules; a closed chain gets one more from last to first. With
    /// two points that would only retrace the segment, hence the count test.
    /// </summary>
    private static void AddChain(Shape shape, IReadOnlyList<Vector2> points, float r, bool closed)
    {
        for (var i = 0; i + 1 < points.Count; i++)
            shape.Add(Contours.Capsule(points[i], points[i + 1], r));
        if (closed && points.Count > 2)
            shape.Add(Contours.Capsule(points[^1], points[0], r));
    }

    /// <summary>
    /// 'H' at height 100 and weight 0.24 takes 6 × 10 × 0.76 = 45.6, plus 24 for the stroke and 6
    /// for the gap: 75.6. Unknown characters take no room, matching the empty shape from Letter.
    /// The fit must stay equal to the one there, or spacing drifts from the drawn letters.
    /// </summary>
    public static float Advance(char c, float height, float weight = DefaultWeight)
    {
        if (c == ' ')
            return height * 0.38f;
        if (!TryGlyph(c, out var glyph))
            return 0;
        var fit = (height - height * weight) / height;
        return glyph.Width * height / 10f * fit + height * weight + Gap(height);
    }

    /// <summary>
    /// A label as the interface draws it: fill colour, thick dark outline and a dark drop shadow,
    /// centred on (cx, cy).
    /// </summary>
    public static void DrawLabel(PixelCanvas canvas, string text, float cx, float cy, float height, Rgba fill, float weight = DefaultWeight)
    {
        var width = Measure(text, height, weight);
        var shape = Text(text, cx - width / 2, cy - height / 2, height, weight);
        var outline = canvas.OutlineWidth * 1.4f;
        var drop = height * 0.08f;
        // The shadow goes down first so that the outlined letters cover all but its lower edge.
        // Its drop is in local units and follows the canvas transform, while the outline is in
        // pixels and does not.
        canvas.Fill(shape.Translated(0, drop), PixelCanvas.Ink);
        canvas.FillOutlined(shape, fill, outline);
        // Darkens what a copy moved up by 12% of the height leaves uncovered, a band along the
        // lower edges. At height 50 the copy moves up 6.
        canvas.FillDifference(shape, shape.Translated(0, -height * 0.12f), Tones.Shadow(fill).Lerp(fill, 0.35f));
    }

    private static float Gap(float height) => height * 0.06f;

    /// <summary>
    /// The exact character is tried first, so 'x' keeps its own small glyph while 'a' falls back to
    /// 'A'. On false the glyph is null, so callers must return before using it.
    /// </summary>
    private static bool TryGlyph(char c, out Glyph glyph) =>
        Glyphs.TryGetValue(c, out glyph!) || Glyphs.TryGetValue(char.ToUpperInvariant(c), out glyph!);

    private static Dictionary<char, Glyph> Build(Dictionary<char, string> source)
    {
        var result = new Dictionary<char, Glyph>();
        foreach (var (c, definition) in source)
        {
            var fields = definition.Split('|');
            var width = float.Parse(fields[0], CultureInfo.InvariantCulture);
            var strokes = fields.Skip(1).Select(f =>
            {
                // '-' only marks a stroke without a prefix, whose text is kept whole so that its
                // first digit survives. An empty stroke, from a doubled or trailing '|', would
                // throw here.
                var kind = f[0] is '~' or 'o' ? f[0] : '-';
                var body = kind == '-' ? f : f[1..];
                var pts = body.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
                {
                    var xy = p.Split(',');
                    return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                }).ToArray();
                return (kind, pts);
            }).ToArray();
            result[c] = new Glyph(width, strokes);
        }
        return result;
    }
}
