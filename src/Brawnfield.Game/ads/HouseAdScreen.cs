using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Ads;

/// <summary>
/// Where the house ads appear: a canvas over every other, kept across scene loads, holding the banner at the
/// bottom while a network's banner is shown and the full-screen card of the ad being shown. The card's close
/// button takes a click; <see cref="HouseAdKeys"/> handles the keys. Both networks put their banner at the bottom
/// centre, so the one slot is shared: while both are shown they take turns, as banners refresh.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public const string ObjectName = "HouseAds";
    public const string CardName = "Card";
    public const string BannerSlotName = "BannerSlot";
    public const string BannerName = "Banner";
    /// <summary>
    /// These paths repeat the element names given in BuildCard, so a renamed element needs its path
    /// changed too.
    /// </summary>
    public const string ClosePath = "Card/Close";
    public const string ProgressPath = "Card/Progress/Fill";

    /// <summary>Above every screen of the game.</summary>
    public const int SortingOrder = 10000;

    /// <summary>How long each network's banner holds the shared slot while both are shown.</summary>
    public const double BannerTurnSeconds = 20.0;

    private Shown? shown;
    private SceneObject? bannerSlot;
    private SceneObject? banner;
    private HouseAdCreative? bannerCreative;
    private bool bannerOfSecond;

    /// <summary>The network whose loads this screen finishes and whose ads it shows.</summary>
    public HouseAdNetwork? Network { get; private set; }

    public bool IsShowing => shown != null;

    /// <summary>The kind of the full-screen ad on screen, if any.</summary>
    public AdKind? Showing => shown?.Kind;

    /// <summary>Seconds the ad on screen has been shown, in real time.</summary>
    public double ShownSeconds => shown is { } s ? Now - s.OpenedAt : 0.0;

    /// <summary>Whether the ad on screen may be closed now.</summary>
    public bool CanClose => shown is { } s && (s.Kind != AdKind.Interstitial || Now - s.OpenedAt >= HouseAdNetwork.InterstitialCloseDelay);

    public bool BannerShown => banner is { ActiveSelf: true };

    /// <summary>The second network's banner is the one in the slot.</summary>
    public bool SecondBannerShown => BannerShown && bannerOfSecond;

    /// <summary>
    /// The same unscaled clock that the network uses for its loads. Open times are stored in it, so
    /// compare them only with this value.
    /// </summary>
    private static double Now => Engine.Current.Time.UnscaledTimeAsDouble;

    internal static HouseAdScreen Create(HouseAdNetwork network)
    {
        var root = new SceneObject(ObjectName);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var screen = root.AddComponent<HouseAdScreen>();
        screen.Network = network;
        // Made before any card, so a banner built while a card is open still lies beneath it.
        screen.bannerSlot = UiElements.Fill(BannerSlotName, root);
        root.SurviveSceneLoads();
        return screen;
    }

    /// <summary>Closes the ad on screen, as its close button does; nothing happens while closing is not allowed yet.</summary>
    public void RequestClose()
    {
        // CanClose is false when no ad is up, so Close can rely on a non-null state. An
        // interstitial opened at 10.0 can close from 12.0; the rewarded kinds can close at once,
        // but then finished is false and no reward is granted.
        if (CanClose)
            Close(finished: false);
    }

    /// <summary>
    /// The caller must make sure no other ad is up, because the state is overwritten here without
    /// closing an earlier card. The network's ShowFullScreen tests IsShowing first.
    /// </summary>
    internal void Open(AdKind kind, HouseAdCreative creative, Action<double>? earned, Action? closed)
    {
        var card = BuildCard(kind, creative, out var heroes);
        shown = new Shown(kind, card, Now, earned, closed, heroes);
        Engine.Current.Log.Write($"house ad shown: {kind}");
        // The countdown and status labels are built empty, so this fills them without waiting for
        // the next Update.
        Refresh(shown);
    }

    protected override void Update()
    {
        // Systems belong to the scene: each new scene gets the ad's key handling anew.
        Engine.Current.Scenes.ActiveScene.GetSystem<HouseAdKeys>().Screen = this;
        // Runs before the banner and card steps because a finished load can change both: it may
        // give the banner its creative, and its callback may open an ad straight away.
        Network?.FinishDueLoads();
        UpdateBanner();
        if (shown is { } s)
            Refresh(s);
    }

    /// <summary>Brings the card up to date, and closes it when the video has played to its end.</summary>
    private void Refresh(Shown s)
    {
        var elapsed = Now - s.OpenedAt;
        Animate(s, elapsed);
        if (s.Kind == AdKind.Interstitial)
        {
            // The close button and the countdown occupy the same spot, so one is switched on
            // exactly when the other is off.
            var closable = CanClose;
            s.Card.Child("Close")!.SetActive(closable);
            var countdown = s.Card.Child("Countdown")!;
            countdown.SetActive(!closable);
            // Rounded up so it counts 2, 1: after 0.5 s, 1.5 remains and shows 2; after 1.2 s, 0.8
            // shows 1. The 0 falls on a hidden label.
            countdown.GetComponent<Label>()!.Text = Math.Ceiling(HouseAdNetwork.InterstitialCloseDelay - elapsed).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            s.Card.Child("Progress/Fill")!.GetComponent<Image>()!.FillAmount = (float)(elapsed / HouseAdNetwork.RewardedSeconds);
            // Rounded up and held at 1 or more: after 3.2 s, 1.8 remains and shows 2, and the last
            // refresh before closing does not read 0.
            var left = Math.Max(1.0, Math.Ceiling(HouseAdNetwork.RewardedSeconds - elapsed));
            s.Card.Child("Status")!.GetComponent<Label>()!.Text = $"Reward in {left.ToString(CultureInfo.InvariantCulture)} s";
            // Comes last because Close destroys the card that the lines above write to.
            if (elapsed >= HouseAdNetwork.RewardedSeconds)
                Close(finished: true);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the network's reference only if it still points here, so a newer screen is not
        // dropped. Afterwards Initialize can create another.
        if (Network?.Screen == this)
            Network.ForgetScreen();
    }

    private void Close(bool finished)
    {
        var s = shown!;
        // Cleared before the callbacks run, so IsShowing is already false inside them and a
        // callback can open the next ad.
        shown = null;
        s.Card.SetActive(false);
        s.Card.Destroy();
        Engine.Current.Log.Write($"house ad closed: {s.Kind}{(finished ? ", reward earned" : "")}");
        // The reward is reported before the close, so a close handler can already know whether it
        // was earned. An early close skips this step.
        if (finished)
            s.Earned?.Invoke(HouseAdNetwork.RewardAmount);
        s.Closed?.Invoke();
    }

    private static void Animate(Shown s, double elapsed)
    {
        for (var i = 0; i < s.Heroes.Count; i++)
        {
            var (image, frames, rest) = s.Heroes[i];
            // Six frames a second, with each piece one frame ahead of the one before: at 1.5 s,
            // piece 1 of a 4-frame art gives 10 % 4, frame 2.
            image.Sprite = frames[(int)(elapsed * 6 + i) % frames.Count];
            // Computed from the resting place rather than the current position, so the 14-unit bob
            // cannot drift. The 1.7 phase step keeps neighbours from moving in unison.
            image.RectTransform.AnchoredPosition = rest + new Vector2(0f, 14f * MathF.Sin((float)elapsed * 4f + i * 1.7f));
        }
    }

    private void UpdateBanner()
    {
        var (creative, second) = BannerInSlot();
        if (creative != bannerCreative || second != bannerOfSecond)
        {
            banner?.Destroy();
            banner = creative != null ? BuildBanner(creative) : null;
            bannerCreative = creative;
            bannerOfSecond = second;
        }
    }

    private (HouseAdCreative? Creative, bool Second) BannerInSlot()
    {
        var first = Network?.VisibleBanner;
        // A level's bottom edge holds the stick and the rocket button; the first network's banner is hidden there by
        // the game, and the second one, which nothing hides, waits until the level is left.
        var second = SceneNames.LevelOf(Engine.Current.Scenes.ActiveScene.Name) == null ? Network?.SecondBanner : null;
        if (first != null && second != null)
            return (int)(Now / BannerTurnSeconds) % 2 == 0 ? (first, false) : (second, true);
        return first != null ? (first, false) : (second, second != null);
    }

    /// <summary>
    /// Refresh finds the children by name and asserts that they exist, so the names and the split
    /// by kind here must match its own. The heroes go out separately because Animate needs them
    /// each frame.
    /// </summary>
    private SceneObject BuildCard(AdKind kind, HouseAdCreative creative, out List<(Image, IReadOnlyList<Sprite>, Vector2)> heroes)
    {
        var card = UiElements.Fill(CardName, SceneObject);
        // The backdrop takes every click, so nothing under the ad reacts while it is on screen.
        UiElements.Picture(card, HouseAdArt.Backdrop(creative.Map, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight)), clickable: true);

        var tag = UiElements.Element("Tag", card, new Vector2(0f, 1f), new Vector2(120f, -100f), HouseAdArt.TagSize);
        UiElements.Picture(tag, HouseAdArt.AdTag);
        Ink(UiElements.Text(UiElements.Fill("Text", tag), "AD", 50f));

        UiElements.Text(UiElements.Element("Headline", card, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 220f)),
            creative.Headline, 136f, Palette.Ui.Gold);
        heroes = Heroes(card, creative);
        InfoPanel(card, creative);

        var close = UiElements.Element("Close", card, new Vector2(1f, 1f), new Vector2(-110f, -110f), HouseAdArt.CloseSize);
        UiElements.Picture(close, HouseAdArt.Close, clickable: true);
        // Goes through RequestClose, so a click obeys the same delay rule as the keys.
        close.AddComponent<Button>().OnClick.AddListener(RequestClose);

        if (kind == AdKind.Interstitial)
        {
            close.SetActive(false);
            UiElements.Text(UiElements.Element("Countdown", card, new Vector2(1f, 1f), new Vector2(-110f, -110f), HouseAdArt.CloseSize),
                "", 96f);
        }
        else
        {
            var progress = UiElements.Element("Progress", card, new Vector2(0.5f, 0f), new Vector2(0f, 150f), HouseAdArt.BarSize);
            UiElements.Picture(progress, HouseAdArt.BarTrack);
            var fill = UiElements.Picture(UiElements.Fill("Fill", progress), HouseAdArt.Bar);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            UiElements.Text(UiElements.Element("Status", card, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(900f, 90f)), "", 64f);
        }
        return card;
    }

    /// <summary>The advertised art side by side, each with its animation frames and its resting place.</summary>
    private static List<(Image, IReadOnlyList<Sprite>, Vector2)> Heroes(SceneObject card, HouseAdCreative creative)
    {
        var shown = new List<(Image, IReadOnlyList<Sprite>, Vector2)>();
        var heroes = UiElements.Element("Heroes", card, new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(1000f, 800f));
        var height = HouseAdArt.HeroHeight(creative.Heroes.Count);
        var gap = 460f;
        for (var i = 0; i < creative.Heroes.Count; i++)
        {
            // HouseAdArt.Prepare uses the same height for the same creative, so this reaches the
            // same library entry whose drawing was started when the ad loaded.
            var frames = HouseAdArt.HeroFrames(creative.Heroes[i], height);
            var sprite = frames[0];
            var size = new Vector2(sprite.Width, sprite.Height) * (height / sprite.Height);
            // Caps the width while keeping the proportions: a 600 by 400 sprite at height 800
            // becomes 1200 by 800, then 860 by about 573.
            if (size.X > 860f)
                size *= 860f / size.X;
            // Centres the row on zero: one piece rests at 0, two at -230 and 230.
            var rest = new Vector2((i - (creative.Heroes.Count - 1) / 2f) * gap, 0f);
            var image = UiElements.Picture(UiElements.Element($"Hero{i}", heroes, new Vector2(0.5f), rest, size), sprite);
            shown.Add((image, frames, rest));
        }
        return shown;
    }

    private static void InfoPanel(SceneObject card, HouseAdCreative creative)
    {
        var panel = UiElements.Element("Info", card, new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(940f, 320f));
        UiElements.Picture(panel, GameArt.Sprite(ArtNames.Panel));
        var line = Ink(UiElements.Text(UiElements.Element("Line", panel, new Vector2(0.5f), new Vector2(0f, 50f), new Vector2(820f, 160f)),
            creative.Line, 58f));
        line.Wrap = true;
        var row = UiElements.Element("Offer", panel, new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(820f, 100f));
        // A null or zero price falls through to the "PLAY NOW" row; 5000 is shown as "5,000".
        if (creative.Price is { } price && price > 0)
        {
            UiElements.Picture(UiElements.Element("Coin", row, new Vector2(0.5f), new Vector2(-150f, 0f), new Vector2(96f, 96f)), GameArt.Sprite(ArtNames.Icon("coin")));
            UiElements.Text(UiElements.Element("Price", row, new Vector2(0.5f), new Vector2(60f, 0f), new Vector2(300f, 100f)),
                price.ToString("N0", CultureInfo.InvariantCulture), 84f, Palette.Ui.Gold).Alignment = TextAnchor.MiddleLeft;
        }
        else
        {
            UiElements.Picture(UiElements.Element("Play", row, new Vector2(0.5f), new Vector2(-200f, 0f), new Vector2(96f, 96f)), GameArt.Sprite(ArtNames.Icon("play")));
            UiElements.Text(UiElements.Element("Call", row, new Vector2(0.5f), new Vector2(60f, 0f), new Vector2(440f, 100f)),
                "PLAY NOW", 84f, Palette.Ui.Green).Alignment = TextAnchor.MiddleLeft;
        }
    }

    private SceneObject BuildBanner(HouseAdCreative creative)
    {
        var strip = UiElements.Element(BannerName, bannerSlot!, new Vector2(0.5f, 0f), new Vector2(0f, HouseAdArt.StripSize.Y / 2f), HouseAdArt.StripSize);
        UiElements.Picture(strip, HouseAdArt.BannerStrip, clickable: true);
        var tag = UiElements.Element("Tag", strip, new Vector2(0f, 0.5f), new Vector2(90f, 50f), HouseAdArt.TagSize * 0.7f);
        UiElements.Picture(tag, HouseAdArt.AdTag);
        Ink(UiElements.Text(UiElements.Fill("Text", tag), "AD", 36f));
        var hero = GameArt.Sprite(creative.Heroes[0]);
        var heroSize = new Vector2(hero.Width, hero.Height) * (170f / MathF.Max(hero.Width, hero.Height));
        UiElements.Picture(UiElements.Element("Hero", strip, new Vector2(0f, 0.5f), new Vector2(250f, 0f), heroSize), hero);
        var headline = UiElements.Text(UiElements.Element("Headline", strip, new Vector2(0f, 0.5f), new Vector2(700f, 32f), new Vector2(720f, 80f)),
            creative.Headline, 66f, Palette.Ui.Gold);
        headline.Alignment = TextAnchor.MiddleLeft;
        var line = UiElements.Text(UiElements.Element("Line", strip, new Vector2(0f, 0.5f), new Vector2(700f, -40f), new Vector2(720f, 60f)),
            creative.Line, 36f);
        line.Alignment = TextAnchor.MiddleLeft;
        line.Wrap = false;
        return strip;
    }

    /// <summary>
    /// Changes the label passed in and returns the same one, so calls can be chained.
    /// </summary>
    private static Label Ink(Label label)
    {
        label.Color = Palette.Ui.Ink;
        label.OutlineWidth = 0f;
        return label;
    }

    /// <summary>
    /// OpenedAt is a reading of Now. Earned is null for an interstitial and Closed is null for a
    /// rewarded interstitial, so both are called conditionally.
    /// </summary>
    private sealed record Shown(AdKind Kind, SceneObject Card, double OpenedAt, Action<double>? Earned, Action? Closed,
        IReadOnlyList<(Image Image, IReadOnlyList<Sprite> Frames, Vector2 Resting)> Heroes);
}
