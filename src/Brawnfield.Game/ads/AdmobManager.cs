using System.Collections.Concurrent;
using System.Globalization;
using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Ads;

/// <summary>
/// The one owner of the primary ad network for the whole run: it loads every ad kind, reloads the interstitial and
/// the rewarded video after each use, decides whether an ad may be shown now (the cooldown after any ad start, the
/// daily cap), and tells callers what came of a rewarded ad. The network's events arrive on any thread and are
/// handled here, on the main thread, at the next frame.
/// </summary>
public sealed class AdmobManager : ServiceComponent<AdmobManager>
{
    public const string ADS_COUNT = "AdsCount";
    public const string ADS_TIME = "AdsTime";
    public const string REWARD_LIMIT_TIME = "RewardLimitTime";

    /// <summary>Minutes after an ad start before the next may be asked for.</summary>
    public const int REWARD_INTERVAL = 1;

    /// <summary>The time server has this long to answer by default; the device clock serves meanwhile and after a miss.</summary>
    public static readonly TimeSpan DefaultNetTimeTimeout = TimeSpan.FromSeconds(2);

    private const string NotSet = "-1";

    // The platform's default date-and-time form (short date, long time): whole seconds, read back exactly.
    private const string StampFormat = "G";
    private const string NetTimeFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";
    private static readonly TimeSpan AdDay = TimeSpan.FromDays(1);
    private static readonly TimeSpan Cooldown = TimeSpan.FromMinutes(REWARD_INTERVAL);

#pragma warning disable IDE1006
    public string BannerID_Android = "";
    public string InterstitialID_Android = "";
    public string RewardID_Android = "";
    public string InterstitialRewardID_Android = "";
    public string BannerID_IOS = "";
    public string InterstitialID_IOS = "";
    public string RewardID_IOS = "";
    public string InterstitialRewardID_IOS = "";

    /// <summary>Whether the daily cap applies.</summary>
    public bool LimitAds;

    /// <summary>Ads per ad day when the cap applies.</summary>
    public int ADS_LIMIT = 10;

    /// <summary>The web server whose Date header gives the network time; empty for the device clock alone.</summary>
    public string timeSourceAddress = "";
    public TimeSpan netTimeTimeout = DefaultNetTimeTimeout;
#pragma warning restore IDE1006

    private readonly ConcurrentQueue<Action> inbox = new();
    private IAdNetwork network = null!;
    private IBannerView? bannerView;
    private IInterstitialAd? interstitial;
    private IRewardedAd? rewardedAd;
    private IRewardedInterstitialAd? rewardedInterstitialAd;
    private CallbackWatchVideo? callback;
    private bool bannerShowing;
    private Task<DateHeaderReply>? netTimeRequest;
    private TimeSpan netTimeOffset;
    private string? unreadableStampLogged;

    protected override bool SurvivesSceneLoads => true;

    /// <summary>True while the time server's answer is awaited and the ad day has not been settled yet.</summary>
    internal bool AwaitsNetTime => netTimeRequest != null;

    private static IDeviceClock Clock => DeviceClock.Current;

    private static SettingsStore Settings => Engine.Current.Settings;

    private string BannerId => OperatingSystem.IsIOS() ? BannerID_IOS : BannerID_Android;
    private string InterstitialId => OperatingSystem.IsIOS() ? InterstitialID_IOS : InterstitialID_Android;
    private string RewardId => OperatingSystem.IsIOS() ? RewardID_IOS : RewardID_Android;
    private string InterstitialRewardId => OperatingSystem.IsIOS() ? InterstitialRewardID_IOS : InterstitialRewardID_Android;

    // Everything is in place before any other component of the first scene starts and asks for a banner.
    protected override void OnCreated()
    {
        network = Engine.Current.Services.Get<IAdNetwork>() ?? NoNetwork();
        network.Initialize();
        InitAdsLimit();
        RequestBanner();
        HideBanner();
        RequestInterstitial();
        RequestReward();
        RequestInterstitialReward();
    }

