using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Screens;

namespace Brawnfield.Game.Tests.Screens;

/// <summary>The special offer, the rocket popup and the rating prompt.</summary>
public class OfferTests
{
    [Fact]
    public void TheOfferCountsDownAndAsksForTheVideoByItselfOnce()
    {
        using var stage = ScreenStage.Start(9);
        stage.Menu.OpenGameVictory();
        Assert.True(stage.Shown(ScreenPaths.SpecialOffer));
        Assert.Equal(0f, stage.Menu.rewardTime);
        // The extra 0.05 s keeps the readings clear of the moment the number changes. The
        // countdown is 10 s long: at 1.05 s it reads 9, at 9.05 s it reads 1, and at 10.05 s the
        // video has been asked for.
        stage.Seconds(1.05f);
        Assert.Equal("Video starting in 9 sec...", stage.Text(ScreenPaths.SpecialOfferCountdown));
        stage.Seconds(8f);
        Assert.Equal("Video starting in 1 sec...", stage.Text(ScreenPaths.SpecialOfferCountdown));
        Assert.Equal(0, stage.RewardedShown);
        stage.Seconds(1f);
        Assert.Equal(1, stage.RewardedShown);
        Assert.False(stage.Shown(ScreenPaths.SpecialOfferCountdown));
        Assert.False(stage.ButtonAt(ScreenPaths.SpecialOfferGetIt).Interactable);

        // The video is closed early: nothing is paid, and nothing asks again.
        stage.Network.Close();
        stage.CoolDown();
        // Twelve seconds is longer than a full countdown, so one that had started again would have
        // shown a second video by now.
        stage.Seconds(12f);
        Assert.Equal(1, stage.RewardedShown);
        Assert.Equal(0, stage.Int("StatusOfPunch1"));
        Assert.True(stage.Shown(ScreenPaths.SpecialOffer));
    }

    [Fact]
    public void AcceptingStopsTheCountdownAndAWatchedVideoOwnsAndEquipsThePunch()
    {
        using var stage = ScreenStage.Start(9);
        stage.Menu.OpenGameVictory();
        stage.Seconds(2f);
        stage.Press(ScreenPaths.SpecialOfferGetIt);
        Assert.Equal(1, stage.RewardedShown);
        // The first video is closed early; the countdown, had it run on, would start a second one at 10 s.
        stage.Network.Close();
        stage.Seconds(10f);
        Assert.Equal(1, stage.RewardedShown);
        Assert.True(stage.Shown(ScreenPaths.SpecialOffer));

        // Calls the handler directly. A second video is shown, so closing the first one early has
        // not used up the offer.
        stage.Menu.OnGetSpecialOffer();
        Assert.Equal(2, stage.RewardedShown);
        stage.WatchVideo();
        // StatusOfPunch1 records that the punch is owned and SelectedOfTab1 that it is equipped.
        // The level then moves on to 10 without a further press.
        Assert.Equal(1, stage.Int("StatusOfPunch1"));
        Assert.Equal(1, stage.Int("SelectedOfTab1"));
        Assert.Equal("10", stage.SceneName);
    }

    /// <summary>The offer over the victory screen owns the keys; Escape closes it as its close control does.</summary>
    [Fact]
    public void TheTopMostScreenTakesTheKeysAndEscapeClosesTheOffer()
    {
        using var stage = ScreenStage.Start(9);
        stage.Menu.OpenGameVictory();
        stage.Step();
        var ui = stage.Runner.Engine.Scenes.ActiveScene.FindSystem<Platform.UI.UiSystem>()!;
        // The victory screen is still open underneath, but the offer is the top scope and its
        // get-it button holds the selection.
        Assert.Same(stage.Element(ScreenPaths.SpecialOffer), ui.TopScope?.SceneObject);
        Assert.Same(stage.Element(ScreenPaths.SpecialOfferGetIt), ui.Selected);

        // Invokes the back action of the top scope, with no key press simulated.
        ui.TopScope!.OnBack.Invoke();
        stage.Step();
        Assert.False(stage.Shown(ScreenPaths.SpecialOffer));
        Assert.Null(stage.Menu.adAutoplay);
        // Once the offer is gone, keys and selection must fall back to the victory screen, or a
        // keyboard player would be left with nothing selected.
        Assert.Same(stage.Element(ScreenPaths.Victory), ui.TopScope?.SceneObject);
        Assert.Same(stage.Element(ScreenPaths.VictoryNext), ui.Selected);
    }

    [Fact]
    public void ClosingTheOfferStopsItsCountdownAndStartsTheGetItCountdown()
    {
        using var stage = ScreenStage.Start(9);
        stage.Menu.OpenGameVictory();
        stage.Seconds(4f);
        stage.Press(ScreenPaths.SpecialOfferClose);
        Assert.False(stage.Shown(ScreenPaths.SpecialOffer));
        // The countdown starts at 3 s; the range leaves room for the frames that the press itself
        // may run.
        Assert.InRange(stage.Menu.rewardTime, 2.9f, 3f);
        // Four seconds had passed before the close, so this reaches 14 s, well past the offer's 10
        // s and the 3 s get-it countdown. No video starts, and the level does not change by
        // itself.
        stage.Seconds(10f);
        Assert.Equal(0, stage.RewardedShown);
        Assert.Equal("9", stage.SceneName);
    }

    /// <summary>With the offer's punch owned, victory at 9 runs the get-it countdown like any level.</summary>
    [Fact]
    public void AtNineWithThePunchOwnedNoOfferOpensAndTheGetItCountdownRuns()
    {
        using var stage = ScreenStage.Start(9, seed: s => s.SetInt("StatusOfPunch1", 1));
        stage.Menu.OpenGameVictory();
        Assert.False(stage.Shown(ScreenPaths.SpecialOffer));
        Assert.Null(stage.Menu.adAutoplay);
        stage.Step();
        // The reward text sits in a child named Text below the reward element, hence the suffix on
        // the path.
        Assert.Equal("100", stage.Text(ScreenPaths.VictoryGetItReward + "/Text"));
    }

