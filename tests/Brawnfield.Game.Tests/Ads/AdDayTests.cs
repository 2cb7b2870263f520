/*
 * Checks when AdmobManager begins a new ad day, which resets the count of ads shown. The day start
 * (ADS_TIME) and the count (ADS_COUNT) are seeded into the settings before the run starts, because
 * the manager judges them at start-up and not while running.
 */
using Brawnfield.Game.Ads;

namespace Brawnfield.Game.Tests.Ads;

public class AdDayTests
{
    private const int CountSoFar = 7;

    // Hours from the stored day start to this start-up; negative when the start lies ahead of the clock.
    [Theory]
    [InlineData(23.0 + 59.0 / 60.0, false)]
    [InlineData(24.0, true)]
    [InlineData(24.0 * 30.0, true)]
    [InlineData(0.0, false)]
    [InlineData(-3.0, false)]
    [InlineData(-24.0, false)]
    [InlineData(-24.0 - 1.0 / 3600.0, true)]
    public void TheAdDayMovesAtAStartUpADayAfterItsStartOrWhenItLiesMoreThanADayAhead(double hoursSinceStart, bool moves)
    {
        var storedStart = "";
        var stage = AdStage.Start((settings, clock) =>
        {
            // Kept outside the callback so that the assertion can tell an untouched day start from
            // a rewritten one.
            storedStart = AdStage.Stamp(((Platform.Clock.IDeviceClock)clock).Now.AddHours(-hoursSinceStart));
            settings.SetString(AdmobManager.ADS_TIME, storedStart);
            settings.SetInt(AdmobManager.ADS_COUNT, CountSoFar);
        });

        // The two edges differ: exactly 24 hours after the start moves the day, while a start
        // exactly 24 hours ahead of the clock stays, and one more second ahead moves it.
        Assert.Equal(moves ? stage.NowStamp : storedStart, stage.AdsTime);
        Assert.Equal(moves ? 0 : CountSoFar, stage.Manager.GetNumberOfAdsShowed());
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("not a time")]
    [InlineData("2026-12-24T10:00:00")]
    public void AFirstLaunchOrAnUnreadableDayStartBeginsANewAdDayNow(string stored)
    {
        var stage = AdStage.Start((settings, _) =>
        {
            settings.SetString(AdmobManager.ADS_TIME, stored);
            settings.SetInt(AdmobManager.ADS_COUNT, 10);
        }, limitAds: true);

        Assert.Equal(stage.NowStamp, stage.AdsTime);
        Assert.Equal(0, stage.Manager.GetNumberOfAdsShowed());
        // Ten ads reach the cap, so this holds only because the count went back to zero.
        Assert.True(stage.Manager.CanShowAds());
    }

    [Fact]
    public void ARunThatLastsPastTheDayKeepsItsCountUntilTheNextStartUp()
    {
        var stage = AdStage.Start(limitAds: true);
        for (var i = 0; i < stage.Manager.ADS_LIMIT; i++)
            stage.Manager.CountAds();
        stage.Clock.Advance(TimeSpan.FromHours(25));
        stage.Frame();

        Assert.False(stage.Manager.CanShowAds());

        // Read before the second start: Manager goes through the static AdmobManager.instance,
        // which belongs to no particular stage.
        var count = stage.Manager.GetNumberOfAdsShowed();
        var adsTime = stage.AdsTime;
        // A new stage has empty settings and a clock back at the start time, so the saved values
        // and the 25 hours must be supplied again.
        var restarted = AdStage.Start((settings, clock) =>
        {
            settings.SetString(AdmobManager.ADS_TIME, adsTime);
            settings.SetInt(AdmobManager.ADS_COUNT, count);
            clock.Advance(TimeSpan.FromHours(25));
        }, limitAds: true);
        Assert.True(restarted.Manager.CanShowAds());
    }
}
