using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Progress;

/// <summary>
/// The rules that turn saved progress and the catalogue into answers: which maps and items are open, prices,
/// trial uses, the star total. It holds no state of its own; everything lives in the settings store.
/// </summary>
public sealed class UnlockHandler
{
    private static SettingsStore Store => Engine.Current.Settings;

    public int GetItemRequirement(int itemType, int itemIdx) => Table(itemType)[itemIdx].unlock;

    public int GetItemPrice(int itemType, int itemIdx) => Table(itemType)[itemIdx].price;

    public bool IsUnlockedItem(int require, int stars) => require switch
    {
        SHOP.REQUIRE.JUNGLE_MAP => IsMapUnlocked(1, stars),
        SHOP.REQUIRE.ARENA_MAP => IsMapUnlocked(2, stars),
        SHOP.REQUIRE.DESERT_MAP => IsMapUnlocked(3, stars),
        SHOP.FREE => true,
        SHOP.REQUIRE.STARS_FOR_ROCK or SHOP.REQUIRE.STARS_FOR_GOLD or SHOP.REQUIRE.STARS_FOR_CYBORG => stars >= require,
        // Any other code is a level that must have been reached; codes that are no level read as locked.
        _ => Store.GetInt(SAVE.STATUS_OF_LVL + require, STATUS.OFF) == STATUS.ON,
    };

    public bool IsMapUnlocked(int mapIndex, int stars) => stars >= MAP.STARS[mapIndex];

    public int GetMapIndexByLevel(int level) => (level - 1) / MAP.LEVEL;

    /// <summary>The sum of the best ratings of every level.</summary>
    public int LoadSavedStars()
    {
        var stars = 0;
        for (var level = 1; level <= GAME.LEVEL; level++)
            stars += Store.GetInt(SAVE.START_RATING_OF_LVL + level, 0);
        return stars;
    }

    public bool[] GetUnlockedStatus(int itemType, int stars)
    {
        var table = Table(itemType);
        var status = new bool[table.Count];
        for (var i = 0; i < status.Length; i++)
            status[i] = IsUnlockedItem(table[i].unlock, stars);
        return status;
    }

    public void SaveUnlockedStatus(int itemType, bool[] status)
    {
        var key = FlagKey(itemType);
        for (var i = 0; i < status.Length; i++)
            Store.SetInt(key + i, status[i] ? STATUS.ON : STATUS.OFF);
    }

    public bool[] LoadUnlockedStatus(int itemType)
    {
        var key = FlagKey(itemType);
        var status = new bool[Table(itemType).Count];
        for (var i = 0; i < status.Length; i++)
            status[i] = Store.GetInt(key + i, STATUS.OFF) == STATUS.ON;
        return status;
    }

    /// <summary>Records what is unlocked now, so that only items unlocked later are announced as new.</summary>
    public void SyncUnlockedInfor(int stars)
    {
        SaveUnlockedStatus(SHOP.ITEMTYPE.SKIN, GetUnlockedStatus(SHOP.ITEMTYPE.SKIN, stars));
        SaveUnlockedStatus(SHOP.ITEMTYPE.PUNCH, GetUnlockedStatus(SHOP.ITEMTYPE.PUNCH, stars));
    }

    /// <summary>
    /// Trial uses shown for an item. Only one item can be on trial at a time, counting the equipped item of the
    /// other type: while that one still has trial uses, this one shows none.
    /// </summary>
    public int GetTrialCount(int itemType, int itemIdx)
    {
        var isSkin = itemType == SHOP.ITEMTYPE.SKIN;
        var otherType = isSkin ? SHOP.ITEMTYPE.PUNCH : SHOP.ITEMTYPE.SKIN;
        var otherEquipped = Store.GetInt(SAVE.SELECTED_OF_TAB + otherType, SHOP.DEFAULT_ITEM);
        var otherTrialKey = isSkin ? SAVE.TRIAL_COUNT_OF_PUNCH : SAVE.TRIAL_COUNT_OF_SKIN;
        if (Store.GetInt(otherTrialKey + otherEquipped, 0) > 0)
            return 0;
        var ownTrialKey = isSkin ? SAVE.TRIAL_COUNT_OF_SKIN : SAVE.TRIAL_COUNT_OF_PUNCH;
        return Store.GetInt(ownTrialKey + itemIdx, 0);
    }

    /// <summary>Opens every level of every map. Ratings are untouched, so star-coded items and maps stay as they were.</summary>
    public void UnlockAllLevels()
    {
        Store.SetInt("UnlockAll", STATUS.ON);
        for (var map = 0; map < GAME.MAP; map++)
        {
            var first = MAP.LEVEL * map + 1;
            var last = MAP.LEVEL * map + MAP.LEVEL;
            Store.SetInt(SAVE.UNLOCKED_LVL_OF_MAP + map, last);
            for (var level = first; level <= last; level++)
                Store.SetInt(SAVE.STATUS_OF_LVL + level, STATUS.ON);
        }
    }

    private static IReadOnlyList<SHOP.Item> Table(int itemType) => itemType == SHOP.ITEMTYPE.SKIN ? SHOP.SKIN : SHOP.PUNCH;

    private static string FlagKey(int itemType) => itemType == SHOP.ITEMTYPE.SKIN ? SAVE.SKIN_UNLOCKED : SAVE.PUNCH_UNLOCKED;
}
