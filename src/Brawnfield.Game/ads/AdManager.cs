using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Ads;

/// <summary>
/// Holds what the promotion feed gathered for the pages that show it: per section the image addresses, the links to
/// open and the downloaded pictures, as three parallel lists. Lives for the whole run.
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

    /// <summary>True when the device reaches the network through carrier data or a local network.</summary>
    public static bool isWifi_OR_Data_Availble() =>
        Engine.Current.Services.Get<INetworkState>()?.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork
            or NetworkReachability.ReachableViaLocalAreaNetwork;

    protected override void OnEnable()
    {
        var feeds = Engine.Current.Services.Get<PromoFeeds>() ?? PromoFeeds.None;
        if (feeds.For(channelName) is { } address)
            AllCommonUrl = address;
    }
}
