namespace Brawnfield.Game.Progress;

/// <summary>
/// Settings-store key texts. A per-item key is its base text followed directly by the decimal index
/// ("StatusOfLevel" + 12 is StatusOfLevel12). Keys used by a single owner are written in place by that owner.
/// </summary>
public static class SAVE
{
    public const string CURRENT_ACTIVE_MAP = "CurrentActiveMap";
    public const string PLAYER_COIN = "PlayerCoin";
    public const string PLAYER_ROCKET = "PlayerRocket";
    public const string START_RATING_OF_LVL = "RatingOfLevel";
    public const string STATUS_OF_LVL = "StatusOfLevel";

    /// <summary>The same key as <see cref="STATUS_OF_LVL"/> under a second name.</summary>
    public const string STATUS_OF_LEVEL = STATUS_OF_LVL;

    public const string UNLOCKED_LVL_OF_MAP = "UnlockedLevelOfMap";
    public const string TRIAL_COUNT_OF_SKIN = "TrialCountOfSkin";
    public const string TRIAL_COUNT_OF_PUNCH = "TrialCountOfPunch";
    public const string SELECTED_OF_TAB = "SelectedOfTab";
    public const string STATUS_OF_SKIN = "StatusOfSkin";
    public const string STATUS_OF_PUNCH = "StatusOfPunch";
    public const string STATUS_OF_MUSIC = "StatusOfMusic";
    public const string STATUS_OF_SFX = "StatusOfSfx";
    public const string SKIN_UNLOCKED = "SkinUnlocked";
    public const string PUNCH_UNLOCKED = "PunchUnlocked";
    public const string LEVEL_TRIED = "LevelTried";
    public const string LOSE_RETRY = "LoseRetry";
    public const string RATING_LAUNCHED = "RatingLaunched";
    public const string UNLOCKED_MAP = "UnlockedMap";
}
