namespace Brawnfield.Game.Ads;

/// <summary>A loaded rewarded interstitial.</summary>
public interface IRewardedInterstitialAd
{
    /// <summary>Shows it; <paramref name="userEarnedReward"/> hears the amount when the reward is earned.</summary>
    void Show(Action<double> userEarnedReward);
}
