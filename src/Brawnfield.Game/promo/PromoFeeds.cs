using Brawnfield.Game.Ads;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Promo;

/// <summary>
/// The promotion feed's address for each publishing channel, and the channel this build reads, set by the host.
/// Empty addresses are the default: the game then reads no feed and the promotion screens stay hidden. The video
/// channel's screens carry the promotion video and its downloader.
/// </summary>
public sealed record PromoFeeds(string Larkspire = "", string Brindlecove = "", string Osterhaven = "", string Video = "", string NewXml = "",
    AdManager.ChannelName Channel = AdManager.ChannelName.Larkspire)
{
    public static readonly PromoFeeds None = new();

    /// <summary>Every channel reads the one feed at <paramref name="address"/>.</summary>
    public static PromoFeeds All(string address, AdManager.ChannelName channel = AdManager.ChannelName.Larkspire) =>
        new(address, address, address, address, address, channel);

    /// <summary>The feeds the host set, or none.</summary>
    public static PromoFeeds Current => Engine.Current.Services.Get<PromoFeeds>() ?? None;

    /// <summary>The channel's address, or null for a value that names no channel.</summary>
    public string? For(AdManager.ChannelName channel) => channel switch
    {
        AdManager.ChannelName.Larkspire => Larkspire,
        AdManager.ChannelName.Brindlecove => Brindlecove,
        AdManager.ChannelName.Osterhaven => Osterhaven,
        AdManager.ChannelName.video => Video,
        AdManager.ChannelName.newXml => NewXml,
        _ => null,
    };
}
