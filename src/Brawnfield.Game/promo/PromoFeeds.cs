using Brawnfield.Game.Ads;

namespace Brawnfield.Game.Promo;

/// <summary>
/// The promotion feed's address for each publishing channel, set by the host. Empty addresses are the default: the
/// game then reads no feed and the promotion screens stay hidden.
/// </summary>
public sealed record PromoFeeds(string Larkspire = "", string Brindlecove = "", string Osterhaven = "", string Video = "", string NewXml = "")
{
    public static readonly PromoFeeds None = new();

    /// <summary>Every channel reads the one feed at <paramref name="address"/>.</summary>
    public static PromoFeeds All(string address) => new(address, address, address, address, address);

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
