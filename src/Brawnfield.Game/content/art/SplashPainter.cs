using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The title card: a sunburst, the hero winding up behind a huge stretched fist that bursts toward
/// the viewer, and the bold "BRAWNFIELD" lettering. Laid out on the 1080 × 1920 portrait reference.
/// </summary>
internal sealed class SplashPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    private const float RefW = 1080, RefH = 1920;

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        yield return (ArtNames.Splash, () => Whole(ArtNames.Splash, Picture((int)(RefW * Scale.Factor), (int)(RefH * Scale.Factor))));
        yield return (ArtNames.Title, () =>
        {
            // The picture is cut to the lettering's own bounds, grown by its outline and drop shadow.
            var (min, max) = Shape.Of([.. TitleWords().SelectMany(w => w.Letters)]).Bounds();
            var margin = TitleOutline + 4;
            min -= new Vector2(margin);
            max += new Vector2(margin) + TitleShadow;
            var w = (int)MathF.Ceiling((max.X - min.X) * Scale.Factor);
            var h = (int)MathF.Ceiling((max.Y - min.Y) * Scale.Factor);
            return Whole(ArtNames.Title, Deferred(ArtNames.Title, w, h, () =>
            {
                var image = new PixelImage(w, h);
                using var c = new PixelCanvas(image);
                c.Scale(Scale.Factor, Scale.Factor);
                c.Translate(-min.X, -min.Y);
                Title(c);
                return image;
            }));
        });
    }

    private ArtEntry Whole(string name, PixelImage image) => new(name, [image], new Vector2(0.5f, 0.5f), Scale.PixelsPerUnit);

    /// <summary>The title card at <paramref name="width"/> × <paramref name="height"/> pixels, painted on first use.</summary>
    public PixelImage Picture(int width, int height) =>
        Deferred(FormattableString.Invariant($"{ArtNames.Splash}@{width}x{height}"), width, height, () => Draw(width, height));

    private PixelImage Draw(int width, int height)
    {
        var image = new PixelImage(width, height);
        using var c = new PixelCanvas(image);
        var k = MathF.Max(width / RefW, height / RefH);
        c.Translate((width - RefW * k) / 2, (height - RefH * k) / 2);
        c.Scale(k, k);
        c.OutlineWidth = 5 * k;
        Background(c);
        Hero(c, k);
        Title(c);
        return image;
    }

    private static void Background(PixelCanvas c)
    {
        var centre = V(700, 1050);
        c.FillAll(Paint.Radial(centre, 1500, (0, Tones.Hex("#FFE08A")), (0.25f, Tones.Hex("#FFA23D")), (0.6f, Tones.Hex("#E4473A")), (1, Tones.Hex("#6E1A3A"))));
        const int rays = 18;
        // One part of disjoint wedges (even-odd), so the whole sunburst is a single pass.
        var wedges = new Vector2[rays][];
        for (var i = 0; i < rays; i++)
        {
            var a0 = i * MathF.Tau / rays;
            var a1 = a0 + MathF.Tau / rays * 0.5f;
            wedges[i] = [centre, centre + 3000 * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), centre + 3000 * new Vector2(MathF.Cos(a1), MathF.Sin(a1))];
        }
        var rayShape = new Shape().Add(wedges);
        c.Fill(rayShape, Tones.Alpha(Tones.Hex("#FFF4C8"), 0.16f));
        // Rolling field at the bottom, dark so the hero reads.
        var hills = Shape.Polygon(Contours.SmoothOpen([V(-100, 1600), V(200, 1540), V(520, 1600), V(820, 1520), V(1200, 1580)]).Concat([V(1200, 2000), V(-100, 2000)]));
        c.Fill(hills, Tones.Hex("#5A1D3C"));
        var field = Shape.Polygon(Contours.SmoothOpen([V(-100, 1700), V(300, 1660), V(700, 1700), V(1200, 1650)]).Concat([V(1200, 2000), V(-100, 2000)]));
        c.Fill(field, Tones.Hex("#3A1230"));
    }

    private static void Hero(PixelCanvas c, float k)
    {
        // Speed lines and a burst behind the fist.
        var fist = V(760, 1080);
        var burst = Shape.Star(fist.X + 20, fist.Y, 330, 200, 14, 0.1f, 10);
        c.FillOutlined(burst, Tones.Hex("#FFF4C8"), 8 * k);
        c.Fill(Shape.Star(fist.X + 20, fist.Y, 250, 150, 14, 0.3f, 8), Tones.Hex("#FFD23F"));

        c.Save();
        c.Translate(300, 1720);
        c.Scale(560, 560);
        c.OutlineWidth = 5.5f * k;
        CharacterPainter.Draw(c, 0, new CharacterPose(Expression.Attack, Lean: 0.12f));
        c.Restore();

        // The stretched arm: from the shoulder to the fist, rubbery.
        var style = SkinStyles.Get(0);
        var shoulder = V(300 + 560 * (CharacterPainter.Shoulder.X + 0.03f), 1720 + 560 * (CharacterPainter.Shoulder.Y - 0.05f));
        var mid = (shoulder + fist) / 2 + V(-30, 50);
        var arm = Shape.Stroke(Contours.SmoothOpen([shoulder, mid, fist + V(-120, 10)]), 74);
        c.OutlineWidth = 6 * k;
        c.FillOutlined(arm, CharacterPainter.SleeveColour(0, style));
        c.Fill(Shape.Stroke(Contours.SmoothOpen([shoulder + V(0, 20), mid + V(0, 22), fist + V(-120, 32)]), 20), Tones.SkinShadow(style.Skin));
        foreach (var (dy, len) in new[] { (-150f, 260f), (-60f, 340f), (40f, 300f), (140f, 240f) })
            c.FillOutlined(Shape.Line(fist.X - 220 - len, fist.Y + dy, fist.X - 200, fist.Y + dy * 0.8f, 16), Tones.Hex("#FFFFFF"), 4 * k);

        c.Save();
        c.Translate(fist.X, fist.Y);
        c.Rotate(-0.35f);
        c.Scale(1150, 1150);
        c.OutlineWidth = 7 * k;
        PunchPainter.Fist(c, 0, style.Glove);
        c.Restore();
        c.OutlineWidth = 5 * k;
    }

    private const float TitleHeight = 250f;
    private const float TitleWeight = 0.26f;
    private const float TitleOutline = 18f;
    private static readonly Vector2 TitleShadow = new(10, 24);

    /// <summary>"BRAWN" over "FIELD", each letter bouncing, in the 1080-wide reference layout.</summary>
    private static IEnumerable<(string Word, List<Shape> Letters)> TitleWords()
    {
        foreach (var (word, y, tilt) in new[] { ("BRAWN", 210f, -0.06f), ("FIELD", 480f, -0.06f) })
        {
            var width = LetterShapes.Measure(word, TitleHeight, TitleWeight);
            var pen = 540 - width / 2;
            var letters = new List<Shape>();
            for (var i = 0; i < word.Length; i++)
            {
                var ch = word[i];
                var adv = LetterShapes.Advance(ch, TitleHeight, TitleWeight);
                var cx = pen + adv / 2;
                var bounce = (i % 2 == 0 ? -12 : 12) + (cx - 540) * tilt;
                letters.Add(LetterShapes.Letter(ch, pen, y + bounce, TitleHeight, TitleWeight).Rotated(i % 2 == 0 ? -0.05f : 0.05f, V(cx, y + TitleHeight / 2)));
                pen += adv;
            }
            yield return (word, letters);
        }
    }

    /// <summary>The lettering with a deep drop shadow, a thick outline and two bands of shade along each stroke's foot.</summary>
    private static void Title(PixelCanvas c)
    {
        var saved = c.OutlineWidth;
        // The shade bands stay thinner than the gaps between strokes, so a band never shows inside a letter's hole.
        var stroke = TitleHeight * TitleWeight;
        foreach (var (_, letters) in TitleWords())
        {
            var all = Shape.Of([.. letters]);
            c.Fill(all.Translated(TitleShadow.X, TitleShadow.Y), PixelCanvas.Ink);
            c.FillOutlined(all, Tones.Hex("#FFD23F"), TitleOutline);
            foreach (var letter in letters)
            {
                c.FillDifference(letter, letter.Translated(0, -stroke * 0.42f), Tones.Hex("#FF8A1F"));
                c.FillDifference(letter, letter.Translated(0, -stroke * 0.18f), Tones.Hex("#E8502A"));
                var (min, max) = letter.Bounds();
                c.FillIntersection(Shape.Ellipse(min.X + (max.X - min.X) * 0.3f, min.Y + 28, 22, 9, -0.3f), letter, Tones.Alpha(Rgba.White, 0.9f));
            }
        }
        c.OutlineWidth = saved;
    }
}
