/*
 * Opens the defeat screen on a test stage and follows its retry and skip controls to the scene,
 * saved values and ads that result. Each test starts a level, with saved values seeded where the
 * case needs them, and calls OpenGameLose; most then press a control. A skip takes effect in two
 * stages, the press and then WatchVideo, so several tests check the state between them or after a
 * video that could not be had.
 */
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;

namespace Brawnfield.Game.Tests.Screens;

/// <summary>The defeat screen: every second retry from it costs an interstitial; a watched video skips the level.</summary>
public class DefeatTests
{
    [Fact]
    public void DefeatShowsTheScreenAndTheCoinsInPlaceOfTheOverlay()
    {
        using var stage = ScreenStage.Start(5, seed: s => s.SetInt("PlayerCoin", 42));
        stage.Menu.OpenGameLose();
        Assert.False(stage.Shown(ScreenPaths.Gameplay));
        Assert.True(stage.Shown(ScreenPaths.Lose));
        Assert.Equal("42", stage.Text(ScreenPaths.CoinBarText));
    }

    /// <summary>
    /// The saved LoseRetry value carries the count across the scene load: the first press takes it
    /// from 0 to 1 with no ad, the second shows the ad and puts it back to 0.
    /// </summary>
    [Fact]
    public void EverySecondRetryFromTheDefeatScreenAsksForAnInterstitial()
    {
        using var stage = ScreenStage.Start(5);
        stage.Menu.OpenGameLose();
        stage.Press(ScreenPaths.LoseRetry);
        Assert.Equal("5", stage.SceneName);
        Assert.Equal(1, stage.Int("LoseRetry"));
        Assert.Equal(0, stage.InterstitialsShown);

        stage.Step();
        stage.Menu.OpenGameLose();
        stage.Press(ScreenPaths.LoseRetry);
        Assert.Equal(0, stage.Int("LoseRetry"));
        Assert.Equal(1, stage.InterstitialsShown);
    }

    [Fact]
    public void ASkipResetsTheRetriesAndWithAWatchedVideoMovesTheFrontierOn()
    {
        using var stage = ScreenStage.Start(5, seed: s => s.SetInt("LoseRetry", 1));
        stage.Menu.OpenGameLose();
        stage.Press(ScreenPaths.LoseSkip);
        // The count is cleared by the press itself, while the level changes only after the video;
        // a skip whose video is not finished has still used up the count.
        Assert.Equal(0, stage.Int("LoseRetry"));
        Assert.Equal("5", stage.SceneName);
        stage.WatchVideo();
        Assert.Equal("6", stage.SceneName);
        Assert.Equal(6, stage.Int("UnlockedLevelOfMap0"));
        // A skipped level gets no rating and pays no coins, although the frontier moves from 5 to
        // 6.
        Assert.Equal(0, stage.Int("RatingOfLevel5"));
        Assert.Equal(0, stage.Int("PlayerCoin"));
    }

    [Fact]
    public void ASkipWhileReplayingLoadsTheFrontier()
    {
        using var stage = ScreenStage.Start(4, frontier: 11);
        stage.Menu.OpenGameLose();
        stage.Press(ScreenPaths.LoseSkip);
        stage.WatchVideo();
        // Level 4 is replayed with the frontier at 11, so the skip goes to 11 and not to 5, and
        // the frontier itself stays put.
        Assert.Equal("11", stage.SceneName);
        Assert.Equal(11, stage.Int("UnlockedLevelOfMap0"));
    }

    [Fact]
    public void WithNoVideoTheSkipLeavesTheDefeatScreenUp()
    {
        using var stage = ScreenStage.Start(5, fill: AdFill.NoFill);
        stage.Menu.OpenGameLose();
        stage.Press(ScreenPaths.LoseSkip);
        stage.Step();
        Assert.Equal("5", stage.SceneName);
        Assert.True(stage.Shown(ScreenPaths.Lose));
    }

    /// <summary>At frontier 9 the skip shows the special offer, even with its punch owned and without the countdown.</summary>
    [Fact]
    public void ASkipAtFrontierNineShowsTheOfferAndItsCloseMovesOn()
    {
        using var stage = ScreenStage.Start(9, seed: s => s.SetInt("StatusOfPunch1", 1));
        stage.Menu.OpenGameLose();
        stage.Press(ScreenPaths.LoseSkip);
        stage.WatchVideo();
        Assert.True(stage.Shown(ScreenPaths.SpecialOffer));
        Assert.Null(stage.Menu.adAutoplay);
        // The text is compared with itself two seconds later, since a running countdown would have
        // rewritten it.
        var authored = stage.Text(ScreenPaths.SpecialOfferCountdown);
        stage.Seconds(2f);
        Assert.Equal(authored, stage.Text(ScreenPaths.SpecialOfferCountdown));
        // The video has been watched, but the move to level 10 waits until the offer is closed.
        Assert.Equal("9", stage.SceneName);

        stage.Press(ScreenPaths.SpecialOfferClose);
        Assert.Equal("10", stage.SceneName);
        Assert.Equal(10, stage.Int("UnlockedLevelOfMap0"));
    }

    [Fact]
    public void ASkipOfTheLastLevelOfAMapWithTheNextOneLockedGoesHome()
    {
        // Level 40 ends map 0, and map 1 is still locked, so there is no next level to load. The
        // skip does not unlock that map.
        using var stage = ScreenStage.Start(40);
        stage.Menu.OpenGameLose();
        stage.Press(ScreenPaths.LoseSkip);
        stage.WatchVideo();
        Assert.Equal(SceneNames.MainMenu, stage.SceneName);
        Assert.Equal(0, stage.Int("UnlockedMap1"));
    }
}
