/*
 * Compares the art of the maps pairwise and checks that a played level is wired to the pictures
 * and music of its own map. The two look tests draw pictures through one shared ArtLibrary, pass
 * each pair to Difference and demand a minimum distance. Difference in turn uses Normalised to
 * take overall brightness and contrast out of the layout score. The level test goes another way:
 * it plays a level built from JSON and compares what its scene objects hold with what GameArt and
 * SoundLibrary hand out for the map's name.
 */
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Tests.Play;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Art;

/// <summary>Each map looks and sounds like itself: four backdrops, characters, ground and scenery of its own, never another map's.</summary>
public sealed class MapLookTests
{
    private static readonly ArtLibrary Art = new();

    [Fact]
    public void Every_backdrop_differs_from_the_other_three_of_its_map_and_from_every_other_maps()
    {
        // The backdrops are drawn at one common size, because Difference asserts equal width and
        // height before it compares pixels.
        var backdrops = ArtNames.Maps
            .SelectMany(map => Enumerable.Range(0, ArtNames.BackdropCount).Select(b => (Name: $"{map} {b}", Picture: Art.Background(map, b, 108, 192))))
            .ToList();
        // Starting b at a + 1 visits each unordered pair once and never compares a picture with
        // itself, which would score 0 and fail.
        for (var a = 0; a < backdrops.Count; a++)
            for (var b = a + 1; b < backdrops.Count; b++)
            {
                var (colour, layout) = Difference(backdrops[a].Picture, backdrops[b].Picture);
                // A recoloured copy differs in colour only, a reshuffle of the same pieces in layout only: both must differ.
                Assert.True(colour > 0.03 && layout > 0.3,
                    $"backdrops {backdrops[a].Name} and {backdrops[b].Name} look alike (colour {colour:F3}, layout {layout:F3})");
            }
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("princess")]
    [InlineData("ground")]
    [InlineData("switch")]
    [InlineData("gate")]
    [InlineData("tornado")]
    public void Each_map_has_its_own_characters_ground_and_props(string kind)
    {
        // "ground" is the one kind listed above without an arm of its own, so it lands in the
        // default. A new kind needs its own arm, or it would be tested as ground.
        var pictures = ArtNames.Maps.Select(map => kind switch
        {
            "enemy" => Art.Get(ArtNames.Enemy(map, ArtNames.Idle)).Image,
            "princess" => Art.Get(ArtNames.Princess(map, ArtNames.Idle)).Image,
            "switch" => Art.Get(ArtNames.Switch(map)).Image,
            "gate" => Art.Get(ArtNames.Gate(map)).Image,
            "tornado" => Art.Get(ArtNames.Tornado(map)).Image,
            _ => Art.Ground(map, 1.5f, 0.5f).Image,
        }).ToList();
        for (var a = 0; a < pictures.Count; a++)
            for (var b = a + 1; b < pictures.Count; b++)
            {
                // The layout score is dropped here: two maps may share a silhouette as long as
                // their colours differ enough.
                var (colour, _) = Difference(pictures[a], pictures[b]);
                Assert.True(colour > 0.04, $"{kind} of {ArtNames.Maps[a]} and {ArtNames.Maps[b]} look alike (colour {colour:F3})");
            }
    }

