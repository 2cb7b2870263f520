using Brawnfield.Game.Ads;
using Brawnfield.Game.Services;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>The run-long outside-service objects every scene places; the first ones created live on, later copies remove themselves.</summary>
public static class ServiceObjects
{
    public const string AdManagerName = "AdmobManager";
    public const string AnalyticsName = "FirebaseAnalyticController";

    /// <summary>Any public web server answers with a Date header; this one is only asked for that.</summary>
    public const string TimeSource = "https://example.com/";

    public static AdmobManager CreateAdManager(SceneObject? parent = null)
    {
        var manager = new SceneObject(AdManagerName, parent).AddComponent<AdmobManager>();
        manager.BannerID_Android = manager.BannerID_IOS = "brawnfield-banner";
        manager.InterstitialID_Android = manager.InterstitialID_IOS = "brawnfield-interstitial";
        manager.RewardID_Android = manager.RewardID_IOS = "brawnfield-rewarded";
        manager.InterstitialRewardID_Android = manager.InterstitialRewardID_IOS = "brawnfield-rewarded-interstitial";
        manager.timeSourceAddress = TimeSource;
        return manager;
    }

    public static FirebaseAnalyticController CreateAnalytics(SceneObject? parent = null) =>
        new SceneObject(AnalyticsName, parent).AddComponent<FirebaseAnalyticController>();
}
