/*
 * Paints blocks, ground pieces and walls as outlined, textured and bevelled shapes. Entries hands
 * out name and delegate pairs for 1 × 1 unit nine-slice pieces, while the instance DrawBlock makes
 * an entry of a given size. Both end in the static DrawBlock, which fills the face, then calls
 * Texture and, for ground, GroundTop inside a clip, and inks the edge last. Sizes and positions
 * are in world units with y down. The random marks are seeded by the material name alone, so the
 * same material and size give the same marks each time.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Blocks of every material, ground and wall per map (nine-slice entries of 1 × 1 unit, or drawn at
/// an exact size with <see cref="DrawBlock"/>).
/// </summary>
internal sealed class BlockPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    private const float Unit = 1f;

    /// <summary>The colour a material's face is filled with: moss is stone under a cushion of moss, so its face is stone-grey.</summary>
    public static Rgba FaceColour(string material) => material == "moss" ? Tones.Hex("#7A7A72") : MaterialColour(material);

    /// <summary>
    /// An unknown name throws here, before any paint is laid, because the static DrawBlock asks for
    /// the face colour ahead of its first fill. A new material therefore needs an arm here as well
    /// as a case in Texture.
    /// </summary>
    private static Rgba MaterialColour(string material) => material switch
    {
        "rock" => Palette.Hell.Ground,
        "basalt" => Palette.Hell.Block,
        "earth" => Palette.Jungle.Ground,
        "moss" => Palette.Jungle.Block,
        "wood" => Palette.Jungle.Extra,
        "stone" => Tones.Hex("#8C8696"),
        "sandstone" => Palette.Arena.Ground,
        "marble" => Palette.Arena.Block,
        "sand" => Palette.Desert.Ground,
        "clay" => Palette.Desert.Block,
        "crate" => Tones.Hex("#C48A4A"),
        "metal" => Tones.Hex("#8F9BAB"),
        _ => throw new ArgumentException($"no block material '{material}'", nameof(material)),
    };

    /// <summary>
    /// Names are matched exactly, capitals included. Walls use the same material as the ground of
    /// their map and differ only in having no dressed top.
    /// </summary>
    public static string GroundMaterial(string map) => map switch
    {
        "HELL" => "rock",
        "JUNGLE" => "earth",
        "ARENA" => "sandstone",
        "DESERT" => "sand",
        _ => throw new ArgumentException($"no map '{map}'", nameof(map)),
    };

    /// <summary>
    /// Yields names with delegates, so listing the entries paints nothing. ArtLibrary rejects a
    /// name that is defined twice across its painters.
    /// </summary>
    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        // Nine-slice borders are in image pixels: 0.2 units at 160 pixels per unit gives 32.
        // Ground pieces use 1.4 times that for their second border, 44.8 cut down to 44, which is
        // deeper than any ground top drawn below.
        var border = (int)MathF.Round(0.2f * Scale.PixelsPerUnit);
        var slice = new NineSlice(border, border, border, border);
        foreach (var material in ArtNames.Materials)
        {
            var m = material;
            yield return (ArtNames.Block(m), () => Single(ArtNames.Block(m), Unit, Unit, Vector2.Zero, c => DrawBlock(c, m, Unit, Unit, null), slice: slice));
        }
        foreach (var map in ArtNames.Maps)
        {
            var p = map;
            yield return (ArtNames.Ground(p), () => Single(ArtNames.Ground(p), Unit, Unit, Vector2.Zero, c => DrawBlock(c, GroundMaterial(p), Unit, Unit, p), slice: new NineSlice(border, (int)(border * 1.4f), border, border)));
            yield return (ArtNames.Wall(p), () => Single(ArtNames.Wall(p), Unit, Unit, Vector2.Zero, c => DrawBlock(c, GroundMaterial(p), Unit, Unit, null), slice: slice));
        }
    }

    /// <summary>A block of <paramref name="material"/> exactly w × h units, origin at its top-left; <paramref name="groundOf"/> adds that map's ground top.</summary>
    public ArtEntry DrawBlock(string name, string material, float w, float h, string? groundOf) =>
        Single(name, w, h, new Vector2(0.5f, 0.5f), c =>
        {
            // The pivot is the middle here, but the shared routine paints from (0, 0) to (w, h),
            // so the origin moves back by half the size. A 2 × 1 block then covers -1 to 1 across
            // and -0.5 to 0.5 down.
            c.Translate(-w / 2, -h / 2);
            DrawBlock(c, material, w, h, groundOf);
        });

    public static void DrawBlock(PixelCanvas c, string material, float w, float h, string? groundOf)
    {
        // One pixel expressed in world units, needed because OutlineWidth is in pixels. A 3.2
        // pixel outline at 160 pixels per unit insets the shape by 0.02, which leaves room for the
        // ink inside the block's own bounds.
        var px = 1f / c.PixelScale;
        var inset = c.OutlineWidth * px;
        // The corner radius stays 0.09 until the shorter side drops below 0.36, then shrinks with
        // it: a plank 0.2 thick gets 0.05.
        var r = MathF.Min(0.09f, MathF.Min(w, h) * 0.25f);
        var shape = Shape.RoundRect(inset, inset, w - 2 * inset, h - 2 * inset, r);
        var colour = FaceColour(material);
        c.FillOutlined(shape, colour);
        // Textures and ground tops run past the edges on purpose, and this clip trims them to the
        // rounded shape.
        c.PushClip(shape);
        Texture(c, material, colour, w, h, StableHash.Of(material));
        // Bevel: light along the top-left, shade along the bottom-right.
        var bevel = MathF.Min(0.05f, MathF.Min(w, h) * 0.12f);
        // What remains of the shape after removing a copy moved up and left is a strip along the
        // bottom and right. The next call moves the copy the other way for the light strip, at 0.7
        // of the width.
        c.FillDifference(shape, shape.Translated(-bevel, -bevel), Tones.Alpha(Tones.Shadow(colour), 0.85f));
        c.FillDifference(shape, shape.Translated(bevel * 0.7f, bevel * 0.7f), Tones.Alpha(Tones.Lighter(colour, 0.45f), 0.7f));
        if (groundOf != null)
            GroundTop(c, groundOf, w);
        c.PopClip();
        // The marks above were painted right up to the edge and over the first outline, so the ink
        // is laid again, after the clip is gone so that it is not cut off.
        c.Outline(shape, PixelCanvas.Ink, c.OutlineWidth);
    }

    /// <summary>
    /// Draws over a face that is already filled and relies on the caller's clip. The order of the
    /// random draws fixes the picture, so adding or moving one changes the marks that follow it.
    /// </summary>
    private static void Texture(PixelCanvas c, string material, Rgba colour, float w, float h, int seed)
    {
        var rng = new Random(seed);
        var dark = Tones.Shadow(colour);
        var light = Tones.Lighter(colour, 0.25f);
        var line = 0.014f;
        switch (material)
        {
            case "rock":
            case "earth":
            case "sand":
                // The number of grains follows the area, with 3 extra so that tiny pieces are not
                // bare: a 1 × 1 block gets 25, or 43 for sand.
                var count = (int)(w * h * (material == "sand" ? 40 : 22)) + 3;
                for (var i = 0; i < count; i++)
                {
                    var x = (float)rng.NextDouble() * w;
                    var y = (float)rng.NextDouble() * h;
                    var s = material == "sand" ? 0.012f + 0.012f * (float)rng.NextDouble() : 0.03f + 0.05f * (float)rng.NextDouble();
                    var stone = Shape.Ellipse(x, y, s * 1.3f, s, (float)rng.NextDouble());
                    c.Fill(stone, i % 3 == 0 ? light : dark);
                }
                if (material == "sand")
                    for (var y = 0.2f; y < h; y += 0.3f)
                        c.Fill(Shape.Stroke(Contours.SmoothOpen([V(0.1f, y), V(w * 0.3f, y - 0.03f), V(w * 0.55f, y), V(w * 0.8f, y - 0.03f)]), 0.012f), Tones.Alpha(dark, 0.6f));
                if (material == "rock")
                    c.Fill(Shape.Polyline([V(w * 0.2f, 0), V(w * 0.3f, h * 0.3f), V(w * 0.22f, h * 0.5f)], line), dark);
                break;
            case "basalt":
                // Because 0.25 is exact in binary, x adds up without rounding and x / cw gives the
                // true column number. Odd columns start their joints 0.18 lower, half of the 0.36
                // spacing, so the joints stagger.
                var cw = 0.25f;
                for (var x = 0f; x < w; x += cw)
                {
                    c.Fill(Shape.Line(x, 0, x, h, line), dark);
                    var off = ((int)(x / cw) % 2) * 0.18f;
                    for (var y = off; y < h; y += 0.36f)
                        c.Fill(Shape.Line(x, y, x + cw, y + 0.04f, line), dark);
                    c.Fill(Shape.Line(x + 0.04f, 0.05f, x + 0.04f, h - 0.05f, 0.012f), Tones.Alpha(light, 0.6f));
                }
                break;
            case "moss":
                // Lays the stone courses first, in the grey face colour passed in. The nested call
                // makes its own Random, so the drips and patches below do not depend on it.
                Texture(c, "stone", colour, w, h, seed);
                var moss = Palette.Jungle.Block;
                for (var x = 0f; x < w + 0.1f; x += 0.12f)
                {
                    var drip = 0.08f + 0.1f * (float)rng.NextDouble();
                    c.Fill(Shape.Blob(V(x - 0.08f, -0.05f), V(x + 0.08f, -0.05f), V(x + 0.05f, drip), V(x, drip + 0.04f), V(x - 0.05f, drip)), moss);
                }
                var patches = (int)(w * h * 3) + 1;
                for (var i = 0; i < patches; i++)
                {
                    // The 0.01 floor keeps the vertical range positive on pieces lower than about
                    // 0.3. On a 1 × 1 block the patches fall between 0.2 and 0.9.
                    var (x, y) = ((float)rng.NextDouble() * w, 0.2f + (float)rng.NextDouble() * MathF.Max(h - 0.3f, 0.01f));
                    c.Fill(Shape.Ellipse(x, y, 0.09f, 0.05f), Tones.Alpha(moss, 0.85f));
                    c.Fill(Shape.Ellipse(x - 0.02f, y - 0.015f, 0.04f, 0.02f), Tones.Alpha(Palette.Jungle.Accent, 0.7f));
                }
                // Comes last to join the tops of the drips into one band, 0.04 deep inside the
                // block.
                c.Fill(Shape.Rect(-0.1f, -0.1f, w + 0.2f, 0.14f), moss);
                break;
            case "wood":
            case "crate":
                var plank = material == "crate" ? 0.2f : 0.18f;
                // Seams start one plank down, since the top edge has the outline, while the next
                // loop starts at 0 so that the top plank gets its grain and nails too.
                for (var y = plank; y < h; y += plank)
                    c.Fill(Shape.Line(0, y, w, y, line * 1.2f), PixelCanvas.Ink);
                for (var y = 0f; y < h; y += plank)
                {
                    c.Fill(Shape.Stroke(Contours.SmoothOpen([V(0.05f, y + plank * 0.45f), V(w * 0.4f, y + plank * 0.55f), V(w * 0.8f, y + plank * 0.4f)]), 0.01f), dark);
                    c.Fill(Shape.Circle(0.08f, y + plank / 2, 0.012f), PixelCanvas.Ink);
                    c.Fill(Shape.Circle(w - 0.08f, y + plank / 2, 0.012f), PixelCanvas.Ink);
                }
                if (material == "crate")
                {
                    c.FillOutlined(Shape.Line(0.08f, 0.08f, w - 0.08f, h - 0.08f, 0.08f), light, c.OutlineWidth * 0.8f);
                    c.FillOutlined(Shape.Line(0.08f, h - 0.08f, w - 0.08f, 0.08f, 0.08f), light, c.OutlineWidth * 0.8f);
                }
                break;
            case "stone":
            case "clay":
            case "sandstone":
                var bh = material == "sandstone" ? 0.2f : 0.22f;
                var bw = material == "clay" ? 0.34f : 0.44f;
                var row = 0;
                for (var y = 0f; y < h; y += bh, row++)
                {
                    c.Fill(Shape.Line(0, y, w, y, line), dark);
                    // Odd rows start half a brick in, 0.17 for clay, which gives a running bond.
                    // The row counter must advance together with y.
                    for (var x = (row % 2) * bw / 2; x < w; x += bw)
                        c.Fill(Shape.Line(x, y, x, y + bh, line), dark);
                    c.Fill(Shape.Line(0, y + 0.025f, w, y + 0.025f, 0.01f), Tones.Alpha(light, 0.7f));
                }
                break;
            case "marble":
                for (var i = 0; i < 3; i++)
                {
                    var y0 = (float)rng.NextDouble() * h;
                    // Each vein starts and ends 0.1 outside the block, so the clip hides its ends.
                    c.Fill(Shape.Stroke(Contours.SmoothOpen([V(-0.1f, y0), V(w * 0.3f, y0 + 0.15f), V(w * 0.6f, y0 - 0.05f), V(w + 0.1f, y0 + 0.2f)]), 0.012f), Tones.Alpha(Tones.Hex("#A9A4B4"), 0.8f));
                }
                break;
            case "metal":
                foreach (var (x, y) in new[] { (0.12f, 0.12f), (w - 0.12f, 0.12f), (0.12f, h - 0.12f), (w - 0.12f, h - 0.12f) })
                    c.FillOutlined(Shape.Circle(x, y, 0.03f), light, c.OutlineWidth * 0.6f);
                c.Fill(Shape.Line(w * 0.25f, h * 0.3f, w * 0.45f, h * 0.1f, 0.03f), Tones.Alpha(White, 0.35f));
                break;
        }
    }

    /// <summary>
    /// Must run inside the block's clip: the rectangles start at -1, so their visible depth is
    /// their height less 1, such as 0.06 for a height of 1.06. Depths are fixed whatever the
    /// block's height, so only the width is passed.
    /// </summary>
    private static void GroundTop(PixelCanvas c, string map, float w)
    {
        var p = Palette.ForMap(map);
        switch (map)
        {
            case "HELL": // a glowing lava crust
                c.Fill(Shape.Rect(-1, -1, w + 2, 1.06f), Tones.Hex("#5A2A2A"));
                for (var x = 0f; x < w; x += 0.22f)
                    c.Fill(Shape.Ellipse(x + 0.1f, 0.05f, 0.09f, 0.035f), p.Accent);
                c.Fill(Shape.Rect(-1, -1, w + 2, 1.025f), p.Accent2);
                break;
            case "JUNGLE": // grass with a scalloped edge
                var grass = new Shape().Add(Contours.RoundRect(-1, -1, w + 2, 1.1f, 0));
                // Scallops 0.16 wide stand 0.14 apart, so neighbours overlap, and they reach down
                // to 0.17. The loop runs past w to cover the right corner.
                for (var x = 0f; x < w + 0.1f; x += 0.14f)
                    grass.Add(Contours.Ellipse(V(x, 0.1f), 0.08f, 0.07f, 0));
                c.FillOutlined(grass, Palette.Jungle.Block, c.OutlineWidth * 0.7f);
                c.Fill(Shape.Rect(-1, -1, w + 2, 1.04f), Palette.Jungle.Accent);
                break;
            case "ARENA": // marble cap stones
                c.Fill(Shape.Rect(-1, -1, w + 2, 1.12f), Palette.Arena.Block);
                for (var x = 0.3f; x < w; x += 0.3f)
                    c.Fill(Shape.Line(x, 0, x, 0.12f, 0.012f), Tones.Shadow(Palette.Arena.Block));
                c.Fill(Shape.Line(-1, 0.12f, w + 1, 0.12f, 0.018f), PixelCanvas.Ink);
                break;
            case "DESERT": // wind-swept lighter sand
                // The wavy lower edge runs left to right, and the two added points return above
                // the block from right to left, closing the area without crossing it.
                c.Fill(Shape.Polygon(Contours.SmoothOpen([V(-0.1f, 0.12f), V(w * 0.3f, 0.06f), V(w * 0.6f, 0.13f), V(w + 0.1f, 0.07f)]).Concat([V(w + 0.1f, -0.1f), V(-0.1f, -0.1f)])), Tones.Lighter(Palette.Desert.Ground, 0.35f));
                break;
        }
    }
}