    [Theory]
    [InlineData(0, "rock", "basalt")]
    [InlineData(1, "earth", "wood")]
    [InlineData(2, "sandstone", "marble")]
    [InlineData(3, "clay", "sand")]
    public void A_level_of_each_map_wears_its_maps_pictures_and_plays_its_music(int map, string ground, string scenery)
    {
        var name = ArtNames.Maps[map];
        // The ids in this JSON are the object names the assertions look up. The level number is
        // the third of the map's forty: map 0 gives 3, map 1 gives 43, map 3 gives 123.
        using var level = PlayedLevel.Of($$"""
            "background": 2,
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ { "id": "foe", "position": [2.2, -3.39] } ],
            "princesses": [ { "id": "lady", "position": [1.0, -3.39] } ],
            "ground": [
                { "id": "floor", "shape": "box", "position": [0, -4.5], "size": [8, 1], "material": "{{ground}}" },
                { "id": "pillar", "shape": "box", "position": [3.2, 0], "size": [0.5, 3], "material": "{{ground}}" } ],
            "scenery": [ { "id": "wall", "position": [-0.5, 1.5], "size": [0.6, 1.2], "material": "{{scenery}}" } ],
            "blocks": [ { "id": "crate", "shape": "box", "position": [-1.5, 2.0], "size": [0.5, 0.5], "material": "{{scenery}}" } ],
            "switches": [ { "id": "lever", "position": [1.0, 3.0], "gate": "door" } ],
            "gates": [ { "id": "door", "shape": "box", "position": [0, 5], "size": [2, 0.3], "material": "metal" } ],
            "dynamite": [ { "id": "stick", "position": [0.0, 0.0], "static": true } ],
            "tornadoes": [ { "id": "wind", "position": [-2.0, 3.5], "size": [1.0, 1.2], "direction": "up", "power": 3 } ]
            """, map * 40 + 3);

        // Assert.Same compares references, so these checks rely on the library returning one
        // shared instance per name; an equal copy would fail.
        Assert.Same(GameArt.Background(name, 2), level.Get<SpriteRenderer>("Background").Sprite);
        Assert.Same(GameArt.Sprite(ArtNames.Enemy(name, ArtNames.Idle)), level.Get<SpriteRenderer>("foe").Sprite);
        Assert.Same(GameArt.Sprite(ArtNames.Princess(name, ArtNames.Idle)), level.Get<SpriteRenderer>("lady").Sprite);
        Assert.Same(GameArt.Sprite(ArtNames.Switch(name)), level.Get<SpriteRenderer>("lever").Sprite);
        // The gate's picture sits on a nested child, and it is the image that is compared here,
        // not the sprite around it.
        Assert.Same(GameArt.Library.Get(ArtNames.Gate(name)).Image, level.Get<SpriteRenderer>("door/Door/Bars").Sprite!.Image);
        Assert.Same(GameArt.Sprite(ArtNames.Tornado(name)), level.Get<SpriteRenderer>("wind").Sprite);
        Assert.Same(SoundLibrary.Shared.MapMusic(map), level.Get<SoundSource>(SoundObjects.MusicName).clip);
        // The scenery is cut from its own material's texture.
        var piece = level.Get<SpriteRenderer>("wall").Sprite!.Image;
        var texture = GameArt.Library.Get(ArtNames.Breakable(scenery)).Image;
        // One pixel is sampled at the same coordinates in both images, so the piece must be larger
        // than 20 by 30 and line up with its texture there.
        Assert.Equal(texture[20, 30], piece[20, 30]);
    }

    /// <summary>
    /// Colour: the mean channel difference (0 to 1) over the pixels either picture covers. Layout: the mean difference
    /// of the two brightness maps, each scaled to mean 0 and spread 1, so that it ignores a change of colours alone.
    /// </summary>
    private static (double Colour, double Layout) Difference(PixelImage a, PixelImage b)
    {
        // Both pixel arrays are read with the same index below, which makes sense only for equal
        // dimensions.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var (pa, pb) = (a.Pixels, b.Pixels);
        // Pixels transparent in both pictures are left out, so wide empty margins don't dilute the
        // score. Two wholly transparent pictures would leave an empty list, and Average would
        // throw.
        var covered = Enumerable.Range(0, pa.Length).Where(i => pa[i].A > 0 || pb[i].A > 0).ToList();
        // A pixel that differs by 51 in red alone adds 51 / 765, about 0.067, before averaging.
        var colour = covered.Average(i => (Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B)) / (3 * 255.0));
        // Both calls take the same pixel list, so Zip below pairs values of the same pixel.
        var (la, lb) = (Normalised(pa, covered), Normalised(pb, covered));
        var layout = la.Zip(lb).Average(p => Math.Abs(p.First - p.Second));
        return (colour, layout);
    }

    private static double[] Normalised(Rgba[] pixels, List<int> covered)
    {
        var brightness = covered.Select(i => 0.3 * pixels[i].R + 0.59 * pixels[i].G + 0.11 * pixels[i].B).ToArray();
        var mean = brightness.Average();
        var spread = Math.Sqrt(brightness.Average(v => (v - mean) * (v - mean)));
        // Brightnesses 10, 20, 30 become about -1.22, 0, 1.22, and so do 20, 40, 60. The floor of
        // 1e-6 avoids a division by zero for a picture of one flat brightness.
        return brightness.Select(v => (v - mean) / Math.Max(spread, 1e-6)).ToArray();
    }
}
