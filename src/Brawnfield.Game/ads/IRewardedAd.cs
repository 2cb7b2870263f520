namespace Brawnfield.Game.Ads;

/// <summary>A rewarded video that shows once; the reward event comes only when it was watched far enough.</summary>
public interface IRewardedAd
{
    event Action? OnAdClosed;

    /// <summary>The reward amount the network grants.</summary>
    event Action<double>? OnUserEarnedReward;

    void Load(AdRequest request);

    bool IsLoaded();

    void Show();
}
