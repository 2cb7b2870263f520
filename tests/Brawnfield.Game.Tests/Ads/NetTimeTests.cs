/*
 * Checks which clock the ad manager uses for its ad day: the date sent by a time server, or the
 * device clock when that date is malformed, missing, late or unreachable. Each test points an
 * AdStage at a loopback address, runs frames until AwaitsNetTime falls, then compares the stored
 * ADS_TIME, and mostly GetNetTime, with the expected clock.
 */
using System.Net;
using System.Net.Sockets;
using Brawnfield.Game.Ads;
using Brawnfield.Platform.Clock;

namespace Brawnfield.Game.Tests.Ads;

public class NetTimeTests
{
    /// <summary>
    /// Names the same instant as ServerUtc, so the two change together. It lies days after the
    /// stage's starting time, which keeps the two clocks apart in the asserts.
    /// </summary>
    private const string ServerDate = "Sat, 02 Jan 2027 18:30:05 GMT";
    private static readonly DateTime ServerUtc = new(2027, 1, 2, 18, 30, 5, DateTimeKind.Utc);

    /// <summary>
    /// Gives the text the manager stores: 18:30:05 UTC becomes 20:30:05 in the stage's zone, two
    /// hours ahead.
    /// </summary>
    private static string InDeviceZone(DateTime utc) => AdStage.Stamp(TimeZoneInfo.ConvertTimeFromUtc(utc, AdStage.Zone));

    [Fact]
    public void TheServersDateStartsTheFirstAdDayInTheDevicesZoneWithOneRequest()
    {
        using var server = LoopbackTimeServer.Answering(ServerDate);
        var stage = AdStage.Start(timeSource: server.Address);

        // The flag falls on failure as well as on success, so the asserts after it must tell which
        // clock was taken.
        stage.FramesUntil(() => !stage.Manager.AwaitsNetTime);

        Assert.Equal(InDeviceZone(ServerUtc), stage.AdsTime);
        Assert.Equal(TimeZoneInfo.ConvertTimeFromUtc(ServerUtc, AdStage.Zone), stage.Manager.GetNetTime());
        Assert.Equal(1, server.Requests);
        Assert.Equal(0, stage.Manager.GetNumberOfAdsShowed());
    }

    [Fact]
    public void TheServersDateMovesTheDayWhenTheDeviceClockLagsBehind()
    {
        // The device believes it is still the day the count began; the server knows more than a day has passed.
        using var server = LoopbackTimeServer.Answering(ServerDate);
        // The saved state is seeded before the run starts: ten ads counted since 24 December 12:00
        // local time, which uses up the limit. The server's date is over nine days later, so
        // accepting it opens a new day.
        var stage = AdStage.Start((settings, clock) =>
        {
            settings.SetString(AdmobManager.ADS_TIME, AdStage.Stamp(((IDeviceClock)clock).Now));
            settings.SetInt(AdmobManager.ADS_COUNT, 10);
        }, limitAds: true, timeSource: server.Address);
        Assert.False(stage.Manager.CanShowAds());

        stage.FramesUntil(() => !stage.Manager.AwaitsNetTime);

        Assert.Equal(InDeviceZone(ServerUtc), stage.AdsTime);
        Assert.True(stage.Manager.CanShowAds());
    }

    /// <summary>
    /// The rows vary the accepted form: another zone name, ISO 8601, a one-digit day, the long
    /// weekday form, and no header.
    /// </summary>
    [Theory]
    [InlineData("Sat, 02 Jan 2027 18:30:05 UTC")]
    [InlineData("2027-01-02T18:30:05Z")]
    [InlineData("Sat, 2 Jan 2027 18:30:05 GMT")]
    [InlineData("Saturday, 02-Jan-27 18:30:05 GMT")]
    [InlineData(null)]
    public void AWrongOrMissingDateLeavesTheDeviceClock(string? header)
    {
        using var server = LoopbackTimeServer.Answering(header);
        var stage = AdStage.Start(timeSource: server.Address);

        stage.FramesUntil(() => !stage.Manager.AwaitsNetTime);

        Assert.Equal(stage.NowStamp, stage.AdsTime);
        Assert.Equal(stage.LocalNow, stage.Manager.GetNetTime());
        Assert.Contains(stage.Log, line => line.StartsWith("network time unavailable", StringComparison.Ordinal));
    }

    [Fact]
    public void AServerThatNeverAnswersHoldsNothingUpAndTheDeviceClockServesAfterTheTimeOut()
    {
        using var server = LoopbackTimeServer.Silent();
        var stage = AdStage.Start(timeSource: server.Address, netTimeTimeout: AdmobManager.DefaultNetTimeTimeout);
        var heard = new List<bool>();

        // Waiting for the request to reach the server places the next checks between sending and
        // time-out; they have to finish before the time-out runs out.
        stage.FramesUntil(() => server.Requests == 1);
        // The request is out and unanswered, and the game goes on: frames run and ads show.
        Assert.True(stage.Manager.AwaitsNetTime);
        // "-1" is the stage's fallback for a missing value, so nothing has been stored yet.
        Assert.Equal("-1", stage.AdsTime);
        Assert.Equal(stage.LocalNow, stage.Manager.GetNetTime());
        stage.Manager.ShowRewardVideo(heard.Add);
        stage.Network.WatchToEnd();
        stage.Frame();
        Assert.Equal([true], heard);

        stage.FramesUntil(() => !stage.Manager.AwaitsNetTime, seconds: AdmobManager.DefaultNetTimeTimeout.TotalSeconds + 5);

        Assert.Equal(stage.NowStamp, stage.AdsTime);
        // The text spells out 2 s, so a change to DefaultNetTimeTimeout must be repeated here.
        Assert.Contains(stage.Log, line => line.Contains("did not answer within 2 s", StringComparison.Ordinal));
    }

    [Fact]
    public void NoServerAtTheAddressLeavesTheDeviceClock()
    {
        // A port held but never listened on: a connection is refused at once, and no test beside this one can
        // take the port in the meantime.
        using var held = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 makes the system pick a free port, which is read back for the address.
        held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)held.LocalEndPoint!).Port;
        var stage = AdStage.Start(timeSource: $"http://127.0.0.1:{port}/");

        stage.FramesUntil(() => !stage.Manager.AwaitsNetTime);

        Assert.Equal(stage.NowStamp, stage.AdsTime);
        Assert.Contains(stage.Log, line => line.Contains("could not be reached", StringComparison.Ordinal));
    }
}
