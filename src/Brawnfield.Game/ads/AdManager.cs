using System.Collections;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Ads;

/// <summary>
/// Holds what the promotion feed gathered for the pages that show it: per section the image addresses, the links to
/// open and the downloaded pictures, as three parallel lists. It also runs the second ad network: its banner once
/// the network is up, and video ads on request, whose results are only logged. Lives for the whole run.
/// </summary>
public sealed class AdManager : ServiceComponent<AdManager>
{
    // Names as the authored content and the feed's channels know them.
#pragma warning disable IDE1006
    public enum ChannelName
    {
        Larkspire = 0,
        Brindlecove = 1,
        Osterhaven = 2,
        video = 3,
        newXml = 4,
    }

    public ChannelName channelName = ChannelName.Larkspire;
#pragma warning restore IDE1006

    public const float BannerCheckInterval = 0.5f;

    /// <summary>The game's id with the second network.</summary>
    public string VideoAdGameID = "40917";

    public string placementId = "bannerPlacement";

    // Cleared after every video result; nothing else uses them.
    public bool Hint;
    public bool skipe;

    public string AllCommonUrl = "";
    public bool IsPortrait = true;

    public readonly List<string> MgImgLinkList = new();
    public readonly List<string> MgLinkToList = new();
    public readonly List<Sprite?> MgImgList = new();
    public readonly List<string> IconLinkList = new();
    public readonly List<string> IconToList = new();
    public readonly List<Sprite?> Iconlist = new();
    public readonly List<string> LandLinkList = new();
    public readonly List<string> LandToList = new();
    public readonly List<Sprite?> LandList = new();

    /// <summary>The icon section's pictures have all arrived.</summary>
    public bool IconLoaded;

    protected override bool SurvivesSceneLoads => true;

    private static IVideoAdNetwork? VideoNetwork => Engine.Current.Services.Get<IVideoAdNetwork>();

    protected override void OnCreated() => VideoNetwork?.Initialize(VideoAdGameID, testMode: true);

    protected override void OnDuplicateCreated() => VideoNetwork?.Initialize(VideoAdGameID, testMode: true);

    protected override void Start()
    {
        SceneObject.Name = "AdManager";
        StartRoutine(ShowBannerWhenInitialized());
        VideoNetwork?.SetBannerPosition(BannerPosition.BottomCenter);
    }

    public IEnumerator ShowBannerWhenInitialized()
    {
        if (VideoNetwork is not { } network)
            yield break;
        while (!network.IsInitialized)
            yield return Wait.Seconds(BannerCheckInterval);
        network.ShowBanner(placementId);
    }

    /// <summary>Fills and shows the current promotion page after its usual wait.</summary>
    public void showBiGPromot()
    {
        if (MenuAdPage.instance is { } page)
            page.StartRoutine(page.LoadImg());
    }

    /// <summary>Fills and shows the current promotion page almost at once.</summary>
    public void showadPromo()
    {
        if (MenuAdPage.instance is { } page)
            page.StartRoutine(page.ShowAdInGamea());
    }

    /// <summary>
    /// Plays a video ad of <paramref name="zone"/> (the empty text: the default placement) if one is ready; true when
    /// it started.
    /// </summary>
    public bool ShowAd(string zone)
    {
        var placement = zone.Length == 0 ? null : zone;
        if (VideoNetwork is not { } network || !network.IsReady(placement))
            return false;
        network.Show(placement, AdCallbackhandler);
        return true;
    }

    public void AdCallbackhandler(ShowResult result)
    {
        Hint = false;
        skipe = false;
        Engine.Current.Log.Write(result switch
        {
            ShowResult.Finished => "Ad Finished. Rewarding player...",
            ShowResult.Skipped => "Ad skipped. Son, I am dissapointed in you",
            _ => "I swear this has never happened to me before",
        });
    }

    /// <summary>True when the device reaches the network through carrier data or a local network.</summary>
    public static bool isWifi_OR_Data_Availble() =>
        Engine.Current.Services.Get<INetworkState>()?.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork
            or NetworkReachability.ReachableViaLocalAreaNetwork;

    protected override void OnEnable()
    {
        if (PromoFeeds.Current.For(channelName) is { } address)
            AllCommonUrl = address;
    }
}
