using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Promo;

public class PromoPickTests
{
    private static readonly Sprite Picture = Sprite.Whole(new PixelImage(1, 1), 1f);

    [Theory]
    // Every entry with a picture and a link can be drawn, the last one too.
    [InlineData("ab", 2, "01")]
    [InlineData("a", 1, "0")]
    [InlineData("a-c", 3, "02")]
    // An entry without its link is never offered.
    [InlineData("abc", 2, "01")]
    [InlineData("", 0, "")]
    [InlineData("--", 2, "")]
    public void DrawsEveryOfferedEntryAndNothingElse(string pictures, int links, string expected)
    {
        new HeadlessRunner(engine => engine.Scenes.Register("empty", _ => { })).Start();
        var sprites = pictures.Select(c => c == '-' ? null : Picture).ToList();
        var linkList = Enumerable.Range(0, links).Select(i => $"https://example.com/{i}").ToList();
        var drawn = Enumerable.Range(0, 200).Select(_ => PromoPick.Draw(sprites, linkList)).Distinct().Order().ToList();
        Assert.Equal(expected.Length == 0 ? [-1] : expected.Select(c => c - '0').ToList(), drawn);
    }
}
