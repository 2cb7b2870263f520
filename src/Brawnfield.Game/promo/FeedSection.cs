using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Promo;

/// <summary>
/// One section of the promotion feed: its element and attribute names, the three parallel lists it fills, and what
/// happens once its last picture has arrived.
/// </summary>
internal sealed record FeedSection(
    string Element,
    string ImagePrefix,
    string LinkPrefix,
    List<string> ImageAddresses,
    List<string> LinksTo,
    List<Sprite?> Images,
    Action Completed)
{
    /// <summary>The feed names at most this many entries per section.</summary>
    public const int MaxEntries = 10;

    /// <summary>Another entry whose picture has the same address and has already arrived, or -1.</summary>
    public int FindLoaded(int index)
    {
        for (var i = 0; i < ImageAddresses.Count; i++)
        {
            if (i != index && ImageAddresses[i] == ImageAddresses[index] && Images[i] != null)
                return i;
        }
        return -1;
    }
}
