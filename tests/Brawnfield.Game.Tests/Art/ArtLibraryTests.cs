/*
 * Checks the drawn art itself at the default scale: outlines, sizes, repeatability, distinct
 * skins, anchors and errors. Most tests read one library that is drawn in full on first use and
 * then shared, so none of them may change its pictures. The determinism test builds a second
 * library to compare with it. SilhouetteEdge and Near serve the outline check.
 */
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Art;

public sealed class ArtLibraryTests
{
    /// <summary>
    /// Lazy runs this once even when tests ask at the same time. If drawing throws, the exception
    /// is kept and thrown again to each test that uses Art.
    /// </summary>
    private static readonly Lazy<ArtLibrary> Shared = new(() =>
    {
        var art = new ArtLibrary();
        art.DrawAll();
        return art;
    });

    private static ArtLibrary Art => Shared.Value;

    [Fact]
    public void Every_entry_draws_something_and_sprites_carry_the_dark_outline_at_their_edge()
    {
        foreach (var name in Art.Names)
        {
            var entry = Art.Get(name);
            Assert.True(entry.Pivot.X is >= 0 and <= 1 && entry.Pivot.Y is >= 0 and <= 1, $"{name}: pivot {entry.Pivot}");
            foreach (var frame in entry.Frames)
            {
                Assert.Equal(entry.Image.Width, frame.Width);
                Assert.Equal(entry.Image.Height, frame.Height);
                // At least about a fiftieth of the picture must be visible: a 128 × 128 icon has
                // 16384 pixels and needs more than 327.
                Assert.True(frame.Pixels.Count(p => p.A > 0) > frame.Pixels.Length / 50, $"{name}: nearly empty");
                var edge = SilhouetteEdge(frame);
                if (entry.Tileable || name == ArtNames.ExplosionStamp || edge.Count == 0)
                    continue; // full-bleed pictures and masks have no silhouette to outline
                var inked = edge.Count(p => Near(p, PixelCanvas.Ink));
                // A fifth, rounded down, is enough: with 104 edge pixels, 20 must be near the ink
                // colour.
                Assert.True(inked >= edge.Count / 5, $"{name}: only {inked} of {edge.Count} edge pixels are outline-coloured");
            }
        }
    }

    /// <summary>
    /// Pixels divided by 160 give world units: 240 × 256 is 1.5 × 1.6 units, and 1080 × 1920 is
    /// 6.75 × 12.
    /// </summary>
    [Theory]
    [InlineData("character/0/idle", 240, 256, 3)]
    [InlineData("fist/3", 90, 70, 1)]
    [InlineData("icon/star", 128, 128, 1)]
    [InlineData("enemy/HELL/win", 224, 224, 2)]
    [InlineData("background/JUNGLE/2", 1080, 1920, 1)]
    [InlineData("splash", 1080, 1920, 1)]
    [InlineData("breakable/sandstone", 512, 512, 1)]
    public void Entries_have_their_world_size_at_160_pixels_per_unit(string name, int width, int height, int frames)
    {
        var entry = Art.Get(name);
        Assert.Equal((width, height, frames), (entry.Image.Width, entry.Image.Height, entry.Frames.Count));
        Assert.Equal(160f, entry.PixelsPerUnit);
    }

    [Fact]
    public void Drawing_is_deterministic()
    {
        var fresh = new ArtLibrary();
        // Each name is painted anew and compared with the shared library's pixels, so painting
        // must not depend on what was drawn before it.
        foreach (var name in new[] { "character/12/win", "enemy/DESERT/idle", "breakable/rock", "block/wood", "icon/gear", "punch/13/hit", "prop/tornado/HELL" })
            Assert.True(fresh.Get(name).Frames.Zip(Art.Get(name).Frames).All(f => f.First.Pixels.AsSpan().SequenceEqual(f.Second.Pixels)), name);
        Assert.Equal(fresh.Background("ARENA", 90, 160).Pixels, fresh.Background("ARENA", 90, 160).Pixels);
    }

    [Fact]
    public void The_21_skins_differ_in_silhouette_not_only_in_colour()
    {
        // Reduces each skin's first idle frame to solid or not, so colour cannot make two skins
        // count as different.
        var masks = Enumerable.Range(0, ArtNames.SkinCount)
            .Select(s => Art.Get(ArtNames.Character(s, ArtNames.Idle)).Image.Pixels.Select(p => p.A > 128).ToArray()).ToArray();
        for (var a = 0; a < masks.Length; a++)
            for (var b = a + 1; b < masks.Length; b++)
            {
                var differing = masks[a].Zip(masks[b]).Count(p => p.First != p.Second);
                // For a 240 × 256 picture, 61440 pixels, a pair must differ in more than 614. Each
                // pair is compared once.
                Assert.True(differing > masks[a].Length / 100, $"skins {a} and {b} share a silhouette ({differing} pixels differ)");
            }
    }

    [Fact]
    public void Character_anchors_sit_on_the_body()
    {
        for (var skin = 0; skin < ArtNames.SkinCount; skin++)
        {
            var entry = Art.Get(ArtNames.Character(skin, ArtNames.Attack));
            var shoulder = entry.Anchors["Shoulder"];
            // Anchors are fractions of the picture's size: 0.5 across a 240-pixel width is column
            // 120.
            var pixel = entry.Image[(int)(shoulder.X * entry.Image.Width), (int)(shoulder.Y * entry.Image.Height)];
            Assert.True(pixel.A == 255, $"skin {skin}: the shoulder anchor is off the body");
            var offset = entry.AnchorOffset("Shoulder");
            Assert.InRange(offset.Y, -0.1f, 0.2f); // about the body's middle
        }
    }

    [Fact]
    public void Unknown_names_and_bad_sizes_fail_clearly()
    {
        Assert.Contains("nope", Assert.Throws<KeyNotFoundException>(() => Art.Get("nope")).Message);
        Assert.Throws<ArgumentException>(() => Art.Background("MOON", 10, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Background("HELL", 0, 10));
        // Valid backdrop indexes end one below BackdropCount, so the count itself is the first bad
        // one.
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Background("HELL", ArtNames.BackdropCount, 10, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Block("wood", 0, 1));
        Assert.Equal((160, 80), (Art.Block("wood", 1, 0.5f).Image.Width, Art.Block("wood", 1, 0.5f).Image.Height));
    }

    /// <summary>Opaque pixels next to a transparent one: where a sprite's outline must be.</summary>
    private static List<Rgba> SilhouetteEdge(PixelImage image)
    {
        var edge = new List<Rgba>();
        // Skipping the outermost rows and columns gives each tested pixel four neighbours. Parts
        // that touch the picture's border therefore add no edge there.
        for (var y = 1; y < image.Height - 1; y++)
            for (var x = 1; x < image.Width - 1; x++)
            {
                var p = image[x, y];
                if (p.A < 200)
                    continue;
                // The neighbour must be fully transparent; a solid pixel beside a half-transparent
                // one is not counted. A picture without transparency gives an empty list, which
                // the caller skips.
                if (image[x - 1, y].A == 0 || image[x + 1, y].A == 0 || image[x, y - 1].A == 0 || image[x, y + 1].A == 0)
                    edge.Add(p);
            }
        return edge;
    }

    /// <summary>
    /// Adds up the three colour differences and ignores alpha: 20, 20 and 19 make 59 and pass,
    /// while 20 in each makes 60 and fails.
    /// </summary>
    private static bool Near(Rgba a, Rgba b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 60;
}
