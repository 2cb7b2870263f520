using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Ads;

/// <summary>
/// The place of a third ad network the game does not use: its operations are kept so screens can be wired to them,
/// and do nothing.
/// </summary>
public sealed class AudienceNetworkController : ServiceComponent<AudienceNetworkController>
{
    public void Init()
    {
    }

    public void LoadBannerAd()
    {
    }

    public void LoadInterstitialAd()
    {
    }

    public void LoadRewardedVideo()
    {
    }

    public void ShowBannerAd()
    {
    }

    public void ShowInterstitialAd()
    {
    }

    public void ShowRewardedVideoAd()
    {
    }
}