    [Fact]
    public void WithNoVideoTheRocketPopupStaysGrantsNothingAndSaysSo()
    {
        using var stage = ScreenStage.Start(5, fill: AdFill.NoFill);
        stage.Press(ScreenPaths.RocketAdsButton);
        Assert.True(stage.Shown(ScreenPaths.RocketPopup));
        stage.Press(ScreenPaths.RocketPopupGetIt);
        // The second argument is the value returned when nothing is saved, so this 3 is the
        // default. The HasKey check that follows proves that no rocket count was written.
        Assert.Equal(3, stage.Int("PlayerRocket", 3));
        Assert.False(stage.Settings.HasKey("PlayerRocket"));
        Assert.True(stage.Shown(ScreenPaths.RocketPopup));
        // The popup's own message changes to the no-video text, while the confirmation dialog,
        // which reports a successful grant, stays closed.
        Assert.Equal(IngameMenu.NoVideoText, stage.Text(ScreenPaths.RocketPopupMessage));
        Assert.False(stage.Shown(ScreenPaths.Confirmation));

        stage.Press(ScreenPaths.RocketPopupClose);
        Assert.False(stage.Shown(ScreenPaths.RocketPopup));
    }

    [Fact]
    public void AWatchedRocketVideoAddsThreeRocketsAndTheMessageClosesOnOk()
    {
        // With 0 rockets the count label is hidden, and pressing the rocket button opens the
        // popup. The video then takes the count from 0 to 3 and the label returns.
        using var stage = ScreenStage.Start(5, seed: s => s.SetInt("PlayerRocket", 0));
        Assert.False(stage.Shown(ScreenPaths.RocketLabel));
        stage.Press(ScreenPaths.RocketButton);
        Assert.True(stage.Shown(ScreenPaths.RocketPopup));
        stage.Press(ScreenPaths.RocketPopupGetIt);
        stage.WatchVideo();
        Assert.Equal(3, stage.Int("PlayerRocket"));
        Assert.True(stage.Shown(ScreenPaths.RocketLabel));
        Assert.Equal("3", stage.Text(ScreenPaths.RocketLabelText));
        Assert.False(stage.Shown(ScreenPaths.RocketPopup));
        Assert.True(stage.Shown(ScreenPaths.Confirmation));
        stage.Press(ScreenPaths.ConfirmationYes);
        Assert.False(stage.Shown(ScreenPaths.Confirmation));
    }

    [Fact]
    public void RatingOpensTheStorePageAndPaysOnce()
    {
        using var stage = ScreenStage.Start(6);
        stage.Menu.OpenGameVictory();
        Assert.True(stage.Shown(ScreenPaths.Rating));
        Assert.Equal(0f, stage.Menu.rewardTime);
        stage.Press(ScreenPaths.RatingRate);
        Assert.Equal(["https://play.brawnfield.example/store/apps/details?id=net.brawnfield.game"], stage.Links.Opened);
        Assert.Equal(1, stage.Int("RatingLaunched"));
        // Victory pays 20 coins and the rating adds 100.
        Assert.Equal(20 + 100, stage.Int("PlayerCoin"));
        Assert.Equal("120", stage.Text(ScreenPaths.CoinBarText));
        Assert.False(stage.Shown(ScreenPaths.Rating));
        Assert.InRange(stage.Menu.rewardTime, 2.9f, 3f);

        // A second call, made directly because the prompt is closed, is stopped by the saved
        // RatingLaunched value: the coins stay at 120 and no second link opens.
        stage.Menu.StartRate();
        Assert.Equal(120, stage.Int("PlayerCoin"));
        Assert.Single(stage.Links.Opened);
    }

    [Fact]
    public void ThePromptDoesNotReturnOnceRatedAndReturnsAfterAClose()
    {
        // The block disposes the first stage before the second one starts, so the two engines do
        // not overlap.
        using (var rated = ScreenStage.Start(14, seed: s => s.SetInt("RatingLaunched", 1)))
        {
            rated.Menu.OpenGameVictory();
            Assert.False(rated.Shown(ScreenPaths.Rating));
            // With no prompt in the way, the get-it countdown starts at once from the full 3 s.
            Assert.Equal(3f, rated.Menu.rewardTime);
        }
        using var closed = ScreenStage.Start(30);
        closed.Menu.OpenGameVictory();
        closed.Press(ScreenPaths.RatingClose);
        Assert.False(closed.Shown(ScreenPaths.Rating));
        // Closing leaves RatingLaunched at 0, so the prompt may come back later, and the 20 coins
        // are from the victory alone.
        Assert.Equal(0, closed.Int("RatingLaunched"));
        Assert.Equal(20, closed.Int("PlayerCoin"));
    }

    /// <summary>Nothing could open the page: the player is not paid for it and the prompt stays for next time.</summary>
    [Fact]
    public void WithoutALinkOpenerRatingPaysNothing()
    {
        using var stage = ScreenStage.Start(6, withOpener: false);
        stage.Menu.OpenGameVictory();
        stage.Press(ScreenPaths.RatingRate);
        // The flag and the 100 coins depend on the page being opened, so a failed attempt can be
        // repeated.
        Assert.Equal(0, stage.Int("RatingLaunched"));
        Assert.Equal(20, stage.Int("PlayerCoin"));
        Assert.True(stage.Shown(ScreenPaths.Rating));
    }
}
