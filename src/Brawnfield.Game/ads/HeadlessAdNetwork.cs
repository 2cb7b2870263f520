namespace Brawnfield.Game.Ads;

/// <summary>
/// An ad network without a screen: loads fill, fail or wait as <see cref="Fill"/> says, and the "viewer" is whoever
/// calls <see cref="Close"/> or <see cref="WatchToEnd"/>. Events are raised on the thread that causes them, so a test
/// can raise them from a worker thread as a real network would. Every ad object shows at most once.
/// </summary>
public sealed class HeadlessAdNetwork : IAdNetwork
{
    private readonly object gate = new();
    private readonly Dictionary<AdKind, int> loads = new();
    private readonly List<AdKind> shown = new();
    private readonly List<Action<bool>> slowLoads = new();
    private Banner? banner;
    private Placement? showing;

    /// <summary>How loads started from now on end.</summary>
    public AdFill Fill { get; set; } = AdFill.Fill;

    /// <summary>The amount a rewarded ad grants.</summary>
    public double RewardAmount { get; set; } = 1.0;

    public bool IsInitialized { get; private set; }

    /// <summary>The latest banner is loaded, shown and not destroyed.</summary>
    public bool BannerVisible
    {
        get
        {
            lock (gate)
                return banner is { Loaded: true, Visible: true, Destroyed: false };
        }
    }

    /// <summary>The ad on screen now, if any.</summary>
    public AdKind? Showing
    {
        get
        {
            lock (gate)
                return showing?.Kind;
        }
    }

    /// <summary>Every full-screen ad shown so far, in order.</summary>
    public IReadOnlyList<AdKind> Shown
    {
        get
        {
            lock (gate)
                return shown.ToArray();
        }
    }

    public int LoadsOf(AdKind kind)
    {
        lock (gate)
            return loads.GetValueOrDefault(kind);
    }

    public void Initialize() => IsInitialized = true;

    public IBannerView CreateBanner(string adUnitId)
    {
        var created = new Banner(this);
        lock (gate)
            banner = created;
        return created;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial(this);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new Rewarded(this);

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> completed)
    {
        var ad = new RewardedInterstitial(this);
        StartLoad(AdKind.RewardedInterstitial, filled =>
        {
            if (filled)
                completed(ad, null);
            else
                completed(null, "no fill");
        });
    }

    /// <summary>Ends every load that waits: filled, or failed when <paramref name="filled"/> is false.</summary>
    public void FinishSlowLoads(bool filled = true)
    {
        Action<bool>[] waiting;
        lock (gate)
        {
            waiting = slowLoads.ToArray();
            slowLoads.Clear();
        }
        foreach (var finish in waiting)
            finish(filled);
    }

    /// <summary>The viewer closes the ad on screen before any reward.</summary>
    public void Close() => TakeShowing()?.RaiseClosed();

    /// <summary>The viewer watches the ad on screen to its end: a rewarded kind grants its reward, then it closes.</summary>
    public void WatchToEnd()
    {
        var ad = TakeShowing();
        ad?.RaiseEarned(RewardAmount);
        ad?.RaiseClosed();
    }

    private Placement? TakeShowing()
    {
        lock (gate)
        {
            var ad = showing;
            showing = null;
            return ad;
        }
    }

    private void StartLoad(AdKind kind, Action<bool> finish)
    {
        var fill = Fill;
        lock (gate)
        {
            loads[kind] = loads.GetValueOrDefault(kind) + 1;
            if (fill == AdFill.Slow)
            {
                slowLoads.Add(finish);
                return;
            }
        }
        finish(fill == AdFill.Fill);
    }

    private void TryShow(Placement ad)
    {
        lock (gate)
        {
            if (!ad.Loaded || ad.Destroyed || showing != null)
                return;
            ad.Loaded = false;
            showing = ad;
            shown.Add(ad.Kind);
        }
    }

    private abstract class Placement(HeadlessAdNetwork network, AdKind kind)
    {
        public AdKind Kind { get; } = kind;
        public bool Loaded { get; set; }
        public bool Destroyed { get; set; }
        protected HeadlessAdNetwork Network { get; } = network;

        public void Load(AdRequest request) => Network.StartLoad(Kind, filled =>
        {
            lock (Network.gate)
                Loaded = filled;
        });

        public bool IsLoaded()
        {
            lock (Network.gate)
                return Loaded && !Destroyed;
        }

        public void Destroy()
        {
            lock (Network.gate)
                Destroyed = true;
        }

        public virtual void RaiseEarned(double amount)
        {
        }

        public virtual void RaiseClosed()
        {
        }
    }

    private sealed class Banner(HeadlessAdNetwork network) : Placement(network, AdKind.Banner), IBannerView
    {
        public bool Visible { get; private set; }

        public void Show()
        {
            lock (Network.gate)
                Visible = true;
        }

        public void Hide()
        {
            lock (Network.gate)
                Visible = false;
        }
    }

    private sealed class Interstitial(HeadlessAdNetwork network) : Placement(network, AdKind.Interstitial), IInterstitialAd
    {
        public event Action? OnAdClosed;

        public void Show() => Network.TryShow(this);

        public override void RaiseClosed() => OnAdClosed?.Invoke();
    }

    private sealed class Rewarded(HeadlessAdNetwork network) : Placement(network, AdKind.RewardedVideo), IRewardedAd
    {
        public event Action? OnAdClosed;

        public event Action<double>? OnUserEarnedReward;

        public void Show() => Network.TryShow(this);

        public override void RaiseEarned(double amount) => OnUserEarnedReward?.Invoke(amount);

        public override void RaiseClosed() => OnAdClosed?.Invoke();
    }

    private sealed class RewardedInterstitial : Placement, IRewardedInterstitialAd
    {
        private Action<double>? earned;

        public RewardedInterstitial(HeadlessAdNetwork network)
            : base(network, AdKind.RewardedInterstitial) => Loaded = true;

        public void Show(Action<double> userEarnedReward)
        {
            earned = userEarnedReward;
            Network.TryShow(this);
        }

        public override void RaiseEarned(double amount) => earned?.Invoke(amount);
    }
}
