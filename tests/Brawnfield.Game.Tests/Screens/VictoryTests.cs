/*
 * Opens the victory screen on a headless stage and checks what it pays, saves, shows and loads
 * next. Most tests call OpenGameVictory directly, which skips the referee and its delay, so the
 * screen's own timers start at that call. The outcome depends on state set beforehand: the punches
 * used decide the stars and coins, and the seeded keys decide the frontier, the open maps and the
 * items already owned. Later frames then drive the get-it countdown, the end-of-map popup and the
 * end-of-game screen, and button presses lead to the next scene.
 */
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;

namespace Brawnfield.Game.Tests.Screens;

/// <summary>The victory screen: stars, coins, progress, new items, the get-it countdown and Next.</summary>
public class VictoryTests
{
    /// <summary>
    /// Using no punch or one both give three stars. The get-it amounts are 5, 4, 3 and then 2 times
    /// the coins, so 10 coins offer 50, 40, 30 and 20.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 20, new[] { "100", "80", "60", "40" })]
    [InlineData(1, 3, 20, new[] { "100", "80", "60", "40" })]
    [InlineData(2, 2, 10, new[] { "50", "40", "30", "20" })]
    [InlineData(3, 1, 5, new[] { "25", "20", "15", "10" })]
    public void StarsAndCoinsComeFromThePunchesLeftAndGetItFallsOverThreeSeconds(int used, int stars, int coins, string[] amounts)
    {
        // Starts from 7 coins so that adding to the balance can be told from overwriting it: three
        // stars give 27, not 20.
        using var stage = ScreenStage.Start(5, seed: s => s.SetInt("PlayerCoin", 7));
        stage.UsePunches(used);
        stage.Menu.OpenGameVictory();

        Assert.Equal(stars, stage.Menu.currentRate);
        Assert.Equal(7 + coins, stage.Int("PlayerCoin"));
        Assert.Equal((7 + coins).ToString(), stage.Text(ScreenPaths.CoinBarText));
        Assert.Equal(coins.ToString(), stage.Text(ScreenPaths.VictoryRewardText));
        var starRows = stage.Element(ScreenPaths.VictoryStar);
        // The star element has one child per result, and the child whose index equals the star
        // count must be the only active one.
        Assert.Equal([stars], Enumerable.Range(0, starRows.ChildCount).Where(i => starRows.GetChild(i).ActiveSelf));
        Assert.False(stage.Shown(ScreenPaths.Gameplay));
        Assert.True(stage.Shown(ScreenPaths.Victory));

        var label = ScreenPaths.VictoryGetItReward + "/Text";
        var marks = stage.Element(ScreenPaths.VictoryGetItCountdown);
        // The amount is read after a frame has run, since the countdown is driven by frames.
        stage.Step();
        Assert.Equal(amounts[0], stage.Text(label));
        stage.Seconds(1f);
        Assert.Equal(amounts[1], stage.Text(label));
        Assert.False(marks.GetChild(3).ActiveSelf);
        Assert.True(marks.GetChild(2).ActiveSelf);
        stage.Seconds(1f);
        Assert.Equal(amounts[2], stage.Text(label));
        Assert.False(marks.GetChild(2).ActiveSelf);
        // The extra tenth takes the total to 187 frames, just past three seconds, so the last
        // amount is reached.
        stage.Seconds(1.1f);
        Assert.Equal(amounts[3], stage.Text(label));
        Assert.False(marks.GetChild(1).ActiveSelf);
        // Compares with exactly 0: the time must stop there and not run below it, even though more
        // than three seconds have passed.
        Assert.Equal(0f, stage.Menu.rewardTime);
    }

    [Fact]
    public void GetItFreezesTheAmountAndPaysItForAWatchedVideo()
    {
        using var stage = ScreenStage.Start(5);
        stage.Menu.OpenGameVictory();
        // One and a half seconds in, the offer is in its second step: 4 times 20 coins, which is
        // 80.
        stage.Seconds(1.5f);
        stage.Press(ScreenPaths.VictoryGetIt);
        Assert.Equal(1, stage.RewardedShown);
        // Two more seconds would have taken a running countdown down to 40; the press has stopped
        // it at 80.
        stage.Seconds(2f);
        Assert.Equal("80", stage.Text(ScreenPaths.VictoryGetItReward + "/Text"));
        stage.WatchVideo();
        // The 20 coins of the victory itself were paid when the screen opened, and the 80 come on
        // top only after the video has been watched.
        Assert.Equal(20 + 80, stage.Int("PlayerCoin"));
        Assert.False(stage.Shown(ScreenPaths.VictoryGetIt));
    }

