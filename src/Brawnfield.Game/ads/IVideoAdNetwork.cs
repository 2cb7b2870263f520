namespace Brawnfield.Game.Ads;

/// <summary>
/// The second ad network: a banner and full-screen video ads by placement. A null placement is the network's
/// default one. The result of a shown video is reported on the main thread.
/// </summary>
public interface IVideoAdNetwork
{
    void Initialize(string gameId, bool testMode);

    bool IsInitialized { get; }

    void SetBannerPosition(BannerPosition position);

    void ShowBanner(string placementId);

    bool IsReady(string? placementId);

    void Show(string? placementId, Action<ShowResult> resultCallback);
}
