using System.Globalization;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Tests.Ads;

/// <summary>A run whose first scene holds the ad manager, over the headless network and a settable device clock.</summary>
internal sealed class AdStage
{
    /// <summary>Device time zone of the stage: local time is two hours ahead of UTC.</summary>
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+2", TimeSpan.FromHours(2), "UTC+2", "UTC+2");

    public static readonly DateTime StartUtc = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);

    private readonly List<string> logLines = new();

    private AdStage(HeadlessRunner runner, HeadlessAdNetwork network, SettableDeviceClock clock)
    {
        Runner = runner;
        Network = network;
        Clock = clock;
        runner.Engine.Log.LineWritten += line =>
        {
            lock (logLines)
                logLines.Add(line);
        };
    }

    public HeadlessRunner Runner { get; }
    public HeadlessAdNetwork Network { get; }
    public SettableDeviceClock Clock { get; }
    public SettingsStore Settings => Runner.Engine.Settings;
    public AdmobManager Manager => AdmobManager.instance ?? throw new InvalidOperationException("no ad manager");

    public IReadOnlyList<string> Log
    {
        get
        {
            lock (logLines)
                return logLines.ToArray();
        }
    }

    /// <summary>Opens the scene; <paramref name="store"/> seeds the saved state first.</summary>
    public static AdStage Start(Action<SettingsStore, SettableDeviceClock>? store = null, AdFill fill = AdFill.Fill, bool limitAds = false,
        string? timeSource = null, DateTime? startUtc = null, TimeSpan? netTimeTimeout = null)
    {
        var clock = new SettableDeviceClock(startUtc ?? StartUtc, Zone);
        var network = new HeadlessAdNetwork { Fill = fill };
        var settings = new SettingsStore();
        store?.Invoke(settings, clock);
        var runner = new HeadlessRunner(engine => engine.Scenes.Register("ads", _ =>
        {
            var manager = ServiceObjects.CreateAdManager();
            manager.LimitAds = limitAds;
            manager.timeSourceAddress = timeSource ?? "";
            // A server that answers must not miss the time-out on a loaded machine; the silent-server test keeps the default.
            manager.netTimeTimeout = netTimeTimeout ?? TimeSpan.FromSeconds(30);
        }), settings, new PlatformLog(null, echoToStandardError: false, verbose: true));
        runner.Engine.Services.Provide<IDeviceClock>(clock);
        runner.Engine.Services.Provide<IAdNetwork>(network);
        if (timeSource != null)
            runner.Engine.Services.Provide(new HttpDateFetch());
        var stage = new AdStage(runner, network, clock);
        runner.Start();
        return stage;
    }

    /// <summary>A local device time in the stored text form.</summary>
    public static string Stamp(DateTime local) => local.ToString("G", CultureInfo.CurrentCulture);

    public DateTime LocalNow => ((IDeviceClock)Clock).Now;

    public string NowStamp => Stamp(LocalNow);

    public string RewardLimitTime => Settings.GetString(AdmobManager.REWARD_LIMIT_TIME, "-1");

    public string AdsTime => Settings.GetString(AdmobManager.ADS_TIME, "-1");

    public void Frame() => Runner.RunFrames(1);

    /// <summary>Runs <paramref name="action"/> on a thread of its own and waits for it: a network reporting from its thread.</summary>
    public static void OnWorkerThread(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }

    /// <summary>Runs frames, letting real time pass, until the condition holds; fails after <paramref name="seconds"/>.</summary>
    public void FramesUntil(Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true in time");
            Thread.Sleep(5);
            Frame();
        }
    }
}
