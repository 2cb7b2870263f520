/*
 * Runs the desktop's house-ad network and the video network built on it through the ad managers of
 * a headless game. Start builds the run and returns the runner, the video network and the log.
 * Each test then advances frames and checks what the one live HouseAdScreen shows or what was
 * logged. Outcomes depend on elapsed game time, so the order of frame runs and calls within a test
 * matters.
 */
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Promo;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Ads;

/// <summary>The desktop's second network: video ads played as house ads, headless, through the real ad managers.</summary>
public class HouseVideoAdNetworkTests
{
    /// <summary>
    /// Turns seconds into frame counts, which holds only while the runner advances game time by a
    /// sixtieth of a second a frame.
    /// </summary>
    private const int FramesPerSecond = 60;

    private static (HeadlessRunner Runner, HouseVideoAdNetwork Videos, List<string> Log) Start()
    {
        var houseAds = new HouseAdNetwork(AdFill.Fill);
        var videos = new HouseVideoAdNetwork(houseAds);
        var log = new List<string>();
        var runner = new HeadlessRunner(engine =>
        {
            engine.Scenes.Register("menu", _ =>
            {
                ServiceObjects.CreateAdManager().timeSourceAddress = "";
                PromoObjects.CreateAdManager();
            });
            // An empty level, there so that the banner test has somewhere to go from the menu.
            engine.Scenes.Register(SceneNames.Level(3), _ => { });
        });
        runner.Engine.Log.LineWritten += log.Add;
        // Both networks are provided before the run starts, and the video network wraps the same
        // house network instance that is registered here.
        runner.Engine.Services.Provide<IAdNetwork>(houseAds);
        runner.Engine.Services.Provide<IVideoAdNetwork>(videos);
        runner.Start();
        return (runner, videos, log);
    }

    [Fact]
    public void ItComesUpAfterAMomentAndItsBannerIsAskedForThen()
    {
        var (runner, videos, _) = Start();
        runner.RunFrames(1);
        Assert.False(videos.IsReady(null));
        Assert.Null(videos.BannerPlacement);
        // The 31 extra frames, just over half a second, leave time after initialization for the
        // banner to be asked for.
        runner.RunFrames((int)(HouseVideoAdNetwork.InitializeSeconds * FramesPerSecond) + 31);
        Assert.True(videos.IsReady(null));
        Assert.Equal("bannerPlacement", videos.BannerPlacement);
        Assert.Equal((AdManager.instance!.VideoAdGameID, true), (videos.GameId, videos.TestMode));
    }

    /// <summary>
    /// Objects without the component give null, and Single then fails unless exactly one screen is
    /// live.
    /// </summary>
    private static HouseAdScreen Screen(HeadlessRunner runner) =>
        runner.Engine.AllLiveObjects().Select(o => o.GetComponent<HouseAdScreen>()).Single(s => s != null)!;

    /// <summary>Runs frames until <paramref name="seconds"/> of the run have passed.</summary>
    private static void RunUntil(HeadlessRunner runner, double seconds)
    {
        while (runner.Engine.Time.UnscaledTimeAsDouble < seconds)
            runner.RunFrames(1);
    }

    [Fact]
    public void ItsBannerTakesTurnsWithTheFirstNetworksInTheBottomSlotAndLeavesALevelsBottomToItsControls()
    {
        var (runner, _, _) = Start();
        RunUntil(runner, HouseVideoAdNetwork.InitializeSeconds + 0.6);
        var screen = Screen(runner);
        Assert.True(screen.SecondBannerShown);
        var headline = screen.SceneObject.Child($"{HouseAdScreen.BannerSlotName}/{HouseAdScreen.BannerName}/Headline")!.GetComponent<Label>()!.Text;
        Assert.Contains(HouseAdCreative.All, c => c.Headline == headline);

        AdmobManager.instance!.ShowBanner();
        // Turns follow the time of the whole run: the first network holds the slot until
        // BannerTurnSeconds, the second until twice that, then the first again. The 0.1 s margins
        // keep the checks off the moment of change.
        RunUntil(runner, HouseAdScreen.BannerTurnSeconds - 0.1);
        Assert.True(screen.BannerShown);
        Assert.False(screen.SecondBannerShown);
        RunUntil(runner, HouseAdScreen.BannerTurnSeconds + 0.1);
        Assert.True(screen.SecondBannerShown);
        RunUntil(runner, 2 * HouseAdScreen.BannerTurnSeconds + 0.1);
        Assert.False(screen.SecondBannerShown);
        Assert.True(screen.BannerShown);

        // The run is still only a few frames into the first network's turn, so the second banner
        // can show at the end because the first has been withdrawn.
        AdmobManager.instance.HideBanner();
        runner.Engine.Scenes.Load(SceneNames.Level(3));
        runner.RunFrames(2);
        Assert.False(screen.BannerShown);
        runner.Engine.Scenes.Load("menu");
        runner.RunFrames(2);
        Assert.True(screen.SecondBannerShown);
    }

    [Fact]
    public void AVideoPlayedToItsEndFinishesAndOneClosedEarlyIsSkipped()
    {
        var (runner, videos, log) = Start();
        runner.RunFrames(2 * FramesPerSecond);
        AdManager.instance!.ShowAd("");
        Assert.False(videos.IsReady(null)); // one at a time
        runner.RunFrames((int)(HouseAdNetwork.RewardedSeconds * FramesPerSecond) + 2);
        Assert.Contains("Ad Finished. Rewarding player...", log);

        AdManager.instance.ShowAd("");
        runner.RunFrames(10);
        Screen(runner).RequestClose();
        runner.RunFrames(1);
        // Contains compares whole log lines here, so the wording must match exactly, spelling
        // included.
        Assert.Contains("Ad skipped. Son, I am dissapointed in you", log);
    }
}
