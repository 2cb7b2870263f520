using System.Globalization;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Progress;

namespace Brawnfield.Game.Ads;

/// <summary>
/// One house ad: a headline and a line of text over a map's backdrop, with the art it advertises (a shop item or
/// a map's cast). <paramref name="Price"/> is the item's price in coins, or null for a map.
/// </summary>
public sealed record HouseAdCreative(string Headline, string Line, string Map, IReadOnlyList<string> Heroes, int? Price)
{
    /// <summary>Every house ad, in the order the network hands them out.</summary>
    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        MapAd(1),
        Skin(4, "Find this fighter in the shop"),
        Punch(11, "ROCK PUNCH!", "A fist of solid stone"),
        MapAd(2),
        Skin(9, "A new look for your brawler"),
        Punch(12, "GOLD PUNCH!", "Punch in style: pure gold"),
        MapAd(3),
        Skin(13, "Find this fighter in the shop"),
        Punch(13, "CYBORG PUNCH!", "Steel knuckles, rocket power"),
    ];

    private static HouseAdCreative MapAd(int map) =>
        new($"{MAP.TITLE[map]} AWAITS!", $"{MAP.LEVEL} new levels: earn {MAP.STARS[map].ToString(CultureInfo.InvariantCulture)} stars to open it",
            MAP.TITLE[map], [ArtNames.Enemy(MAP.TITLE[map], ArtNames.Idle), ArtNames.Princess(MAP.TITLE[map], ArtNames.Idle)], null);

    private static HouseAdCreative Skin(int skin, string line) =>
        new("NEW LOOK!", line, MAP.TITLE[skin % MAP.TITLE.Count], [ArtNames.Character(skin, ArtNames.Idle)], SHOP.SKIN[skin].price);

    private static HouseAdCreative Punch(int punch, string headline, string line) =>
        new(headline, line, MAP.TITLE[punch % MAP.TITLE.Count], [ArtNames.Punch(punch)], SHOP.PUNCH[punch].price);
}
