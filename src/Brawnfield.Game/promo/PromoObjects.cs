using System.Numerics;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Promo;

/// <summary>
/// Places the cross-promotion into a scene: the run-long <see cref="AdManager"/> with its feed reader, and the
/// screen that shows what the feed brought (the page in the menu, the icon in a level).
/// </summary>
public static class PromoObjects
{
    public const string AdManagerName = "AdManager";
    public const string PagePath = "PromoPage/Page";
    public const string IconName = "PromoIcon";
    public const string VideoDownloaderName = "VideoDownloadXML";

    /// <summary>
    /// The page over the whole menu canvas, hidden until the feed's big pictures are in. On the video channel the
    /// page plays a promotion video over its picture, and the run's video downloader starts here.
    /// </summary>
    public static MenuAdPage PlaceInMenu(SceneObject canvas)
    {
        CreateAdManager();
        var holder = UiElements.Fill("PromoPage", canvas);
        var page = UiElements.Fill("Page", holder);
        page.AddComponent<Image>().Color = Palette.Ui.Shadow with { A = 200 };
        page.AddComponent<FocusScope>();

        var picture = UiElements.Element("Picture", page, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(900f, 1400f));
        var image = picture.AddComponent<Image>();
        image.Color = Rgba.White;
        var closeBtn = UiElements.Element("CloseBtn", page, new Vector2(0.5f), new Vector2(400f, 720f), new Vector2(150f, 150f));
        UiElements.Picture(closeBtn, GameArt.Sprite(ArtNames.Icon("close")), clickable: true);

        var menuPage = holder.AddComponent<MenuAdPage>();
        menuPage.Page = page;
        menuPage.MenuAdImg = image;
        menuPage.CloseBtn = closeBtn;
        var open = picture.AddComponent<Button>();
        open.OnClick.AddListener(() => Tapped(menuPage.Openad));
        var close = closeBtn.AddComponent<Button>();
        close.OnClick.AddListener(() => Tapped(menuPage.Close));
        page.GetComponent<FocusScope>()!.FirstFocus = close;
        page.GetComponent<FocusScope>()!.OnBack.AddListener(menuPage.Close);
        if (PromoFeeds.Current.Channel == AdManager.ChannelName.video)
            PlaceVideo(page, picture);
        return menuPage;
    }

    /// <summary>
    /// A promotion icon at the overlay's right edge, hidden while the feed has no icons, and the canvas's way to the
    /// second network's video ads.
    /// </summary>
    public static ShowInGameIcon PlaceInLevel(SceneObject screen)
    {
        CreateAdManager();
        var element = UiElements.Element(IconName, screen, new Vector2(1f, 1f), new Vector2(-120f, -420f), new Vector2(170f, 170f));
        element.AddComponent<Image>().Color = Rgba.White;
        var icon = element.AddComponent<ShowInGameIcon>();
        element.AddComponent<Button>().OnClick.AddListener(() => Tapped(icon.OnButtonClick));
        (screen.GetComponentInParent<Canvas>()?.SceneObject ?? screen).AddComponent<CanvasScript>();
        return icon;
    }

    /// <summary>The manager with its feed reader, on the channel the host set.</summary>
    public static AdManager CreateAdManager()
    {
        var holder = new SceneObject(AdManagerName);
        // Configured before it wakes: the channel decides the feed's address when the manager is enabled.
        holder.SetActive(false);
        var manager = holder.AddComponent<AdManager>();
        manager.channelName = PromoFeeds.Current.Channel;
        holder.AddComponent<XMLReader>();
        holder.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The video in place of the page's picture once it shows (a tap opens its link), and the downloader that keeps
    /// one video on the device.
    /// </summary>
    private static void PlaceVideo(SceneObject page, SceneObject picture)
    {
        var rect = picture.GetComponent<RectTransform>()!;
        var element = UiElements.Element("Video", page, new Vector2(0.5f), rect.AnchoredPosition, rect.SizeDelta);
        // Nothing shows until the video's first picture (or its poster) is in: the page's picture stays visible meanwhile.
        element.AddComponent<Image>().Color = Rgba.Transparent;
        var video = element.AddComponent<VideoXML>();
        video.Covers = picture;
        element.AddComponent<Button>().OnClick.AddListener(() => Tapped(video.OnButtonClick));
        new SceneObject(VideoDownloaderName).AddComponent<VideoDownloadXML>();
    }

    private static void Tapped(Action action)
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        action();
    }
}