    protected override void Update()
    {
        if (netTimeRequest is { IsCompleted: true } answered)
        {
            netTimeRequest = null;
            TakeNetTime(answered.IsCompletedSuccessfully
                ? answered.Result
                : DateHeaderReply.Failed(answered.Exception?.GetBaseException().Message ?? "the request failed"));
            SettleAdDay();
        }
        while (inbox.TryDequeue(out var arrived))
            arrived();
    }

    public void ShowBanner()
    {
        bannerView?.Show();
        bannerShowing = true;
        Engine.Current.Log.WriteVerbose("ShowBanner");
    }

    public void HideBanner()
    {
        bannerView?.Hide();
        bannerShowing = false;
        Engine.Current.Log.WriteVerbose("hide banner");
    }

    public bool IsBannerShowed() => bannerShowing;

    /// <summary>An interstitial is loaded and would show now.</summary>
    public bool IsInterstitialLoaded => interstitial != null && interstitial.IsLoaded();

    public void ShowInterstitial()
    {
        if (interstitial == null || !interstitial.IsLoaded())
        {
            RequestInterstitial();
            return;
        }
        if (!CanShowAds())
            return;
        SaveLastRewardTime();
        interstitial.Show();
    }

    /// <summary>
    /// Shows a rewarded video. <paramref name="handler"/> hears true when the reward is earned (a later frame), nothing
    /// when the video is closed early or the daily cap is reached, and false at once when no video is ready.
    /// </summary>
    public void ShowRewardVideo(CallbackWatchVideo? handler)
    {
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            callback = handler;
            if (!CanShowAds())
                return;
            SaveLastRewardTime();
            rewardedAd.Show();
            return;
        }
        RequestReward();
        handler?.Invoke(false);
    }

    /// <summary>As <see cref="ShowRewardVideo"/>, for the rewarded interstitial: false with 0 when none is held.</summary>
    public void ShowInterstitialReward(CallbackWatchIntersitialReward? handler)
    {
        if (rewardedInterstitialAd == null)
        {
            handler?.Invoke(false, 0.0);
            return;
        }
        if (!CanShowAds())
            return;
        SaveLastRewardTime();
        rewardedInterstitialAd.Show(amount => inbox.Enqueue(() => handler?.Invoke(true, amount)));
    }

    /// <summary>True when no ad has been started yet or the latest one started more than the cooldown ago.</summary>
    public bool CanShowReward()
    {
        var now = Clock.Now;
        return LatestAdStart(now) is not { } start || (now - start).TotalSeconds > REWARD_INTERVAL * 60.0;
    }

    /// <summary>1 when an ad has just started, falling to 0 over the cooldown and on below it; not clamped.</summary>
    public float GetCoutdownProgress()
    {
        var now = Clock.Now;
        // With no ad yet, the current time as it would be stored: the fill reads (nearly) full.
        var start = LatestAdStart(now) ?? ReadStamp(Stamp(now)) ?? now;
        var elapsed = (float)(now - start).TotalSeconds;
        return elapsed / -(REWARD_INTERVAL * 60f) + 1f;
    }

    public bool CanShowAds() => !LimitAds || GetNumberOfAdsShowed() < ADS_LIMIT;

    public int GetNumberOfAdsShowed() => Settings.GetInt(ADS_COUNT, 0);

    public void CountAds() => Settings.SetInt(ADS_COUNT, GetNumberOfAdsShowed() + 1);

    public void SaveLastRewardTime() => Settings.SetString(REWARD_LIMIT_TIME, Stamp(Clock.Now));

    /// <summary>
    /// Starts or moves the ad day. The time server is asked off the main thread; the day is settled when it answers,
    /// fails or runs out of time, and at once when there is no time source.
    /// </summary>
    public void InitAdsLimit()
    {
        var fetch = Engine.Current.Services.Get<HttpDateFetch>();
        if (fetch == null || string.IsNullOrWhiteSpace(timeSourceAddress))
        {
            SettleAdDay();
            return;
        }
        var address = timeSourceAddress;
        var timeout = netTimeTimeout;
        netTimeRequest = Task.Run(() => fetch.FetchAsync(address, timeout));
    }

    /// <summary>The device's local time, corrected by the time server's answer once one has come.</summary>
    public DateTime GetNetTime() => Clock.ToLocal(Clock.UtcNow + netTimeOffset);

    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = network.CreateBanner(BannerId);
        bannerView.Load(CreateAdRequest());
    }

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        var ad = network.CreateInterstitial(InterstitialId);
        ad.OnAdClosed += () => inbox.Enqueue(() =>
        {
            if (ad == interstitial)
                HandleOnAdClosed();
        });
        interstitial = ad;
        ad.Load(CreateAdRequest());
    }

    public void RequestReward()
    {
        var ad = network.CreateRewardedAd(RewardId);
        ad.OnAdClosed += () => inbox.Enqueue(() =>
        {
            if (ad == rewardedAd)
                HandleRewardedAdClosed();
        });
        // A reward earned from a video since replaced is still the player's.
        ad.OnUserEarnedReward += _ => inbox.Enqueue(HandleUserEarnedReward);
        rewardedAd = ad;
        ad.Load(CreateAdRequest());
    }

    public void RequestInterstitialReward() =>
        network.LoadRewardedInterstitial(InterstitialRewardId, CreateAdRequest(),
            (ad, error) => inbox.Enqueue(() => InterstitialRewardAdLoadCallback(ad, error)));

    public AdRequest CreateAdRequest() => new([]);

    private static IAdNetwork NoNetwork()
    {
        Engine.Current.Log.WriteVerbose("no ad network is available; no ad will load");
        return new HeadlessAdNetwork { Fill = AdFill.NoFill };
    }

    private static string Stamp(DateTime time) => time.ToString(StampFormat, CultureInfo.CurrentCulture);

    private static DateTime? ReadStamp(string text) =>
        DateTime.TryParseExact(text, StampFormat, CultureInfo.CurrentCulture, DateTimeStyles.None, out var time) ? time : null;

    private void HandleOnAdClosed() => RequestInterstitial();

    private void HandleRewardedAdClosed() => RequestReward();

    private void HandleUserEarnedReward() => callback?.Invoke(true);

    private void InterstitialRewardAdLoadCallback(IRewardedInterstitialAd? ad, string? error)
    {
        if (error == null && ad != null)
            rewardedInterstitialAd = ad;
        else
            Engine.Current.Log.WriteVerbose($"rewarded interstitial not loaded: {error ?? "no ad"}");
    }

    private void TakeNetTime(DateHeaderReply reply)
    {
        if (reply.Value is { } header && DateTime.TryParseExact(header, NetTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var serverUtc))
        {
            netTimeOffset = serverUtc - Clock.UtcNow;
            return;
        }
        Engine.Current.Log.Write($"network time unavailable ({reply.Failure ?? $"the date '{reply.Value}' is not in the expected form"}); the device clock serves");
    }

    // A day start that cannot be read, or lies more than a day ahead (the clock was set back, the zone changed),
    // would hold the count for an unknown time: a new ad day starts instead.
    private void SettleAdDay()
    {
        var now = GetNetTime();
        var start = StoredTime(ADS_TIME);
        if (start is { } s && now - s < AdDay && s - now <= AdDay)
            return;
        Settings.SetString(ADS_TIME, Stamp(now));
        Settings.SetInt(ADS_COUNT, 0);
    }

    /// <summary>The latest ad start, or null when none counts: none yet, unreadable, or further ahead than the cooldown.</summary>
    private DateTime? LatestAdStart(DateTime now) =>
        StoredTime(REWARD_LIMIT_TIME) is { } start && start - now <= Cooldown ? start : null;

    private DateTime? StoredTime(string key)
    {
        var text = Settings.GetString(key, NotSet);
        if (text == NotSet)
            return null;
        var time = ReadStamp(text);
        if (time == null && text != unreadableStampLogged)
        {
            unreadableStampLogged = text;
            Engine.Current.Log.Write($"{key} '{text}' cannot be read as a time; counted as not set");
        }
        return time;
    }
}
