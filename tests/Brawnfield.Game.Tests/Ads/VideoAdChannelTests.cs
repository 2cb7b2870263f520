/*
 * Checks how AdManager starts a video network, when it asks for the banner, and what it does with
 * placements and results. Run builds an engine with two scenes that each create an AdManager, over
 * a scripted network that records the calls. Tests reach the manager through AdManager.instance
 * after running a frame, then compare the recorded calls or the log.
 */
using Brawnfield.Game.Ads;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Tests.Ads;

public class VideoAdChannelTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the network and log start
    /// empty every time.
    /// </summary>
    private readonly ScriptedVideoAdNetwork network = new();
    private readonly List<string> log = new();

    private HeadlessRunner Run()
    {
        var runner = new HeadlessRunner(engine =>
        {
            engine.Scenes.Register("first", _ => PromoObjects.CreateAdManager());
            engine.Scenes.Register("second", _ => PromoObjects.CreateAdManager());
        }, new SettingsStore(), new PlatformLog(null, echoToStandardError: false));
        // Subscribed before Start, so lines written while the scene comes up would be caught too.
        runner.Engine.Log.LineWritten += log.Add;
        runner.Engine.Services.Provide<IVideoAdNetwork>(network);
        return runner.Start();
    }

    [Fact]
    public void TheEmptyZoneAsksForTheDefaultPlacementAndAZoneForItself()
    {
        var runner = Run();
        runner.RunFrames(1);
        // Null is the default placement, which the empty zone must turn into. "notReady" is left
        // out, so the third ShowAd must not reach the network.
        network.ReadyPlacements.UnionWith([null, "rewardedVideo"]);
        AdManager.instance!.ShowAd("");
        AdManager.instance.ShowAd("rewardedVideo");
        AdManager.instance.ShowAd("notReady");
        Assert.Equal([null, "rewardedVideo"], network.Shown);
    }

    [Theory]
    [InlineData(ShowResult.Finished, "Ad Finished. Rewarding player...")]
    [InlineData(ShowResult.Skipped, "Ad skipped. Son, I am dissapointed in you")]
    [InlineData(ShowResult.Failed, "I swear this has never happened to me before")]
    public void EveryResultIsLoggedAndClearsTheFlags(ShowResult result, string line)
    {
        var runner = Run();
        runner.RunFrames(1);
        network.ReadyPlacements.Add(null);
        var manager = AdManager.instance!;
        // Both flags are raised first; otherwise the last assert would pass without anything
        // having cleared them.
        manager.Hint = manager.skipe = true;
        manager.ShowAd("");
        // The result is handled inside this call, so no frame has to run before the checks.
        network.PendingResult!(result);
        // Compares the whole log, so start-up must not have written a line either.
        Assert.Equal([line], log);
        Assert.False(manager.Hint || manager.skipe);
    }

    [Fact]
    public void TheBannerShowsAtOnceWhenTheNetworkIsAlreadyUp()
    {
        // Set before Run, so the very first check finds the network up.
        network.IsInitialized = true;
        var runner = Run();
        runner.RunFrames(1);
        Assert.Equal(["bannerPlacement"], network.BannersShown);
        Assert.Equal(BannerPosition.BottomCenter, network.Position);
        Assert.Equal("AdManager", AdManager.instance!.SceneObject.Name);
    }

    [Fact]
    public void TheBannerShowsAtTheFirstHalfSecondCheckAfterTheNetworkComesUp()
    {
        var runner = Run();
        // The check at frame 91 has passed with the network down. Twenty more frames reach 120 and
        // still show nothing; the next one is 121, where the check falls.
        runner.RunFrames(100);
        Assert.Empty(network.BannersShown);
        network.IsInitialized = true;
        // Checks fall at frames 1, 31, 61, 91, 121: the next one is at most 30 frames away.
        runner.RunFrames(20);
        Assert.Empty(network.BannersShown);
        runner.RunFrames(1);
        Assert.Equal(["bannerPlacement"], network.BannersShown);
        // Another 120 frames span four check intervals, which shows that the banner is not asked
        // for again.
        runner.RunFrames(120);
        Assert.Single(network.BannersShown);
    }

    [Fact]
    public void ALaterManagerRemovesItselfButStillStartsTheNetwork()
    {
        var runner = Run();
        runner.RunFrames(1);
        var first = AdManager.instance;
        runner.Engine.Scenes.Load("second");
        // Gives the load and the removal of the second manager time to take effect.
        runner.RunFrames(2);
        Assert.Same(first, AdManager.instance);
        Assert.Single(runner.Engine.AllLiveObjects(), o => o.GetComponent<AdManager>() != null);
        // Two entries for one surviving manager: the later one called Initialize before it went
        // away.
        Assert.Equal([(first!.VideoAdGameID, true), (first.VideoAdGameID, true)], network.Initializations);
    }

    [Fact]
    public void TheCanvasAsksForTheDefaultPlacement()
    {
        var runner = Run();
        runner.RunFrames(1);
        network.ReadyPlacements.Add(null);
        new SceneObject("InGameMenu").AddComponent<CanvasScript>().ShowAd();
        Assert.Equal([null], network.Shown);
    }
}
