namespace Brawnfield.Game.Ads;

/// <summary>
/// The primary ad network: banners, interstitials, rewarded videos and rewarded interstitials, each made for an
/// ad-unit id. Its events (closed, reward earned, load finished) may come on any thread; the game hands them to the
/// main thread itself.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; when it is ready does not matter to the game.</summary>
    void Initialize();

    /// <summary>A banner across the full width at the bottom of the screen, hidden until shown.</summary>
    IBannerView CreateBanner(string adUnitId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewardedAd(string adUnitId);

    /// <summary>Loads a rewarded interstitial; <paramref name="completed"/> gets the ad, or null and the error.</summary>
    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> completed);
}
