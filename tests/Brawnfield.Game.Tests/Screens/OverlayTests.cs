/*
 * Drives the overlay of a running level from outside and reads back what a player, the save or an
 * ad network would see. A test starts a ScreenStage on one level, which has already run its first
 * frame, then presses buttons, runs frames at 60 to the second, or calls the hero, the menu and
 * the referee directly. Results come from the shown elements, the saved settings, the recorded ads
 * and events, and the log. A retry reloads the scene, so the hero, menu and referee are fetched
 * through their GetInstance when needed and not kept across a retry.
 */
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Services;

namespace Brawnfield.Game.Tests.Screens;

/// <summary>The overlay during play: analytics, hints, the rocket controls, and the referee's hand-over to the screens.</summary>
public class OverlayTests
{
    [Fact]
    public void EachLoadReportsTheFrontierLevelOnce()
    {
        // Level and frontier differ on purpose: the event must carry 7, the furthest unlocked
        // level, while the label names level 4, the one being played.
        using var stage = ScreenStage.Start(4, frontier: 7);
        stage.Seconds(1f);
        Assert.Equal([(FirebaseAnalyticController.LEVEL_PLAYED, (int?)7)], stage.Analytics.Events);
        Assert.Equal("Level 4", stage.Text(ScreenPaths.GameplayLevel));

        stage.Press(ScreenPaths.GameplayRetry);
        // The name is the same before and after a reload, so only the second event below proves
        // that the level loaded again. A full second of frames would also expose an event sent per
        // frame.
        Assert.Equal("4", stage.SceneName);
        stage.Seconds(1f);
        Assert.Equal(2, stage.Analytics.Events.Count(e => e.Name == FirebaseAnalyticController.LEVEL_PLAYED));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void OnlyTheFirstLevelStartsWithTheRocketHintAndTheFinger(int level, bool shown)
    {
        using var stage = ScreenStage.Start(level);
        Assert.Equal(shown, stage.Shown(ScreenPaths.RocketHint));
        Assert.Equal(shown, stage.Shown(ScreenPaths.JoystickFinger));
        // The stick's hint is up on both levels; only the rocket hint and the finger depend on the
        // level being the first.
        Assert.True(stage.Shown(ScreenPaths.JoystickHint));
        foreach (var screen in new[] { ScreenPaths.Victory, ScreenPaths.Lose, ScreenPaths.CoinBar, ScreenPaths.Rating, ScreenPaths.EndGame })
            Assert.False(stage.Shown(screen), screen + " is up during play");
    }

    [Fact]
    public void TheCharacterHidesTheStickHintOnItsFirstPunchAndShowsTheRocketHintOnItsLast()
    {
        using var stage = ScreenStage.Start(1);
        var hero = MainPlayer.GetInstance()!;
        stage.Seconds(1.1f);
        hero.Attack();
        // Read with no frame in between: the hint goes, and below the button comes, inside the
        // hero's own calls.
        Assert.False(stage.Shown(ScreenPaths.JoystickHint));
        Assert.False(stage.Shown(ScreenPaths.RocketAdsButton));
        hero.WithdrawPunches();
        Assert.True(stage.Shown(ScreenPaths.RocketAdsButton));

        // Level 1 starts with the rocket hint up. It is taken down first, so that its return can
        // only come from the lost punches.
        stage.Menu.ShowRocketHint(false);
        hero.LostPunch(0f);
        stage.Step();
        Assert.False(stage.Shown(ScreenPaths.RocketHint));
        hero.LostPunch(0f);
        stage.Step();
        // The first lost punch left the hint down. It returns with the second, when one punch
        // remains, not when none do.
        Assert.Equal(1, hero.GetRemainPunch());
        Assert.True(stage.Shown(ScreenPaths.RocketHint));
    }

    [Fact]
    public void ALaunchedRocketSpendsOneAndArmsTheFistOnlyOnce()
    {
        using var stage = ScreenStage.Start(5);
        // Nothing was seeded, so 3 is what the game assumes when the save holds no rocket count.
        Assert.Equal("3", stage.Text(ScreenPaths.RocketLabelText));
        stage.Press(ScreenPaths.RocketButton);
        Assert.Equal(2, stage.Int("PlayerRocket"));
        Assert.Equal("2", stage.Text(ScreenPaths.RocketLabelText));
        Assert.True(MainPlayer.GetInstance()!.RocketIsActive());

        // The fist is still armed from the first press, so this one must neither spend a rocket
        // nor write a new count.
        stage.Press(ScreenPaths.RocketButton);
        Assert.Equal(2, stage.Int("PlayerRocket"));
    }

    [Fact]
    public void OnceTheLevelIsDecidedARocketPressChangesNothing()
    {
        using var stage = ScreenStage.Start(5);
        // The referee wins the level on the next frame once no enemies are counted, so nobody has
        // to be hit.
        stage.Referee.totalEnemies = 0;
        stage.Step();
        Assert.True(stage.Referee.IsEnd());
        // Only the decision stands in the way: the character would allow a special punch.
        MainPlayer.GetInstance()!.AllowActiveSpecialPunch(true);
        stage.Menu.LaunchGameRocket();
        // A spent rocket would have written 2 under this key, as in the test above. Its absence
        // shows that nothing was saved at all.
        Assert.False(stage.Settings.HasKey("PlayerRocket"));
        Assert.False(MainPlayer.GetInstance()!.RocketIsActive());
    }

    [Theory]
    [InlineData(false, AdFill.NoFill)]
    [InlineData(true, AdFill.NoFill)]
    [InlineData(false, AdFill.Fill)]
    public void WithoutAnInterstitialLoadedTheSecondNetworksVideoTakesItsPlaceAndStartsTheCooldown(bool fromDefeat, AdFill fill)
    {
        // LoseRetry matters to the defeat path. The overlay's own retry gets its ad without this
        // seed too, as TheOverlaysRetryAsksForAnInterstitialOnlyOutsideTheCooldown shows.
        using var stage = ScreenStage.Start(5, fill: fill, seed: s => s.SetInt("LoseRetry", 1));
        // The second network has a video ready in all three cases, so the case with a filled
        // interstitial shows that the first network is preferred, not that the second had nothing.
        // The placement asked for is null, hence the [null] expected below.
        stage.Videos.ReadyPlacements.Add(null);
        if (fromDefeat)
        {
            stage.Menu.OpenGameLose();
            stage.Press(ScreenPaths.LoseRetry);
        }
        else
            stage.Press(ScreenPaths.GameplayRetry);

        var standIn = fill == AdFill.NoFill;
        Assert.Equal(standIn ? [null] : [], stage.Videos.Shown);
        Assert.Equal(standIn ? 0 : 1, stage.InterstitialsShown);
        // The cooldown runs whichever network showed the ad.
        Assert.False(AdmobManager.GetInstance()!.CanShowReward());
        // With a filled interstitial no video was shown, so there is no pending result to answer.
        if (!standIn)
            return;
        stage.Videos.PendingResult!(ShowResult.Skipped);
        Assert.Contains("Ad skipped. Son, I am dissapointed in you", stage.Log);
        // Inside the cooldown a retry asks for no ad at all.
        stage.Step();
        stage.Press(ScreenPaths.GameplayRetry);
        Assert.Single(stage.Videos.Shown);
    }

    [Fact]
    public void TheOverlaysRetryAsksForAnInterstitialOnlyOutsideTheCooldown()
    {
        using var stage = ScreenStage.Start(5);
        stage.Press(ScreenPaths.GameplayRetry);
        Assert.Equal(1, stage.InterstitialsShown);
        stage.Network.Close();
        stage.Step();
        stage.Press(ScreenPaths.GameplayRetry);
        // The retry inside the cooldown still reloads the level; only the ad is left out.
        Assert.Equal("5", stage.SceneName);
        Assert.Equal(1, stage.InterstitialsShown);
        // Retries from the overlay leave LoseRetry alone. A missing key reads as 0 here as well.
        Assert.Equal(0, stage.Int("LoseRetry"));
    }

    [Fact]
    public void DuringTheAdCooldownWithoutRocketsTheRocketControlsWait()
    {
        using var stage = ScreenStage.Start(5, seed: s => s.SetInt("PlayerRocket", 0));
        // Having no rockets does not disable the button: outside the cooldown it opens the popup
        // checked at the end.
        Assert.True(stage.ButtonAt(ScreenPaths.RocketButton).Interactable);
        // An interstitial is the shortest way into the cooldown, which the rocket controls share
        // with it.
        Game.Ads.AdmobManager.GetInstance()!.ShowInterstitial();
        stage.Network.Close();
        stage.Step();
        Assert.False(stage.ButtonAt(ScreenPaths.RocketButton).Interactable);
        Assert.False(stage.ButtonAt(ScreenPaths.RocketAdsButton).Interactable);
        var fill = stage.Element(ScreenPaths.RocketAdsCountdown).GetComponent<Platform.UI.Image>()!;
        // The fill runs from 1 down to 0 over the cooldown, so just after the start it is still
        // close to full.
        Assert.InRange(fill.FillAmount, 0.9f, 1f);

        stage.CoolDown();
        Assert.True(stage.ButtonAt(ScreenPaths.RocketButton).Interactable);
        Assert.Equal(0f, fill.FillAmount);
        stage.Press(ScreenPaths.RocketButton);
        Assert.True(stage.Shown(ScreenPaths.RocketPopup));
    }

    [Fact]
    public void TheRefereesVictoryHidesTheHintsOpensTheScreenAfterItsDelayAndCountsTheAttemptForAds()
    {
        // The victory raises this count from 4 to 5, and on that attempt an interstitial is shown.
        // The defeat test below ends at 1 and gets none.
        using var stage = ScreenStage.Start(1, seed: s => s.SetInt("LevelTried", 4));
        stage.Referee.totalEnemies = 0;
        stage.Step();
        Assert.True(stage.Referee.IsWin());
        Assert.False(stage.Shown(ScreenPaths.RocketHint));
        Assert.False(stage.Shown(ScreenPaths.JoystickFinger));
        // 2.4 seconds are 144 frames and the 0.1 below adds 6, so the screen must open within the
        // last 6 of 150 frames after the decision.
        stage.Seconds(2.4f);
        Assert.False(stage.Shown(ScreenPaths.Victory));
        // The stick's hint was still up: the panel does not cover it.
        Assert.True(stage.Shown(ScreenPaths.JoystickHint));
        stage.Seconds(0.1f);
        Assert.True(stage.Shown(ScreenPaths.Victory));
        Assert.False(stage.Shown(ScreenPaths.JoystickHint));
        Assert.Contains("victory screen open: 3 stars, 20 coins", stage.Log);
        // The line comes once the victory's writes are on disk: a kill on seeing it loses none of them.
        Assert.Equal([false], stage.DirtyWhen("victory screen open"));
        Assert.Equal(5, stage.Int("LevelTried"));
        Assert.Equal(1, stage.InterstitialsShown);
        // The frontier was level 1 itself, so winning it unlocks level 2.
        Assert.Equal(2, stage.Int("UnlockedLevelOfMap0"));
    }

    [Fact]
    public void TheRefereesDefeatOpensTheDefeatScreenWithoutAnAdOnAnOrdinaryAttempt()
    {
        using var stage = ScreenStage.Start(5);
        stage.Seconds(1.1f);
        MainPlayer.GetInstance()!.BeKilled();
        // Long enough for the delay before the screen, so the decision and the open screen can be
        // checked together.
        stage.Seconds(2.6f);
        Assert.True(stage.Referee.IsLose());
        Assert.True(stage.Shown(ScreenPaths.Lose));
        Assert.False(stage.Shown(ScreenPaths.JoystickHint));
        Assert.Equal(1, stage.Int("LevelTried"));
        Assert.Equal(0, stage.InterstitialsShown);
    }
}