    [Fact]
    public void GetItWithNoVideoReadyPaysNothingAndStays()
    {
        // The network has no ad to give, so the press can lead to no reward.
        using var stage = ScreenStage.Start(5, fill: AdFill.NoFill);
        stage.Menu.OpenGameVictory();
        stage.Seconds(0.5f);
        stage.Press(ScreenPaths.VictoryGetIt);
        stage.Seconds(2f);
        Assert.Equal(20, stage.Int("PlayerCoin"));
        // The press at 0.5 seconds stops the countdown even without a video: 2.5 seconds in, the
        // amount would otherwise be 60.
        Assert.Equal("100", stage.Text(ScreenPaths.VictoryGetItReward + "/Text"));
        Assert.True(stage.Shown(ScreenPaths.VictoryGetIt));
    }

    [Fact]
    public void WinningTheFrontierOpensTheNextLevelAndNextLoadsIt()
    {
        // No frontier is passed, so it equals the level, 17, and this win moves it. LoseRetry is
        // seeded with 1 to show that going on resets it.
        using var stage = ScreenStage.Start(17, seed: s => s.SetInt("LoseRetry", 1));
        stage.Menu.OpenGameVictory();
        Assert.Equal(1, stage.Int("StatusOfLevel17"));
        Assert.Equal(1, stage.Int("StatusOfLevel18"));
        Assert.Equal(18, stage.Int("UnlockedLevelOfMap0"));
        Assert.Equal(3, stage.Int("RatingOfLevel17"));
        stage.Press(ScreenPaths.VictoryNext);
        Assert.Equal("18", stage.SceneName);
        Assert.Equal(0, stage.Int("LoseRetry"));
        stage.Step();
        Assert.Equal(18, stage.Menu.currentLevel);
    }

    [Fact]
    public void AReplayKeepsTheBestRatingChangesNoProgressAndNextLoadsTheFrontier()
    {
        // Level 3 lies behind the frontier of 12 and already has three stars. Using three punches
        // earns one star now, so a plain overwrite of the rating would show.
        using var stage = ScreenStage.Start(3, frontier: 12, seed: s => s.SetInt("RatingOfLevel3", 3));
        stage.UsePunches(3);
        stage.Menu.OpenGameVictory();
        Assert.Equal(5, stage.Int("PlayerCoin"));
        Assert.Equal(3, stage.Int("RatingOfLevel3"));
        Assert.Equal(12, stage.Int("UnlockedLevelOfMap0"));
        // Level 4 gets no status from a replay; a missing key reads as 0.
        Assert.Equal(0, stage.Int("StatusOfLevel4"));
        stage.Press(ScreenPaths.VictoryNext);
        // Next goes to the frontier, 12, and not to level 4, which follows the one just played.
        Assert.Equal("12", stage.SceneName);
    }

    [Fact]
    public void NextFromTheLastLevelOfAMapGoesIntoTheOpenNextMap()
    {
        // Maps hold 40 levels, so 40 is the last of map 0 and 41 the first of map 1, which is
        // saved as open here.
        using var stage = ScreenStage.Start(40, seed: s => s.SetInt("UnlockedMap1", 1));
        stage.Menu.OpenGameVictory();
        // The frontier of map 0 stays at its last level; 41 is recorded under map 1 once Next is
        // pressed.
        Assert.Equal(40, stage.Int("UnlockedLevelOfMap0"));
        // Waits beyond the three seconds after which the end-of-map popup appears when the next
        // map is locked.
        stage.Seconds(4f);
        Assert.False(stage.Shown(ScreenPaths.EndMap));
        stage.Press(ScreenPaths.VictoryNext);
        Assert.Equal("41", stage.SceneName);
        Assert.Equal(1, stage.Int("CurrentActiveMap"));
        Assert.Equal(41, stage.Int("UnlockedLevelOfMap1"));
    }

