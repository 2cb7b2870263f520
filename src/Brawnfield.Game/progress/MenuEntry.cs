using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Progress;

/// <summary>
/// What the main menu stores on its way into a level: the counters its start resets, the newly unlocked items it
/// records, each open map's first level, and the chosen level's map as the active one. Tools that start a level
/// without the menu call this, so the level's screens find the store as a player would leave it.
/// </summary>
public static class MenuEntry
{
    /// <summary>Stores what the menu would before it loads <paramref name="level"/>; the engine must be current.</summary>
    public static void Prepare(int level)
    {
        var store = Engine.Current.Settings;
        var unlockHandler = new UnlockHandler();
        var stars = unlockHandler.LoadSavedStars();
        var unlockAll = store.GetInt("UnlockAll", 0) != 0;
        store.SetInt(SAVE.LOSE_RETRY, 0);
        unlockHandler.SyncUnlockedInfor(stars);
        for (var map = 0; map < GAME.MAP; map++)
        {
            var open = unlockAll || unlockHandler.IsMapUnlocked(map, stars);
            store.SetInt(SAVE.UNLOCKED_MAP + map, open ? STATUS.ON : STATUS.OFF);
            if (!open)
                continue;
            var first = MAP.LEVEL * map + 1;
            if (store.GetInt(SAVE.STATUS_OF_LVL + first, STATUS.OFF) == STATUS.OFF)
            {
                store.SetInt(SAVE.STATUS_OF_LVL + first, STATUS.ON);
                store.SetInt(SAVE.UNLOCKED_LVL_OF_MAP + map, first);
            }
        }
        store.SetInt(SAVE.CURRENT_ACTIVE_MAP, unlockHandler.GetMapIndexByLevel(level));
    }
}
