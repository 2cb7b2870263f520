/*
 * Checks what AdmobManager does when asked to show each kind of ad: what the caller's handler
 * hears, when the cooldown stamp is written and when the next ad is loaded. A headless network
 * plays the ad, and the tests end it with WatchToEnd or Close, often from a worker thread. The
 * manager acts on such reports in a later frame, so a test runs a frame before it checks their
 * effect. Refusals for lack of an ad, by contrast, reach the handler inside the call.
 */
using Brawnfield.Game.Ads;

namespace Brawnfield.Game.Tests.Ads;

public class AdShowingTests
{
    /// <summary>
    /// Records what each handler call carried and the thread it came on. A video handler gets no
    /// amount, so 0.0 is stored to let both kinds share one list.
    /// </summary>
    private sealed class Heard
    {
        public List<(bool Result, double Amount, int Thread)> Calls { get; } = new();

        public void Video(bool success) => Calls.Add((success, 0.0, Environment.CurrentManagedThreadId));

        public void Interstitial(bool result, double amount) => Calls.Add((result, amount, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void AWatchedVideoPaysOnceOnTheMainThreadEvenWhenTheNetworkReportsFromAnother()
    {
        var stage = AdStage.Start();
        var heard = new Heard();
        // Start-up may already have loaded ads, so reloads are counted from here and not from
        // zero.
        var loads = stage.Network.LoadsOf(AdKind.RewardedVideo);

        stage.Manager.ShowRewardVideo(heard.Video);
        Assert.Equal(AdKind.RewardedVideo, stage.Network.Showing);
        Assert.Empty(heard.Calls);

        AdStage.OnWorkerThread(stage.Network.WatchToEnd);
        // The worker has finished by now, so an empty list shows that the result waits for a frame
        // and is not delivered on the network's thread.
        Assert.Empty(heard.Calls);
        stage.Frame();

        // Frames run on the test's own thread, so an equal thread id proves the handler was called
        // from the frame.
        Assert.Equal([(true, 0.0, Environment.CurrentManagedThreadId)], heard.Calls);
        Assert.Equal(loads + 1, stage.Network.LoadsOf(AdKind.RewardedVideo));
        stage.Frame();
        Assert.Single(heard.Calls);
    }

    [Fact]
    public void AVideoClosedBeforeTheRewardSaysNothingAndReloads()
    {
        var stage = AdStage.Start();
        var heard = new Heard();
        var loads = stage.Network.LoadsOf(AdKind.RewardedVideo);

        stage.Manager.ShowRewardVideo(heard.Video);
        AdStage.OnWorkerThread(stage.Network.Close);
        stage.Runner.RunFrames(3);

        // Closing early does not even report false, so a caller must not wait for an answer. The
        // stamp stays: the cooldown counts from the showing, not from the reward.
        Assert.Empty(heard.Calls);
        Assert.Equal(loads + 1, stage.Network.LoadsOf(AdKind.RewardedVideo));
        Assert.Equal(stage.NowStamp, stage.RewardLimitTime);
    }

    [Theory]
    [InlineData(AdFill.NoFill)]
    [InlineData(AdFill.Slow)]
    public void WithNoVideoReadyTheHandlerHearsFalseOnceInsideTheCallAndAReloadStarts(AdFill fill)
    {
        var stage = AdStage.Start(fill: fill);
        var heard = new Heard();
        var loads = stage.Network.LoadsOf(AdKind.RewardedVideo);

        stage.Manager.ShowRewardVideo(heard.Video);

        // No frame has run since the request, so the answer came before ShowRewardVideo returned.
        // A load still under way (Slow) is treated like a failed one, and neither starts the
        // cooldown.
        Assert.Equal([(false, 0.0, Environment.CurrentManagedThreadId)], heard.Calls);
        Assert.Equal(loads + 1, stage.Network.LoadsOf(AdKind.RewardedVideo));
        Assert.Equal("-1", stage.RewardLimitTime);
        Assert.Null(stage.Network.Showing);
        stage.Runner.RunFrames(3);
        Assert.Single(heard.Calls);
    }

    [Fact]
    public void ASlowVideoShowsOnceItsLoadHasFinished()
    {
        var stage = AdStage.Start(fill: AdFill.Slow);
        var heard = new Heard();
        stage.Manager.ShowRewardVideo(heard.Video);

        AdStage.OnWorkerThread(() => stage.Network.FinishSlowLoads());
        // The earlier request is not remembered: it was already answered with false, so the video
        // has to be asked for again.
        stage.Manager.ShowRewardVideo(heard.Video);
        Assert.Equal(AdKind.RewardedVideo, stage.Network.Showing);
        stage.Network.WatchToEnd();
        stage.Frame();

        Assert.Equal([false, true], heard.Calls.Select(c => c.Result));
    }

    [Fact]
    public void ARewardedInterstitialPaysTheNetworksAmountAndIsHeldForTheRun()
    {
        var stage = AdStage.Start();
        stage.Network.RewardAmount = 2.5;
        stage.Frame();
        var heard = new Heard();

        stage.Manager.ShowInterstitialReward(heard.Interstitial);
        Assert.Equal(stage.NowStamp, stage.RewardLimitTime);
        AdStage.OnWorkerThread(stage.Network.WatchToEnd);
        stage.Frame();

        Assert.Equal([(true, 2.5, Environment.CurrentManagedThreadId)], heard.Calls);
        // The count is still 1 after the ad was watched: unlike a video, this kind is not loaded
        // again when it ends.
        Assert.Equal(1, stage.Network.LoadsOf(AdKind.RewardedInterstitial));
    }

    [Theory]
    [InlineData(AdFill.NoFill)]
    [InlineData(AdFill.Slow)]
    public void WithNoRewardedInterstitialTheHandlerHearsFalseAndZeroAtOnce(AdFill fill)
    {
        var stage = AdStage.Start(fill: fill);
        stage.Frame();
        var heard = new Heard();

        stage.Manager.ShowInterstitialReward(heard.Interstitial);

        Assert.Equal([(false, 0.0, Environment.CurrentManagedThreadId)], heard.Calls);
        Assert.Equal("-1", stage.RewardLimitTime);
    }

    [Fact]
    public void AnInterstitialNotLoadedShowsNothingLeavesTheStampAndReloads()
    {
        var stage = AdStage.Start(fill: AdFill.NoFill);
        var loads = stage.Network.LoadsOf(AdKind.Interstitial);

        stage.Manager.ShowInterstitial();

        Assert.Null(stage.Network.Showing);
        Assert.Equal("-1", stage.RewardLimitTime);
        Assert.Equal(loads + 1, stage.Network.LoadsOf(AdKind.Interstitial));
    }

    [Fact]
    public void AClosedInterstitialIsFollowedByAFreshOne()
    {
        var stage = AdStage.Start();
        stage.Manager.ShowInterstitial();
        Assert.Equal(AdKind.Interstitial, stage.Network.Showing);
        Assert.Equal(stage.NowStamp, stage.RewardLimitTime);

        AdStage.OnWorkerThread(stage.Network.Close);
        // The reload happens in this frame. An interstitial has no handler, so the proof is the
        // second entry in Shown.
        stage.Frame();
        stage.Clock.Advance(TimeSpan.FromSeconds(61));
        stage.Manager.ShowInterstitial();

        Assert.Equal([AdKind.Interstitial, AdKind.Interstitial], stage.Network.Shown);
    }

    [Theory]
    [InlineData(true, 10, false)]
    [InlineData(true, 11, false)]
    [InlineData(true, 9, true)]
    [InlineData(false, 10, true)]
    public void TheDailyCapStopsEveryKindWithoutAWordAndKeepsTheAdsLoaded(bool limitAds, int count, bool shows)
    {
        var stage = AdStage.Start((settings, clock) =>
        {
            // The day start must be seeded as now. Without it the start-up would begin a new ad
            // day and clear the count under test.
            settings.SetString(AdmobManager.ADS_TIME, AdStage.Stamp(((Platform.Clock.IDeviceClock)clock).Now));
            settings.SetInt(AdmobManager.ADS_COUNT, count);
        }, limitAds: limitAds);
        stage.Frame();
        var heard = new Heard();
        var loads = Enum.GetValues<AdKind>().Select(stage.Network.LoadsOf).ToArray();

        Assert.Equal(shows, stage.Manager.CanShowAds());
        // The three requests follow one another without moving the clock, so the show methods do
        // not enforce the cooldown themselves. With 9 stored all three still show, so showing an
        // ad does not use up the cap either; CountAds is a separate call.
        stage.Manager.ShowInterstitial();
        stage.Network.WatchToEnd();
        stage.Manager.ShowRewardVideo(heard.Video);
        stage.Network.WatchToEnd();
        stage.Manager.ShowInterstitialReward(heard.Interstitial);
        stage.Network.WatchToEnd();
        stage.Frame();

        if (shows)
        {
            Assert.Equal([AdKind.Interstitial, AdKind.RewardedVideo, AdKind.RewardedInterstitial], stage.Network.Shown);
            Assert.Equal([true, true], heard.Calls.Select(c => c.Result));
            return;
        }
        Assert.Empty(stage.Network.Shown);
        Assert.Empty(heard.Calls);
        Assert.Equal("-1", stage.RewardLimitTime);
        // Unchanged counts mean a request stopped by the cap does not trigger a reload.
        Assert.Equal(loads, Enum.GetValues<AdKind>().Select(stage.Network.LoadsOf));

        // At the cap a missing video still answers false, as always.
        stage.Network.Fill = AdFill.NoFill;
        // The loaded video has to be replaced by a failed load first. The false that follows shows
        // that a missing ad is noticed before the cap, which would have kept silent.
        stage.Manager.RequestReward();
        stage.Manager.ShowRewardVideo(heard.Video);
        Assert.Equal([false], heard.Calls.Select(c => c.Result));
    }

    [Fact]
    public void TheBannerIsLoadedHiddenAtStartAndFollowsShowAndHide()
    {
        var stage = AdStage.Start();
        Assert.False(stage.Network.BannerVisible);
        Assert.False(stage.Manager.IsBannerShowed());
        Assert.True(stage.Network.IsInitialized);

        stage.Manager.ShowBanner();
        Assert.True(stage.Network.BannerVisible);
        Assert.True(stage.Manager.IsBannerShowed());

        stage.Manager.HideBanner();
        Assert.False(stage.Network.BannerVisible);
        Assert.False(stage.Manager.IsBannerShowed());
        // The first "hide banner" is written during start-up, and the stage listens to the log
        // before it starts the run. Case is ignored so that "ShowBanner" matches too.
        Assert.Equal(["hide banner", "ShowBanner", "hide banner"], stage.Log.Where(l => l.Contains("banner", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void AManagerInALaterSceneRemovesItselfAndTheFirstKeepsItsAdsAndCooldown()
    {
        var stage = AdStage.Start();
        var first = stage.Manager;
        first.ShowInterstitial();
        var loads = Enum.GetValues<AdKind>().Select(stage.Network.LoadsOf).ToArray();

        // Loading the stage's scene again runs its setup, which creates a second manager while the
        // first one's interstitial is still showing.
        stage.Runner.Engine.Scenes.Load(0);
        stage.Frame();

        Assert.Same(first, stage.Manager);
        // The second manager asked for no ads before it went away.
        Assert.Equal(loads, Enum.GetValues<AdKind>().Select(stage.Network.LoadsOf));
        Assert.False(stage.Manager.CanShowReward());
        stage.Network.Close();
        stage.Frame();
        // The first manager still hears the close and reloads. Indexing by the enum value works
        // only while the AdKind values run from 0 without gaps, in step with Enum.GetValues.
        Assert.Equal(loads[(int)AdKind.Interstitial] + 1, stage.Network.LoadsOf(AdKind.Interstitial));
    }
}
