using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Ads;

/// <summary>
/// The desktop's second ad network: its video ads are house ads played on the first network's screen, finished when
/// played to the end and skipped when closed early. It is up <see cref="InitializeSeconds"/> after it is started, as
/// a network takes a moment. Its banner is drawn by the first network's screen, which shares its bottom slot.
/// </summary>
public sealed class HouseVideoAdNetwork(HouseAdNetwork houseAds) : IVideoAdNetwork
{
    public const double InitializeSeconds = 1.0;

    private double? initializedAt;
    private int nextCreative;

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public BannerPosition? Position { get; private set; }

    /// <summary>The placement whose banner was asked for, or null.</summary>
    public string? BannerPlacement { get; private set; }

    public bool IsInitialized => initializedAt is { } at && Now >= at;

    private static double Now => Engine.Current.Time.UnscaledTimeAsDouble;

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        initializedAt ??= Now + InitializeSeconds;
    }

    public void SetBannerPosition(BannerPosition position) => Position = position;

    public void ShowBanner(string placementId)
    {
        BannerPlacement = placementId;
        // Counted from the end, so it differs from the first network's banner, which is counted from the start.
        houseAds.SecondBanner ??= HouseAdCreative.All[^1];
    }

    public bool IsReady(string? placementId) => IsInitialized && houseAds.Screen is { IsDestroyed: false, IsShowing: false };

    public void Show(string? placementId, Action<ShowResult> resultCallback)
    {
        if (!IsReady(placementId) || houseAds.Screen is not { } screen)
        {
            resultCallback(ShowResult.Failed);
            return;
        }
        var creative = HouseAdCreative.All[nextCreative++ % HouseAdCreative.All.Count];
        HouseAdArt.Prepare(creative);
        var watched = false;
        screen.Open(AdKind.RewardedVideo, creative, _ => watched = true, () => resultCallback(watched ? ShowResult.Finished : ShowResult.Skipped));
    }
}
