/*
 * Guards the text of the keys under which progress is stored. One test reads the fields of SAVE by
 * reflection and compares names and values with a literal table; the other writes through the
 * constants and reads back through literal texts. Together they fix both the prefixes and the way
 * an index is added to them.
 */
using System.Reflection;
using Brawnfield.Game.Progress;

namespace Brawnfield.Game.Tests.Progress;

public sealed class SavedStateTests
{
    // The key texts are what existing saves hold; renaming one loses the player's progress.
    [Fact]
    public void Every_key_text_is_exactly_as_saves_hold_it()
    {
        var expected = new Dictionary<string, string>
        {
            ["CURRENT_ACTIVE_MAP"] = "CurrentActiveMap", ["PLAYER_COIN"] = "PlayerCoin", ["PLAYER_ROCKET"] = "PlayerRocket",
            ["START_RATING_OF_LVL"] = "RatingOfLevel", ["STATUS_OF_LVL"] = "StatusOfLevel", ["STATUS_OF_LEVEL"] = "StatusOfLevel",
            ["UNLOCKED_LVL_OF_MAP"] = "UnlockedLevelOfMap", ["TRIAL_COUNT_OF_SKIN"] = "TrialCountOfSkin",
            ["TRIAL_COUNT_OF_PUNCH"] = "TrialCountOfPunch", ["SELECTED_OF_TAB"] = "SelectedOfTab",
            ["STATUS_OF_SKIN"] = "StatusOfSkin", ["STATUS_OF_PUNCH"] = "StatusOfPunch", ["STATUS_OF_MUSIC"] = "StatusOfMusic",
            ["STATUS_OF_SFX"] = "StatusOfSfx", ["SKIN_UNLOCKED"] = "SkinUnlocked", ["PUNCH_UNLOCKED"] = "PunchUnlocked",
            ["LEVEL_TRIED"] = "LevelTried", ["LOSE_RETRY"] = "LoseRetry", ["RATING_LAUNCHED"] = "RatingLaunched",
            ["UNLOCKED_MAP"] = "UnlockedMap",
        };
        // Constants count as static fields, so a key added to SAVE or removed from it fails the
        // comparison too, not just a renamed one.
        var actual = typeof(SAVE).GetFields(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);
        // Both sides are sorted by field name because reflection promises no order.
        Assert.Equal(expected.OrderBy(p => p.Key), actual.OrderBy(p => p.Key));
    }

    [Fact]
    public void Per_index_keys_append_the_decimal_index_and_both_level_names_share_one_key()
    {
        var store = TestEngine.FreshStore();
        store.SetInt(SAVE.STATUS_OF_LVL + 12, 1);
        store.SetInt(SAVE.UNLOCKED_LVL_OF_MAP + 3, 121);

        Assert.Equal(1, store.GetInt("StatusOfLevel12"));
        // Written as STATUS_OF_LVL and read as STATUS_OF_LEVEL: the two names must keep the same
        // text.
        Assert.Equal(1, store.GetInt(SAVE.STATUS_OF_LEVEL + 12));
        Assert.Equal(121, store.GetInt("UnlockedLevelOfMap3"));
        // The index is not padded, so level 12 is "StatusOfLevel12" and nothing else.
        Assert.False(store.HasKey("StatusOfLevel012"));
    }
}