    /// <summary>A map played before keeps its frontier: entering it again from the map before never lowers it.</summary>
    [Fact]
    public void EnteringAMapPlayedBeforeKeepsItsFrontier()
    {
        using var stage = ScreenStage.Start(40, seed: s =>
        {
            s.SetInt("UnlockedMap1", 1);
            s.SetInt("UnlockedLevelOfMap1", 55);
        });
        stage.Menu.OpenGameVictory();
        stage.Press(ScreenPaths.VictoryNext);
        // With no saved frontier, entering map 1 writes 41; the saved 55 is higher and must
        // survive, and it is also the level that loads.
        Assert.Equal(55, stage.Int("UnlockedLevelOfMap1"));
        Assert.Equal("55", stage.SceneName);
    }

    [Fact]
    public void WithTheNextMapLockedTheEndOfMapPopupCongratulatesOnceTheStarsAreThere()
    {
        using var stage = ScreenStage.Start(40, seed: s =>
        {
            // 35 levels with three stars make 105, and this victory adds 3 for a total of 108,
            // which is enough to open the next map.
            for (var level = 1; level <= 35; level++)
                s.SetInt("RatingOfLevel" + level, 3);
        });
        stage.Menu.OpenGameVictory();
        stage.Seconds(2.9f);
        Assert.False(stage.Shown(ScreenPaths.EndMap));
        // The get-it countdown already stands at zero before the popup comes, which happens
        // between 2.9 and 3.1 seconds.
        Assert.Equal(0f, stage.Menu.rewardTime);
        stage.Seconds(0.2f);
        Assert.True(stage.Shown(ScreenPaths.EndMap));
        Assert.Equal("CONGRATULATIONS!!", stage.Text(ScreenPaths.EndMapTitle));
        Assert.Equal("This episode is finished.", stage.Text(ScreenPaths.EndMapDesc1));
        Assert.Equal("Let's play the next episode.", stage.Text(ScreenPaths.EndMapDesc2));
        Assert.True(stage.Shown(ScreenPaths.EndMapPlay));
        Assert.False(stage.Shown(ScreenPaths.EndMapHome));
        Assert.True(stage.Shown(ScreenPaths.Confetti));
        // Opening the popup is what unlocks map 1 and makes it active; Play has not been pressed
        // yet.
        Assert.Equal(1, stage.Int("CurrentActiveMap"));
        Assert.Equal(1, stage.Int("UnlockedMap1"));

        stage.Press(ScreenPaths.EndMapPlay);
        Assert.Equal("41", stage.SceneName);
        Assert.Equal(41, stage.Int("UnlockedLevelOfMap1"));
    }

    [Fact]
    public void WithTooFewStarsTheEndOfMapPopupSendsThePlayerHome()
    {
        // Only the 3 stars of this victory count, so the popup offers Home in place of Play and
        // neither map key changes.
        using var stage = ScreenStage.Start(40);
        stage.Menu.OpenGameVictory();
        stage.Seconds(3.1f);
        Assert.True(stage.Shown(ScreenPaths.EndMap));
        Assert.Equal("OPPS!", stage.Text(ScreenPaths.EndMapTitle));
        Assert.Equal("Not enough stars.", stage.Text(ScreenPaths.EndMapDesc1));
        Assert.Equal("Let's go back to earn more star.", stage.Text(ScreenPaths.EndMapDesc2));
        Assert.False(stage.Shown(ScreenPaths.EndMapPlay));
        Assert.True(stage.Shown(ScreenPaths.EndMapHome));
        Assert.Equal(0, stage.Int("CurrentActiveMap"));
        Assert.Equal(0, stage.Int("UnlockedMap1"));
        stage.Press(ScreenPaths.EndMapHome);
        Assert.Equal(SceneNames.MainMenu, stage.SceneName);
    }

    [Fact]
    public void NextAfterTheLastLevelBuildsTheEndOfGameScreenUpOverFiveSeconds()
    {
        // Level 160 is the last of the fourth map, so no level follows and Next must stay in this
        // scene.
        using var stage = ScreenStage.Start(160);
        stage.Menu.OpenGameVictory();
        stage.Press(ScreenPaths.VictoryNext);
        var end = stage.Element(ScreenPaths.EndGame);
        // Child 0 is left out of the check; the array lists children 1 to 4 in order.
        bool[] Children() => [.. Enumerable.Range(1, 4).Select(i => end.GetChild(i).ActiveSelf)];
        // Children 1 to 4: close, dialog, message, princess.
        Assert.True(end.ActiveSelf);
        Assert.Equal([false, false, false, false], Children());
        // Each wait stops just before or after a change. Counted from the press, the checks fall
        // at about 0.45, 0.55, 1.05, 3.95, 4.05 and 5.05 seconds, and the children appear in the
        // order 4, 2, 3, 1.
        stage.Seconds(0.45f);
        Assert.Equal([false, false, false, false], Children());
        stage.Seconds(0.1f);
        Assert.Equal([false, false, false, true], Children());
        stage.Seconds(0.5f);
        Assert.Equal([false, true, false, true], Children());
        stage.Seconds(2.9f);
        Assert.Equal([false, true, false, true], Children());
        stage.Seconds(0.1f);
        Assert.Equal([false, true, true, true], Children());
        stage.Seconds(1f);
        Assert.Equal([true, true, true, true], Children());
        Assert.Equal("160", stage.SceneName);
        stage.ButtonAt(ScreenPaths.EndGame + "/CloseBtn").Press();
        stage.Step();
        Assert.Equal(SceneNames.MainMenu, stage.SceneName);
    }

