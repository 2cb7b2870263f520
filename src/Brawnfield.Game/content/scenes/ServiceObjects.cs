using Brawnfield.Game.Ads;
using Brawnfield.Game.Services;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>The run-long outside-service objects every scene places; the first ones created live on, later copies remove themselves.</summary>
public static class ServiceObjects
{
    public const string AdManagerName = "AdmobManager";
    public const string AnalyticsName = "FirebaseAnalyticController";
    public const string GameServicesName = "GooglePlayGameManager";
    public const string SocialName = "FacebookManager";
    public const string AppleName = "AppleManager";

    /// <summary>The high-score leaderboard's identifier on the game-services account.</summary>
    public const string LeaderboardId = "brawnfield-scores1";

    /// <summary>The social network's app pages; the app id follows.</summary>
    public const string AppPagePrefix = "https://apps.facebook.com/";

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

    /// <summary>The scene's sign-in and social objects; they live with the scene.</summary>
    public static void CreateSocialServices(SceneObject? parent = null)
    {
        new SceneObject(GameServicesName, parent).AddComponent<GooglePlayGameManager>().LEADERBOARD_ID = LeaderboardId;
        new SceneObject(SocialName, parent).AddComponent<FacebookManager>().appPagePrefix = AppPagePrefix;
        new SceneObject(AppleName, parent).AddComponent<AppleManager>();
    }
}
