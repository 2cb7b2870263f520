namespace Brawnfield.Game.Gameplay;

/// <summary>Ad rewards and cadences.</summary>
public static class ADS
{
    /// <summary>Rockets paid for one rewarded video from the rocket popup.</summary>
    public const int ROCKET = 3;

    // Columns of the victory coin table, one per multiplier step.
    public const int REWARD_X2 = 0;
    public const int REWARD_X3 = 1;
    public const int REWARD_X4 = 2;
    public const int REWARD_X5 = 3;

    /// <summary>An interstitial follows every this many finished attempts, won or lost.</summary>
    public const int ADS_INTERVAL_COUNT = 5;

    /// <summary>An interstitial follows every this many retries from the defeat screen.</summary>
    public const int ADS_LOSE_COUNT = 2;
}