    /// <summary>What the main menu's start records: the default items were already unlocked before this victory.</summary>
    private static void Synced(Platform.Settings.SettingsStore s)
    {
        // With these saved, item 0 of either kind is not new to the victory, so it cannot take the
        // place of the item under test.
        s.SetInt("SkinUnlocked0", 1);
        s.SetInt("PunchUnlocked0", 1);
    }

    [Fact]
    public void OfTwoSkinsUnlockedByOneVictoryOnlyTheFirstNotOwnedIsAnnounced()
    {
        // Skin 1 asks for level 3 and skin 2 for level 12; level 3 was reached before the flags were last saved.
        using var stage = ScreenStage.Start(11, seed: s =>
        {
            Synced(s);
            s.SetInt("StatusOfLevel3", 1);
            // Marks skin 1 as owned. Winning level 11 opens 12, so both skins get their unlocked
            // flag, but the announcement passes over skin 1 and goes to skin 2.
            s.SetInt("StatusOfSkin1", 1);
        });
        stage.Menu.OpenGameVictory();

        Assert.True(stage.Shown(ScreenPaths.UnlockView));
        Assert.Equal((0, 2), (stage.Menu.unlockItemType, stage.Menu.unlockItemIdx));
        Assert.Equal("a new character", stage.Text(ScreenPaths.UnlockText));
        var preview = stage.Element(ScreenPaths.UnlockPreview);
        Assert.True(preview.GetChild(0).ActiveSelf);
        Assert.False(preview.GetChild(1).ActiveSelf);
        var skins = preview.GetChild(0);
        // The preview's children are shifted by one against the item index: skin 2 is child 3.
        Assert.Equal([3], Enumerable.Range(0, skins.ChildCount).Where(i => skins.GetChild(i).ActiveSelf));
        Assert.Equal(1, stage.Int("TrialCountOfSkin2"));
        Assert.Equal((1, 1), (stage.Int("SkinUnlocked1"), stage.Int("SkinUnlocked2")));
    }

    [Theory]
    [InlineData(15, 2, true, 1)]  // punch 2 asks for level 16 and comes with a trial use
    [InlineData(8, 1, false, 0)]  // punch 1 asks for level 9: saved, but the victory at 8 announces nothing
    public void ANewPunchIsSavedAndAnnouncedExceptAtLevelEight(int frontier, int punch, bool announced, int trial)
    {
        // The frontier is one below the level the punch asks for, so winning it opens exactly that
        // level: 15 opens 16, and 8 opens 9.
        using var stage = ScreenStage.Start(frontier, seed: Synced);
        stage.Menu.OpenGameVictory();
        Assert.Equal(1, stage.Int("PunchUnlocked" + punch));
        Assert.Equal(trial, stage.Int("TrialCountOfPunch" + punch));
        Assert.Equal(announced, stage.Shown(ScreenPaths.UnlockView));
        if (!announced)
            return;
        Assert.Equal("a new punch", stage.Text(ScreenPaths.UnlockText));
        Assert.True(stage.Element(ScreenPaths.UnlockPreview).GetChild(1).GetChild(punch + 1).ActiveSelf);

        // A trial item is tried for a video: equipped for the next levels, and the view goes.
        stage.Press(ScreenPaths.UnlockButton);
        Assert.Equal(1, stage.RewardedShown);
        // The punch is equipped when the reward arrives, not when the button is pressed.
        stage.WatchVideo();
        Assert.Equal(punch, stage.Int("SelectedOfTab1"));
        Assert.False(stage.Shown(ScreenPaths.UnlockView));
    }
}
