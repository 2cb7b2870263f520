/*
 * Pins the shop and map tables that saves and unlock rules depend on. Two tests compare each row's
 * unlock code and price with literal columns, one checks the map titles and star totals, and the
 * last tries to write to each table through a list interface. A row's position is its identity, so
 * a moved or inserted row fails here.
 */
using Brawnfield.Game.Progress;

namespace Brawnfield.Game.Tests.Progress;

public sealed class CatalogueTests
{
    // Row indices are stored in saves, so order and content are part of the saved format.
    [Fact]
    public void The_skin_table_has_its_21_rows_in_order()
    {
        // Positive codes here are level numbers; the negative ones are special codes, such as -2
        // for free and -100 for the first map that needs stars.
        int[] unlock = [-2, 3, 12, 26, -100, 51, 60, 70, -101, 86, 92, 95, 100, 105, 115, -102, 130, 138, 146, 152, 156];
        int[] price = [-2, 1200, 2250, 4200, 3750, 5250, 5250, 5250, 4800, 6300, 6300, 6300, 6300, 6300, 6300, 6000, 7200, 7200, 8400, 8400, 8400];
        Assert.Equal(21, SHOP.SKIN.Count);
        Assert.Equal(unlock, SHOP.SKIN.Select(i => i.unlock));
        Assert.Equal(price, SHOP.SKIN.Select(i => i.price));
    }

    [Fact]
    public void The_punch_table_has_its_14_rows_in_order()
    {
        // Codes up to 125 are level numbers, while 216, 330 and 420 are star totals.
        int[] unlock = [-2, 9, 16, 23, 33, 48, 56, 74, 98, 108, 125, 216, 330, 420];
        int[] price = [-2, -1, 600, 600, 600, 650, 700, 800, 900, 650, 800, 750, 800, 900];
        Assert.Equal(14, SHOP.PUNCH.Count);
        Assert.Equal(unlock, SHOP.PUNCH.Select(i => i.unlock));
        Assert.Equal(price, SHOP.PUNCH.Select(i => i.price));
    }

    [Fact]
    public void Maps_have_their_titles_and_star_totals()
    {
        Assert.Equal(["HELL", "JUNGLE", "ARENA", "DESERT"], MAP.TITLE);
        Assert.Equal([0, 105, 216, 330], MAP.STARS);
        Assert.Equal(SHOP.REQUIRE.STARS_FOR_ROCK, MAP.STARS[2]);
        Assert.Equal(SHOP.REQUIRE.STARS_FOR_GOLD, MAP.STARS[3]);
    }

    [Fact]
    public void The_tables_cannot_be_changed_through_a_cast()
    {
        // The cast itself succeeds, so it is the write that must throw; a plain array would accept
        // this assignment.
        Assert.Throws<NotSupportedException>(() => ((IList<SHOP.Item>)SHOP.SKIN)[0] = new SHOP.Item(1, 1));
        Assert.Throws<NotSupportedException>(() => ((IList<SHOP.Item>)SHOP.PUNCH).Add(new SHOP.Item(1, 1)));
        Assert.Throws<NotSupportedException>(() => ((IList<int>)MAP.STARS)[1] = 0);
        Assert.Throws<NotSupportedException>(() => ((IList<string>)MAP.TITLE)[0] = "");
    }
}
