/*
 * Builds the hero's animation frames and a sleeve strip for every skin. Entries combines each skin
 * with each row of Poses; DrawEntry turns a row into an animation with named anchors, and DrawArm
 * paints the strip. Draw puts one frame together from back to front, handling legs, rear arm and
 * ear here and leaving headgear, torso and face to other painters. Body coordinates start at the
 * feet with y growing downwards, whereas the frame's origin is the body's middle, 0.55 higher, so
 * DrawEntry converts between the two.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The hero in every skin: a chunky 1.1-unit body facing right, big head, stubby legs, the free arm
/// behind the body and no punching arm (the game stretches the arm from the "Shoulder" anchor and
/// draws the fist on its own). Frames: idle ×3, attack, hit, win ×2, lose ×2, dead.
/// </summary>
internal sealed class CharacterPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    public const float SpriteWidth = 1.5f;
    public const float SpriteHeight = 1.6f;
    /// <summary>Feet sit this far above the bottom edge.</summary>
    private const float FeetMargin = 0.12f;
    /// <summary>The pivot is the middle of the 1.1-unit body.</summary>
    public static readonly Vector2 PivotFraction = new(0.5f, (SpriteHeight - FeetMargin - 0.55f) / SpriteHeight);

    /// <summary>
    /// Measured from the feet, so -0.53 is above them. DrawEntry adds 0.55, which puts the shoulder
    /// 0.02 below the pivot.
    /// </summary>
    public static readonly Vector2 Shoulder = new(0.1f, -0.53f);
    public static readonly Vector2 RestingFist = new(0.3f, -0.42f);

    /// <summary>
    /// One pose is one frame, so the array length sets the frame count. A positive Bob lowers the
    /// head and torso.
    /// </summary>
    private static readonly Dictionary<string, CharacterPose[]> Poses = new()
    {
        [ArtNames.Idle] = [new(Expression.Neutral), new(Expression.Neutral, Bob: 0.015f), new(Expression.Blink, Bob: 0.008f)],
        [ArtNames.Attack] = [new(Expression.Attack, Lean: 0.08f)],
        [ArtNames.Hit] = [new(Expression.Hurt, Lean: -0.14f, HeadTilt: -0.08f)],
        [ArtNames.Win] = [new(Expression.Grin, ArmRaise: 1f), new(Expression.Grin, Bob: -0.02f, ArmRaise: 0.8f, HeadTilt: 0.05f)],
        [ArtNames.Lose] = [new(Expression.Sad, Bob: 0.03f, HeadTilt: 0.1f), new(Expression.Sad, Bob: 0.035f, HeadTilt: 0.12f)],
        [ArtNames.Dead] = [new(Expression.Dead, Lean: -0.22f, HeadTilt: -0.15f)],
    };

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        for (var skin = 0; skin < ArtNames.SkinCount; skin++)
        {
            // A for loop has a single variable for all its rounds. Without this copy, the draw
            // functions run later would see its final value, which is no valid skin.
            var s = skin;
            foreach (var (animation, poses) in Poses)
            {
                var name = ArtNames.Character(s, animation);
                yield return (name, () => DrawEntry(name, s, poses));
            }
            yield return (ArtNames.Arm(s), () => DrawArm(s));
        }
    }

    private ArtEntry DrawEntry(string name, int skin, CharacterPose[] poses)
    {
        // Uses the same size and pivot as the animation below, so the anchor fractions match the
        // painted frames.
        var probe = Frame(SpriteWidth, SpriteHeight, PivotFraction.X, PivotFraction.Y);
        var feetY = 0.55f;
        var anchors = new Dictionary<string, Vector2>
        {
            ["Shoulder"] = probe.Fraction(Shoulder.X, Shoulder.Y + feetY),
            ["Fist"] = probe.Fraction(RestingFist.X, RestingFist.Y + feetY),
            ["Feet"] = probe.Fraction(0, feetY),
            ["Head"] = probe.Fraction(0.03f, -0.83f + feetY),
        };
        // Idle plays at half the speed of the rest. The test relies on the entry name ending in
        // the animation name.
        var fps = name.EndsWith(ArtNames.Idle, StringComparison.Ordinal) ? 3 : 6;
        return Animation(name, poses.Length, SpriteWidth, SpriteHeight, PivotFraction, (c, i) =>
        {
            c.Translate(0, feetY);
            Draw(c, skin, poses[i]);
        }, fps, anchors);
    }

    /// <summary>A sleeve strip 1 unit long and as thick as the arm; it tiles along x.</summary>
    private ArtEntry DrawArm(int skin)
    {
        var style = SkinStyles.Get(skin);
        var sleeve = SleeveColour(skin, style);
        return Single(ArtNames.Arm(skin), 0.5f, 0.16f, new Vector2(0, 0.5f), c =>
        {
            // The bars run from -1 to 2, past both ends of the 0.5-unit strip, so no ink closes
            // the ends and copies join up.
            c.Fill(Shape.Rect(-1, -0.075f, 3, 0.15f), Ink);
            // Leaves one outline of ink above and below; at 0.0195 units each, 0.111 of the 0.15
            // thickness is sleeve.
            c.Fill(Shape.Rect(-1, -0.075f + c.OutlineWidth / Scale.PixelsPerUnit, 3, 0.15f - 2 * c.OutlineWidth / Scale.PixelsPerUnit), sleeve);
            c.Fill(Shape.Rect(-1, 0.02f, 3, 0.035f), Tones.Shadow(sleeve));
            c.Fill(Shape.Rect(-1, -0.045f, 3, 0.018f), Tones.Highlight(sleeve));
        });
    }

    /// <summary>
    /// Skins 0 and 8 have bare arms and all others take the shirt colour. DrawArm and BackArm both
    /// ask here, so the two arms match.
    /// </summary>
    public static Rgba SleeveColour(int skin, SkinStyle s) => skin switch
    {
        0 or 8 => s.Skin,
        2 or 9 => s.Shirt,
        14 or 17 => s.Shirt,
        _ => s.Shirt,
    };

    /// <summary>Draws the body in local units with the feet at the origin (y down).</summary>
    public static void Draw(PixelCanvas c, int skin, CharacterPose pose)
    {
        var s = SkinStyles.Get(skin);
        c.Save();
        // Lean about the hips.
        c.Translate(0, -0.25f);
        // The shifts before and after put the turning point 0.25 above the feet, so the feet swing
        // slightly the other way.
        c.Rotate(pose.Lean);
        c.Translate(0, 0.25f);

        var bob = pose.Bob;
        var head = new Head(0.03f, -0.83f + bob, 0.265f, 0.25f);
        // The torso follows 60% of the bob and the legs none: a bob of 0.015 moves the head by
        // 0.015 and the torso by 0.009.
        var torsoTop = -0.62f + bob * 0.6f;

        // Rear headgear and the free arm come first so that legs, torso and head cover them.
        HeadgearPainter.Back(c, skin, s, head, torsoTop);
        BackArm(c, skin, s, pose, torsoTop);
        Legs(c, skin, s);
        CostumePainter.Torso(c, skin, s, torsoTop);

        c.Save();
        // The head turns about a point 0.2 below its centre, near the neck. This is nested in the
        // lean, so both angles add up, and each Save needs its own Restore.
        c.Translate(head.X, head.Y + 0.2f);
        c.Rotate(pose.HeadTilt);
        c.Translate(-head.X, -head.Y - 0.2f);
        HeadgearPainter.Head(c, skin, s, head);
        // These three skins are drawn without an ear.
        if (skin != 3 && skin != 8 && skin != 16)
            Ear(c, s, head);
        HeadgearPainter.BeforeFace(c, skin, s, head);
        FacePainter.Draw(c, head, pose.Face, 1, s.Female, skin == 16 ? s.Accent2 : null);
        HeadgearPainter.Front(c, skin, s, head, pose.Face);
        c.Restore();
        c.Restore();
    }

    private static void Ear(PixelCanvas c, SkinStyle s, Head h)
    {
        // Placed left of the head's centre, which is the back, as the hero faces right.
        var ear = Shape.Ellipse(h.X - h.Rx * 0.9f, h.Y + 0.03f, 0.055f, 0.07f);
        c.Cel(ear, s.Skin, 0.25f, false, Tones.SkinShadow(s.Skin));
        c.Fill(Shape.Arc(h.X - h.Rx * 0.9f, h.Y + 0.03f, 0.025f, MathF.PI * 0.6f, MathF.PI * 1.6f, 0.012f), Tones.SkinShadow(s.Skin));
    }

    private static void Legs(PixelCanvas c, int skin, SkinStyle s)
    {
        var pants = skin is 12 or 6 ? s.Skin : s.Pants;
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            var leg = Shape.RoundRect(x - 0.065f, -0.3f, 0.13f, 0.26f, 0.05f);
            c.Cel(leg, pants, 0.2f, false);
        }
        // Drawn after both legs, so the shoes cover the leg ends. They reach further right than
        // left, which points the toes forward.
        foreach (var x in new[] { -0.1f, 0.11f })
        {
            var shoe = Shape.Blob(V(x - 0.09f, -0.02f), V(x - 0.06f, -0.1f), V(x + 0.06f, -0.1f), V(x + 0.14f, -0.04f), V(x + 0.12f, 0), V(x - 0.05f, 0.005f));
            c.Cel(shoe, s.Shoes, 0.22f);
        }
    }

    private static void BackArm(PixelCanvas c, int skin, SkinStyle s, CharacterPose pose, float torsoTop)
    {
        var shoulder = V(-0.13f, torsoTop + 0.1f);
        var down = V(-0.27f, -0.34f);
        var up = V(-0.3f, torsoTop - 0.3f);
        // ArmRaise 0 hangs the hand down and 1 lifts it above the shoulder. With 0.8 and a bob of
        // -0.02, torsoTop is -0.632 and the hand ends near (-0.294, -0.814).
        var hand = Vector2.Lerp(down, up, pose.ArmRaise);
        // Pushing the midpoint back by 0.05 bends the arm at the elbow.
        var elbow = (shoulder + hand) / 2 + V(-0.05f, 0.02f);
        var sleeve = SleeveColour(skin, s);
        c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([shoulder, elbow, hand]), 0.12f), sleeve);
        var mitten = Shape.Ellipse(hand.X, hand.Y, 0.085f, 0.08f);
        c.Cel(mitten, s.Glove, 0.22f);
        var thumb = Shape.Ellipse(hand.X + 0.06f, hand.Y - 0.04f, 0.035f, 0.03f);
        c.FillOutlined(thumb, s.Glove, c.OutlineWidth * 0.8f);
    }
}
