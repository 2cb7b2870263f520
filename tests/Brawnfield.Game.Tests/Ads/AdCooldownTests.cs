/*
 * Checks the sixty-second wait that AdmobManager starts when an ad is shown. The start is stored
 * as local time text under REWARD_LIMIT_TIME, and both CanShowReward and GetCoutdownProgress
 * measure the device clock against that text. Each test shows an ad or seeds a stamp, moves the
 * clock or its zone, then asks both or one of them.
 */
using Brawnfield.Game.Ads;

namespace Brawnfield.Game.Tests.Ads;

public class AdCooldownTests
{
    // Seconds from the ad start to the moment asked; negative when the device clock was set back since.
    [Theory]
    [InlineData(0.0, false, 1f)]
    [InlineData(30.0, false, 0.5f)]
    [InlineData(59.999, false, 0.0000167f)]
    [InlineData(60.0, false, 0f)]
    [InlineData(60.001, true, -0.0000167f)]
    [InlineData(90.0, true, -0.5f)]
    [InlineData(-30.0, false, 1.5f)]
    [InlineData(-60.0, false, 2f)]
    // Further back than the cooldown: the stamp no longer counts, as when no ad was ever started (the fill then
    // reads the fraction of the current second, lost from its stored form).
    [InlineData(-60.001, true, 0.98335f)]
    [InlineData(-7200.0, true, 1f)]
    public void TheCooldownEndsJustAfterSixtySecondsAndTheFillFallsWithIt(double secondsLater, bool canShow, float progress)
    {
        var stage = AdStage.Start();
        stage.Manager.ShowRewardVideo(null);
        Assert.Equal(stage.NowStamp, stage.RewardLimitTime);

        stage.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        // The limit is exclusive: at exactly 60 seconds the answer is still no, and at 60.001 it
        // is yes.
        Assert.Equal(canShow, stage.Manager.CanShowReward());
        // The fill is 1 minus elapsed seconds over 60, not clamped: 30 gives 0.5, 90 gives -0.5
        // and -30 gives 1.5. In the -60.001 row the clock reads 11:58:59.999, so the lost fraction
        // gives 1 - 0.999 / 60 = 0.98335.
        Assert.Equal(progress, stage.Manager.GetCoutdownProgress(), 0.0001f);
    }

    [Fact]
    public void TheStampKeepsWholeSecondsSoTheFillStartsJustBelowFull()
    {
        var stage = AdStage.Start(startUtc: AdStage.StartUtc.AddMilliseconds(600));
        stage.Manager.ShowInterstitial();

        Assert.Equal(AdStage.Stamp(stage.LocalNow.AddMilliseconds(-600)), stage.RewardLimitTime);
        Assert.Equal(1f - 0.6f / 60f, stage.Manager.GetCoutdownProgress(), 0.0001f);
        // The stamp dropped 0.6 seconds, so 59.5 more make 60.1 by its reckoning and the wait is
        // already over.
        stage.Clock.Advance(TimeSpan.FromSeconds(59.5));
        Assert.True(stage.Manager.CanShowReward());
    }

    [Fact]
    public void WithNoAdYetEveryRequestIsOpenAndTheFillReadsFull()
    {
        var stage = AdStage.Start(startUtc: AdStage.StartUtc.AddMilliseconds(300));

        Assert.Equal("-1", stage.RewardLimitTime);
        Assert.True(stage.Manager.CanShowReward());
        Assert.Equal(1f - 0.3f / 60f, stage.Manager.GetCoutdownProgress(), 0.0001f);
    }

    [Theory]
    [InlineData(-9.0)]
    [InlineData(+5.0)]
    public void ATimeZoneChangeAfterAnAdNeitherLocksNorBreaksTheCooldown(double newOffsetHours)
    {
        var stage = AdStage.Start();
        stage.Manager.ShowRewardVideo(null);
        stage.Clock.Advance(TimeSpan.FromSeconds(10));

        // The stamp is local 12:00:00. At +5 the clock now reads 15:00:10, hours past it; at -9 it
        // reads 01:00:10, so the stamp lies further ahead than the cooldown and is dropped.
        stage.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("moved", TimeSpan.FromHours(newOffsetHours), "moved", "moved");

        Assert.True(stage.Manager.CanShowReward());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("24.12.2026 12:00:00")]
    public void AStampThatCannotBeReadCountsAsNoAdYet(string stored)
    {
        var stage = AdStage.Start((settings, _) => settings.SetString(AdmobManager.REWARD_LIMIT_TIME, stored));

        Assert.True(stage.Manager.CanShowReward());
        Assert.Equal(1f, stage.Manager.GetCoutdownProgress(), 0.0001f);
        // Both calls above read the bad stamp, yet exactly one line is logged.
        Assert.Single(stage.Log, line => line.Contains("cannot be read", StringComparison.Ordinal));

        stage.Manager.ShowRewardVideo(null);
        Assert.Equal(stage.NowStamp, stage.RewardLimitTime);
        Assert.False(stage.Manager.CanShowReward());
    }

    [Fact]
    public void TheCooldownCarriesOverARestart()
    {
        var first = AdStage.Start();
        first.Manager.ShowInterstitial();
        var stamp = first.RewardLimitTime;

        // The second stage has its own clock, which begins at the same start time, so advancing it
        // by 20 seconds puts it 20 after the stamp: 1 - 20 / 60 = 2/3.
        var second = AdStage.Start((settings, clock) =>
        {
            settings.SetString(AdmobManager.REWARD_LIMIT_TIME, stamp);
            clock.Advance(TimeSpan.FromSeconds(20));
        });

        Assert.False(second.Manager.CanShowReward());
        Assert.Equal(2f / 3f, second.Manager.GetCoutdownProgress(), 0.0001f);
    }
}
