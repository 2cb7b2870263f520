using System.Collections.ObjectModel;

namespace Brawnfield.Game.Progress;

/// <summary>
/// The shop catalogue. Row indices are stored in the settings store, so the order of the rows is part of the
/// saved format: never insert, remove or reorder rows.
/// </summary>
public static class SHOP
{
    /// <summary>Trial uses an item gets when it is first unlocked.</summary>
    public const int TRIAL = 1;

    /// <summary>Price code: obtained by watching a rewarded video.</summary>
    public const int VIEW_ADS = -1;

    /// <summary>Price and unlock code: costs nothing, always unlocked.</summary>
    public const int FREE = -2;

    /// <summary>The item equipped when nothing else is: row 0 of each table.</summary>
    public const int DEFAULT_ITEM = 0;

    public static readonly IReadOnlyList<Item> SKIN = new ReadOnlyCollection<Item>(
    [
        new(FREE, FREE),
        new(3, 1200),
        new(12, 2250),
        new(26, 4200),
        new(REQUIRE.JUNGLE_MAP, 3750),
        new(51, 5250),
        new(60, 5250),
        new(70, 5250),
        new(REQUIRE.ARENA_MAP, 4800),
        new(86, 6300),
        new(92, 6300),
        new(95, 6300),
        new(100, 6300),
        new(105, 6300),
        new(115, 6300),
        new(REQUIRE.DESERT_MAP, 6000),
        new(130, 7200),
        new(138, 7200),
        new(146, 8400),
        new(152, 8400),
        new(156, 8400),
    ]);

    public static readonly IReadOnlyList<Item> PUNCH = new ReadOnlyCollection<Item>(
    [
        new(FREE, FREE),
        new(9, VIEW_ADS),
        new(16, 600),
        new(23, 600),
        new(33, 600),
        new(48, 650),
        new(56, 700),
        new(74, 800),
        new(98, 900),
        new(108, 650),
        new(125, 800),
        new(REQUIRE.STARS_FOR_ROCK, 750),
        new(REQUIRE.STARS_FOR_GOLD, 800),
        new(REQUIRE.STARS_FOR_CYBORG, 900),
    ]);

    /// <summary>One catalogue row.</summary>
    /// <param name="unlock">the unlock requirement: <see cref="FREE"/>, a <see cref="REQUIRE"/> code or a level number</param>
    /// <param name="price">coins, or <see cref="FREE"/>, or <see cref="VIEW_ADS"/></param>
    public sealed record Item(int unlock, int price);

    public static class ITEMTYPE
    {
        public const int SKIN = 0;
        public const int PUNCH = 1;

        /// <summary>The number of item types; each has a shop tab and an equipped index.</summary>
        public const int COUNT = 2;
    }

    /// <summary>Unlock codes that are not level numbers.</summary>
    public static class REQUIRE
    {
        public const int JUNGLE_MAP = -100;
        public const int ARENA_MAP = -101;
        public const int DESERT_MAP = -102;
        public const int STARS_FOR_ROCK = 216;
        public const int STARS_FOR_GOLD = 330;
        public const int STARS_FOR_CYBORG = 420;
    }
}
