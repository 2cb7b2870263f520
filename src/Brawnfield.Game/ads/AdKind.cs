/*
 * Tells apart a banner, an interstitial and two rewarded forms.
 */
namespace Brawnfield.Game.Ads;

public enum AdKind
{
    Banner,
    Interstitial,
    RewardedVideo,
    RewardedInterstitial,
}
