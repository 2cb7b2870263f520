/*
 * Pins constants that other data or arithmetic depends on: button numbers, the rest threshold and
 * the level, map and star counts.
 */
using Brawnfield.Game.Gameplay;

namespace Brawnfield.Game.Tests.Gameplay;

public sealed class ConstantsTests
{
    [Fact]
    public void Button_ids_are_the_fixed_numbers_authored_buttons_store()
    {
        var values = Enum.GetValues<BUTTON>().Select(b => (int)b).ToArray();
        // The ids run from 0 to 29 with 24 and 25 left out, 28 in total; renumbering a member
        // would redirect buttons that store the old number.
        Assert.Equal(Enumerable.Range(0, 30).Where(v => v is not (24 or 25)), values);
        Assert.Equal(13, (int)BUTTON.MAINMENU_GAMEMAP_LOCKED);
        Assert.Equal(14, (int)BUTTON.IGMENU_GAMEPLAY_HOME);
        Assert.Equal(23, (int)BUTTON.IGMENU_LOSE_RETRY);
        Assert.Equal(26, (int)BUTTON.IGMENU_SPECIALOFFER_CLOSE);
        Assert.Equal(29, (int)BUTTON.IGMENU_ROCKETPOPUP_GETIT);
    }

    [Fact]
    public void The_rest_threshold_is_the_float_nearest_one_hundred_thousandth()
    {
        object min = SQRMAGNITUDE.MIN;
        // Boxing keeps the constant's own type, so declaring it as double would fail here.
        Assert.IsType<float>(min);
        Assert.Equal(9.999999747378752e-06, (double)SQRMAGNITUDE.MIN);

        // A squared speed of exactly the threshold is at rest; the next float up is not.
        var exactly = 0.00001f;
        // BitIncrement gives the next larger float, the smallest step that must count as moving.
        var aboveByAHair = MathF.BitIncrement(exactly);
        Assert.True(exactly <= SQRMAGNITUDE.MIN);
        Assert.False(aboveByAHair <= SQRMAGNITUDE.MIN);
    }

    [Fact]
    public void Level_and_map_counts_agree()
    {
        // Changing the levels per map or the number of maps requires the total to change with it.
        Assert.Equal(GAME.LEVEL, GAME.MAP * Brawnfield.Game.Progress.MAP.LEVEL);
        Assert.Equal(GAME.MAP, Brawnfield.Game.Progress.MAP.TITLE.Count);
        Assert.Equal(GAME.MAP, Brawnfield.Game.Progress.MAP.STARS.Count);
        Assert.Equal(480, GAME.LEVEL * LEVEL.STARS);
    }
}
