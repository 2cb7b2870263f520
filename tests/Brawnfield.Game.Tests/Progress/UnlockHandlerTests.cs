/*
 * Exercises the rules that decide which levels, maps, skins and punches are open, against a
 * settings store in memory. Tests put raw progress values in the store, then ask the handler,
 * which is given no store and works on the settings of the current engine. Answers computed from
 * progress and stars are kept apart from the flags saved per item; SyncUnlockedInfor copies the
 * first into the second. The last test repeats the round trip through a folder on disk.
 */
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Tests.Progress;

public sealed class UnlockHandlerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with an empty store and a
    /// new current engine.
    /// </summary>
    private readonly SettingsStore store = TestEngine.FreshStore();
    private readonly UnlockHandler handler = new();

    [Theory]
    [InlineData(SHOP.REQUIRE.JUNGLE_MAP, 104, false)]
    [InlineData(SHOP.REQUIRE.JUNGLE_MAP, 105, true)]
    [InlineData(SHOP.REQUIRE.ARENA_MAP, 215, false)]
    [InlineData(SHOP.REQUIRE.ARENA_MAP, 216, true)]
    [InlineData(SHOP.REQUIRE.DESERT_MAP, 329, false)]
    [InlineData(SHOP.REQUIRE.DESERT_MAP, 330, true)]
    [InlineData(SHOP.REQUIRE.STARS_FOR_ROCK, 215, false)]
    [InlineData(SHOP.REQUIRE.STARS_FOR_ROCK, 216, true)]
    [InlineData(SHOP.REQUIRE.STARS_FOR_GOLD, 329, false)]
    [InlineData(SHOP.REQUIRE.STARS_FOR_GOLD, 330, true)]
    [InlineData(SHOP.REQUIRE.STARS_FOR_CYBORG, 419, false)]
    [InlineData(SHOP.REQUIRE.STARS_FOR_CYBORG, 420, true)]
    [InlineData(SHOP.FREE, 0, true)]
    [InlineData(-1, 480, false)]
    [InlineData(0, 480, false)]
    [InlineData(12, 480, false)]
    public void Star_and_map_codes_look_only_at_the_star_total(int require, int stars, bool unlocked)
    {
        // Opening every level must not change any star-coded answer.
        store.SetInt("UnlockAll", 1);
        // The flag of map 1 is set as well, yet the JUNGLE_MAP case with 104 stars must stay
        // locked: the star total decides, not the flag.
        store.SetInt(SAVE.UNLOCKED_MAP + 1, 1);
        Assert.Equal(unlocked, handler.IsUnlockedItem(require, stars));
    }

    [Fact]
    public void A_level_code_is_met_once_that_level_is_reached_whatever_the_stars()
    {
        // 480 stars do not help, because 12 is a level number and level 12 has no status yet.
        Assert.False(handler.IsUnlockedItem(12, 480));
        store.SetInt(SAVE.STATUS_OF_LEVEL + 12, 1);
        Assert.True(handler.IsUnlockedItem(12, 0));
        // Only a status of exactly 1 counts as reached; 2 locks the item again.
        store.SetInt(SAVE.STATUS_OF_LEVEL + 12, 2);
        Assert.False(handler.IsUnlockedItem(12, 480));
    }

    [Fact]
    public void Maps_open_at_their_star_totals_and_map_0_is_always_open()
    {
        Assert.True(handler.IsMapUnlocked(0, 0));
        Assert.False(handler.IsMapUnlocked(1, 104));
        Assert.True(handler.IsMapUnlocked(1, 105));
        Assert.False(handler.IsMapUnlocked(3, 329));
        Assert.True(handler.IsMapUnlocked(3, 330));
        // Skin 4 and punch 11 open together with maps 1 and 2.
        Assert.True(handler.IsUnlockedItem(handler.GetItemRequirement(0, 4), 105));
        // The requirement of skin 4 is the map code -100, which is met at 105 stars, the total of
        // map 1.
        Assert.False(handler.IsUnlockedItem(handler.GetItemRequirement(0, 4), 104));
        // The requirement of punch 11 is the star total 216 itself, the same number that opens map
        // 2.
        Assert.True(handler.IsUnlockedItem(handler.GetItemRequirement(1, 11), 216));
        Assert.False(handler.IsUnlockedItem(handler.GetItemRequirement(1, 11), 215));
    }

    /// <summary>
    /// The cases match (level - 1) / 40 in whole numbers: level 40 gives 39 / 40 = 0 and level 41
    /// gives 40 / 40 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(40, 0)]
    [InlineData(41, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 2)]
    [InlineData(120, 2)]
    [InlineData(121, 3)]
    [InlineData(160, 3)]
    public void A_level_belongs_to_the_map_of_its_block_of_40(int level, int map) =>
        Assert.Equal(map, handler.GetMapIndexByLevel(level));

    [Fact]
    public void Prices_and_requirements_come_from_the_table_of_the_type()
    {
        Assert.Equal(SHOP.FREE, handler.GetItemPrice(SHOP.ITEMTYPE.SKIN, 0));
        // A price can be a code instead of an amount: punch 1 holds -1, which is VIEW_ADS.
        Assert.Equal(SHOP.VIEW_ADS, handler.GetItemPrice(SHOP.ITEMTYPE.PUNCH, 1));
        Assert.Equal(8400, handler.GetItemPrice(SHOP.ITEMTYPE.SKIN, 20));
        Assert.Equal(26, handler.GetItemRequirement(SHOP.ITEMTYPE.SKIN, 3));
        // Any type but skins means punches.
        Assert.Equal(SHOP.REQUIRE.STARS_FOR_CYBORG, handler.GetItemRequirement(7, 13));
    }

    [Fact]
    public void The_star_total_sums_the_ratings_of_levels_1_to_160_only()
    {
        store.SetInt(SAVE.START_RATING_OF_LVL + 1, 3);
        store.SetInt(SAVE.START_RATING_OF_LVL + 5, 2);
        store.SetInt(SAVE.START_RATING_OF_LVL + 160, 1);
        // Levels 0 and 161 lie just outside the range, so their 50s must not count and the sum is
        // 3 + 2 + 1 = 6.
        store.SetInt(SAVE.START_RATING_OF_LVL + 0, 50);
        store.SetInt(SAVE.START_RATING_OF_LVL + 161, 50);
        Assert.Equal(6, handler.LoadSavedStars());
    }

    [Fact]
    public void Only_one_item_is_on_trial_counting_the_equipped_item_of_the_other_type()
    {
        // Tab 0 holds the equipped skin and tab 1 the equipped punch; a tab that is not set reads
        // as item 0.
        store.SetInt(SAVE.SELECTED_OF_TAB + 0, 3);
        store.SetInt(SAVE.TRIAL_COUNT_OF_SKIN + 3, 1);
        store.SetInt(SAVE.TRIAL_COUNT_OF_PUNCH + 4, 1);

        // Punch 4 has a trial stored, but the equipped skin 3 is on trial too, and that hides it.
        Assert.Equal(0, handler.GetTrialCount(SHOP.ITEMTYPE.PUNCH, 4));
        // The equipped punch (0) has no trial, so the skin shows its own.
        Assert.Equal(1, handler.GetTrialCount(SHOP.ITEMTYPE.SKIN, 3));

        // Once the skin's trial is used up, the stored trial of punch 4 shows again.
        store.SetInt(SAVE.TRIAL_COUNT_OF_SKIN + 3, 0);
        Assert.Equal(1, handler.GetTrialCount(SHOP.ITEMTYPE.PUNCH, 4));

        store.SetInt(SAVE.SELECTED_OF_TAB + 1, 4);
        Assert.Equal(0, handler.GetTrialCount(SHOP.ITEMTYPE.SKIN, 2));
    }

    [Fact]
    public void Unlock_flags_round_trip_per_type_as_1_and_0()
    {
        var skins = Enumerable.Range(0, SHOP.SKIN.Count).Select(i => i % 3 == 0).ToArray();
        var punches = Enumerable.Range(0, SHOP.PUNCH.Count).Select(i => i % 2 == 1).ToArray();
        handler.SaveUnlockedStatus(SHOP.ITEMTYPE.SKIN, skins);
        handler.SaveUnlockedStatus(SHOP.ITEMTYPE.PUNCH, punches);

        Assert.Equal(skins, handler.LoadUnlockedStatus(SHOP.ITEMTYPE.SKIN));
        Assert.Equal(punches, handler.LoadUnlockedStatus(SHOP.ITEMTYPE.PUNCH));
        // The default of -1 tells a stored 0 from a missing key, so locked items must be written
        // too. Index 3 is divisible by 3 and gives 1; index 4 is not and gives 0.
        Assert.Equal(1, store.GetInt("SkinUnlocked3", -1));
        Assert.Equal(0, store.GetInt("SkinUnlocked4", -1));
        Assert.Equal(1, store.GetInt("PunchUnlocked13", -1));

        // Only exactly 1 counts as set.
        store.SetInt(SAVE.PUNCH_UNLOCKED + 1, 2);
        Assert.False(handler.LoadUnlockedStatus(SHOP.ITEMTYPE.PUNCH)[1]);
    }

    [Fact]
    public void Sync_records_what_progress_and_stars_unlock_now()
    {
        store.SetInt(SAVE.STATUS_OF_LVL + 3, 1);
        store.SetInt(SAVE.STATUS_OF_LVL + 9, 1);
        // Levels 3 and 9 are reached and 216 stars are held, which mixes level, map and star codes
        // in one pass.
        handler.SyncUnlockedInfor(216);

        var skins = handler.LoadUnlockedStatus(SHOP.ITEMTYPE.SKIN);
        var punches = handler.LoadUnlockedStatus(SHOP.ITEMTYPE.PUNCH);
        // Skin 0 is free, skin 1 needs level 3, and skins 4 and 8 carry the map codes met at 105
        // and 216 stars. Skin 15 needs the map that opens at 330.
        Assert.Equal([0, 1, 4, 8], Enumerable.Range(0, skins.Length).Where(i => skins[i]));
        // Punch 0 is free, punch 1 needs level 9 and punch 11 needs 216 stars; punches 12 and 13
        // need 330 and 420.
        Assert.Equal([0, 1, 11], Enumerable.Range(0, punches.Length).Where(i => punches[i]));
        // The saved flags must equal the answer worked out afresh for the same star total.
        Assert.Equal(skins, handler.GetUnlockedStatus(SHOP.ITEMTYPE.SKIN, 216));
    }

    [Fact]
    public void Unlock_all_opens_every_level_and_leaves_the_stars_alone()
    {
        store.SetInt(SAVE.START_RATING_OF_LVL + 7, 3);
        var starsBefore = handler.LoadSavedStars();

        handler.UnlockAllLevels();

        Assert.Equal(1, store.GetInt("UnlockAll"));
        // The stored value is a level number counted over the whole game, not within the map, so
        // map 1 holds 80 and not 40.
        Assert.Equal([40, 80, 120, 160], Enumerable.Range(0, 4).Select(m => store.GetInt(SAVE.UNLOCKED_LVL_OF_MAP + m)));
        Assert.All(Enumerable.Range(1, 160), n => Assert.Equal(1, store.GetInt(SAVE.STATUS_OF_LVL + n)));
        Assert.False(store.HasKey(SAVE.STATUS_OF_LVL + 0));
        Assert.False(store.HasKey(SAVE.STATUS_OF_LVL + 161));
        Assert.Equal(starsBefore, handler.LoadSavedStars());
        // The last skin needs level 156, which is now open, so zero stars are enough; map codes
        // still depend on stars.
        Assert.True(handler.IsUnlockedItem(156, 0));
        Assert.False(handler.IsUnlockedItem(SHOP.REQUIRE.ARENA_MAP, starsBefore));
    }

    [Fact]
    public void Progress_written_through_the_rules_survives_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brawnfield-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Making an engine over the folder's store current redirects the existing handler to
            // it, since the handler uses the current engine's settings.
            TestEngine.FreshStore(SettingsStore.Open(folder, _ => { }));
            handler.UnlockAllLevels();
            // Must follow UnlockAllLevels: skin 20 needs level 156, and its flag is worked out
            // from the level statuses at this moment.
            handler.SyncUnlockedInfor(0);
            Platform.Core.Engine.Current.Shutdown();

            // A second store opened on the same folder can know only what the first one left on
            // disk.
            TestEngine.FreshStore(SettingsStore.Open(folder, _ => { }));
            Assert.Equal(1, Platform.Core.Engine.Current.Settings.GetInt("StatusOfLevel160"));
            Assert.True(handler.LoadUnlockedStatus(SHOP.ITEMTYPE.SKIN)[20]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
