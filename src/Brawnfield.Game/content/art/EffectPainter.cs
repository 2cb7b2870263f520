/*
 * Lists each effect as a name with a function that draws it, so listing the entries paints nothing
 * until a function is called. Single and Animation, inherited from the base class, receive the
 * sizes and a painting callback. The animated callbacks derive size, turn and fade from the frame
 * number alone and keep no state, so frames don't depend on one another. Apart from the dash,
 * shapes are laid out around the origin.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>Effects: the aim dash, explosion, smoke puff, confetti pieces, impact spark and the hole stamp.</summary>
internal sealed class EffectPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    /// <summary>
    /// The length of this array is also the number of confetti frames, and Confetti uses the frame
    /// as an index, so adding a colour adds a frame.
    /// </summary>
    private static readonly Rgba[] ConfettiColours =
        [Tones.Hex("#FF5D8F"), Tones.Hex("#FFD23F"), Tones.Hex("#3D9BF0"), Tones.Hex("#5BCB3F"), Tones.Hex("#9B5DE5"), Tones.Hex("#FF9A2E")];

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        var centre = new Vector2(0.5f, 0.5f);
        // One dash and its gap: the renderer repeats it along the aim direction.
        yield return (ArtNames.AimDash, () => Single(ArtNames.AimDash, 0.36f, 0.14f, new Vector2(0, 0.5f), c =>
            c.FillOutlined(Shape.Line(0.06f, 0, 0.2f, 0, 0.07f), White)));
        yield return (ArtNames.Explosion, () => Animation(ArtNames.Explosion, 6, 1.6f, 1.6f, centre, Explosion, 18));
        yield return (ArtNames.Smoke, () => Animation(ArtNames.Smoke, 4, 0.8f, 0.8f, centre, Smoke, 10));
        yield return (ArtNames.Confetti, () => Animation(ArtNames.Confetti, ConfettiColours.Length, 0.16f, 0.16f, centre, Confetti, 1));
        yield return (ArtNames.Spark, () => Animation(ArtNames.Spark, 3, 0.5f, 0.5f, centre, Spark, 18));
        yield return (ArtNames.Impact, () => Single(ArtNames.Impact, 1.2f, 1.2f, centre, Impact));
        yield return (ArtNames.ExplosionStamp, () => Single(ArtNames.ExplosionStamp, 1f, 1f, centre, c =>
        {
            // The fixed seed gives the same ragged outline on each call. Radii fall between 0.42
            // and 0.49, inside the 0.5 half-size of the stamp.
            var rng = new Random(12);
            var pts = new Vector2[14];
            for (var i = 0; i < pts.Length; i++)
            {
                var a = i * MathF.Tau / pts.Length;
                var r = 0.42f + 0.07f * (float)rng.NextDouble();
                pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            c.Fill(Shape.Blob(pts), White);
        }));
    }

    private static void Explosion(PixelCanvas c, int frame)
    {
        var t = frame / 5f;
        // The square root makes growth fast at first and slow later: the radius is 0.25 in frame
        // 0, about 0.47 in frame 1 and 0.75 in frame 5.
        var r = 0.25f + 0.5f * MathF.Sqrt(t);
        // Full strength through frame 2, then 0.84, 0.52 and 0.2. The divisor of 5 above ties this
        // to six frames.
        var fade = 1f - MathF.Max(0, t - 0.5f) * 1.6f;
        // The puffs are painted before the star so that they show only around its rim.
        if (frame >= 2)
            foreach (var (a, d) in new[] { (0.3f, 1f), (2.1f, 0.9f), (3.9f, 1.05f), (5.2f, 0.95f) })
            {
                var p = V(MathF.Cos(a), MathF.Sin(a)) * r * 0.75f * d;
                c.FillOutlined(Shape.Circle(p.X, p.Y, r * 0.38f), Tones.Alpha(Tones.Hex("#8A7F8E"), fade));
            }
        var outer = Shape.Star(0, 0, r, r * 0.72f, 10, frame * 0.25f, r * 0.06f);
        c.FillOutlined(outer, Tones.Alpha(Tones.Hex("#FF5A1A"), fade));
        // The last frame drops the bright layers, leaving the fading outer star and its smoke.
        if (frame < 5)
        {
            c.Fill(Shape.Star(0, 0, r * 0.78f, r * 0.55f, 10, frame * 0.25f + 0.3f, r * 0.05f), Tones.Alpha(Tones.Hex("#FFB02E"), fade));
            c.Fill(Shape.Circle(0, 0, r * (0.5f - t * 0.3f)), Tones.Alpha(Tones.Hex("#FFF1A8"), fade));
        }
    }

    /// <summary>A comic strike burst: long uneven spikes in ember yellow around a white-hot core.</summary>
    private static void Impact(PixelCanvas c)
    {
        const int spikes = 11;
        var outer = new Vector2[spikes * 2];
        var inner = new Vector2[spikes * 2];
        for (var i = 0; i < outer.Length; i++)
        {
            var a = i * MathF.PI / spikes + 0.2f;
            var tip = i % 2 == 0;
            // Even points are tips reaching 0.42 to 0.58, odd ones valleys at 0.22. The inner star
            // uses the same angles, so its spikes stay centred in the outer ones.
            var reach = tip ? 0.5f + 0.08f * MathF.Sin(i * 2.3f) : 0.22f;
            outer[i] = V(MathF.Cos(a), MathF.Sin(a)) * reach;
            inner[i] = V(MathF.Cos(a), MathF.Sin(a)) * (tip ? reach * 0.68f : 0.15f);
        }
        c.FillOutlined(Shape.Polygon(outer), Tones.Hex("#FFC23D"));
        c.Fill(Shape.Polygon(inner), Tones.Hex("#FFF1A8"));
        c.Fill(Shape.Circle(0, 0, 0.13f), White);
    }

    private static void Smoke(PixelCanvas c, int frame)
    {
        // Scale runs 0.55, 0.7, 0.85, 1 over the four frames while alpha falls 1, 0.78, 0.56,
        // 0.34. Offsets and radii share the scale, so the puff keeps its form as it grows.
        var k = 0.55f + frame * 0.15f;
        var alpha = 1f - frame * 0.22f;
        var grey = Tones.Hex("#D8D2E0");
        var puff = Shape.Of(Shape.Circle(-0.12f * k, 0.04f * k, 0.16f * k), Shape.Circle(0.1f * k, 0.06f * k, 0.15f * k), Shape.Circle(0.0f, -0.1f * k, 0.18f * k));
        c.FillOutlined(puff, Tones.Alpha(grey, alpha));
        // Taking away a copy shifted towards negative x and y leaves a crescent on the opposite
        // side as shading.
        c.FillDifference(puff, puff.Translated(-0.04f * k, -0.05f * k), Tones.Alpha(Tones.Shadow(grey), alpha));
    }

    private static void Confetti(PixelCanvas c, int frame)
    {
        var colour = ConfettiColours[frame];
        // Three shapes take turns over the six colours, so frames 0 and 3 share a shape but differ
        // in colour.
        var shape = (frame % 3) switch
        {
            0 => Shape.RoundRect(-0.05f, -0.025f, 0.1f, 0.05f, 0.01f).Rotated(0.5f, Vector2.Zero),
            1 => Shape.Circle(0, 0, 0.035f),
            _ => Shape.Star(0, 0, 0.05f, 0.022f, 5),
        };
        c.FillOutlined(shape, colour, c.OutlineWidth * 0.6f);
    }

    private static void Spark(PixelCanvas c, int frame)
    {
        var r = 0.12f + frame * 0.07f;
        var alpha = 1f - frame * 0.25f;
        // Both stars turn by the same angle per frame, which keeps the white core lined up with
        // the yellow points.
        c.FillOutlined(Shape.Star(0, 0, r, r * 0.3f, 4, frame * 0.4f), Tones.Alpha(Tones.Hex("#FFE066"), alpha), c.OutlineWidth * 0.8f);
        c.Fill(Shape.Star(0, 0, r * 0.55f, r * 0.18f, 4, frame * 0.4f), Tones.Alpha(White, alpha));
    }
}
