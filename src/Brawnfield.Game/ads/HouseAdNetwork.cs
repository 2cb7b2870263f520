using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Ads;

/// <summary>
/// The desktop's own ad network: house ads for the game itself, drawn in the window over whatever scene runs.
/// A load takes a moment, as a network's does, and then fills or fails as <see cref="Fill"/> says. An interstitial
/// can be closed after <see cref="InterstitialCloseDelay"/>; a rewarded video plays <see cref="RewardedSeconds"/>
/// and reports its reward only when it has played to the end. Each loaded ad shows once. Every event is raised on
/// the main thread, from the frame of the <see cref="HouseAdScreen"/>.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const double FillLoadSeconds = 0.6;
    public const double SlowLoadSeconds = 6.0;
    public const double InterstitialCloseDelay = 2.0;
    public const double RewardedSeconds = 5.0;
    public const double RewardAmount = 1.0;

    private readonly List<PendingLoad> loads = new();
    private Banner? banner;
    private int nextCreative;

    public HouseAdNetwork(AdFill fill) => Fill = fill;

    public AdFill Fill { get; }

    /// <summary>The overlay that shows this network's ads, made by <see cref="Initialize"/>.</summary>
    public HouseAdScreen? Screen { get; private set; }

    /// <summary>What the banner shows while it is loaded, shown and not destroyed; null otherwise.</summary>
    internal HouseAdCreative? VisibleBanner => banner is { Loaded: true, Visible: true, Destroyed: false } b ? b.Creative : null;

    /// <summary>What the second network's banner shows once it is shown (it is never hidden); drawn by this network's screen.</summary>
    internal HouseAdCreative? SecondBanner { get; set; }

    private double LoadSeconds => Fill == AdFill.Slow ? SlowLoadSeconds : FillLoadSeconds;

    private static double Now => Engine.Current.Time.UnscaledTimeAsDouble;

    public void Initialize()
    {
        if (Screen is { IsDestroyed: false })
            return;
        Screen = HouseAdScreen.Create(this);
    }

    internal void ForgetScreen() => Screen = null;

    public IBannerView CreateBanner(string adUnitId) => banner = new Banner(this);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial(this);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new Rewarded(this);

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> completed)
    {
        var ad = new RewardedInterstitial(this);
        StartLoad(ad, filled =>
        {
            ad.Loaded = filled;
            completed(filled ? ad : null, filled ? null : "no fill");
        });
    }

    /// <summary>Ends the loads that are due; the screen calls it every frame.</summary>
    internal void FinishDueLoads()
    {
        var now = Now;
        for (var i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.DueAt > now)
                continue;
            loads.RemoveAt(i--);
            if (load.Ad.Destroyed)
                continue;
            var filled = Fill != AdFill.NoFill;
            if (filled)
            {
                load.Ad.Creative = HouseAdCreative.All[nextCreative++ % HouseAdCreative.All.Count];
                if (load.Ad.Kind != AdKind.Banner)
                    HouseAdArt.Prepare(load.Ad.Creative);
            }
            Engine.Current.Log.WriteVerbose($"house ad {(filled ? "loaded" : "not filled")}: {load.Ad.Kind}");
            load.Finish(filled);
        }
    }

    private void StartLoad(Placement ad, Action<bool> finish)
    {
        loads.RemoveAll(l => l.Ad == ad);
        loads.Add(new PendingLoad(ad, Now + LoadSeconds, finish));
    }

    private void ShowFullScreen(Placement ad, AdKind kind, Action<double>? earned, Action? closed)
    {
        if (!ad.Loaded || ad.Destroyed || ad.Creative == null || Screen is not { IsDestroyed: false } screen || screen.IsShowing)
            return;
        ad.Loaded = false;
        screen.Open(kind, ad.Creative, earned, closed);
    }

    private sealed record PendingLoad(Placement Ad, double DueAt, Action<bool> Finish);

    private abstract class Placement(HouseAdNetwork network, AdKind kind)
    {
        public AdKind Kind { get; } = kind;
        public bool Loaded { get; set; }
        public bool Destroyed { get; set; }
        public HouseAdCreative? Creative { get; set; }
        protected HouseAdNetwork Network { get; } = network;

        public void Load(AdRequest request) => Network.StartLoad(this, filled => Loaded = filled);

        public bool IsLoaded() => Loaded && !Destroyed;

        public void Destroy() => Destroyed = true;
    }

    private sealed class Banner(HouseAdNetwork network) : Placement(network, AdKind.Banner), IBannerView
    {
        public bool Visible { get; private set; }

        public void Show() => Visible = true;

        public void Hide() => Visible = false;
    }

    private sealed class Interstitial(HouseAdNetwork network) : Placement(network, AdKind.Interstitial), IInterstitialAd
    {
        public event Action? OnAdClosed;

        public void Show() => Network.ShowFullScreen(this, Kind, null, () => OnAdClosed?.Invoke());
    }

    private sealed class Rewarded(HouseAdNetwork network) : Placement(network, AdKind.RewardedVideo), IRewardedAd
    {
        public event Action? OnAdClosed;

        public event Action<double>? OnUserEarnedReward;

        public void Show() => Network.ShowFullScreen(this, Kind, amount => OnUserEarnedReward?.Invoke(amount), () => OnAdClosed?.Invoke());
    }

    private sealed class RewardedInterstitial(HouseAdNetwork network) : Placement(network, AdKind.RewardedInterstitial), IRewardedInterstitialAd
    {
        public void Show(Action<double> userEarnedReward) => Network.ShowFullScreen(this, Kind, userEarnedReward, null);
    }
}
