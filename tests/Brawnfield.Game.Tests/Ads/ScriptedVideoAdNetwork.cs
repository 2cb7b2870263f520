/*
 * Records what AdManager asks of a video network and does nothing by itself. The test sets
 * IsInitialized and ReadyPlacements, and ends a video by invoking PendingResult.
 */
using Brawnfield.Game.Ads;

namespace Brawnfield.Game.Tests.Ads;

/// <summary>A second ad network whose readiness the test sets and whose shown videos it ends.</summary>
internal sealed class ScriptedVideoAdNetwork : IVideoAdNetwork
{
    public List<(string GameId, bool TestMode)> Initializations { get; } = new();
    public List<string> BannersShown { get; } = new();
    public List<string?> Shown { get; } = new();
    /// <summary>
    /// Null is a member like any other here and stands for the default placement.
    /// </summary>
    public HashSet<string?> ReadyPlacements { get; } = new();
    public BannerPosition? Position { get; private set; }
    public Action<ShowResult>? PendingResult { get; private set; }

    public bool IsInitialized { get; set; }

    /// <summary>
    /// IsInitialized stays as it was, so a test decides when the network comes up.
    /// </summary>
    public void Initialize(string gameId, bool testMode) => Initializations.Add((gameId, testMode));

    public void SetBannerPosition(BannerPosition position) => Position = position;

    public void ShowBanner(string placementId) => BannersShown.Add(placementId);

    public bool IsReady(string? placementId) => ReadyPlacements.Contains(placementId);

    public void Show(string? placementId, Action<ShowResult> resultCallback)
    {
        Shown.Add(placementId);
        // A second Show replaces this callback, so a test must invoke the first result before
        // then.
        PendingResult = resultCallback;
    }
}
