using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Promo;

/// <summary>Which promoted entry a page shows: one drawn uniformly from the entries whose picture arrived.</summary>
public static class PromoPick
{
    /// <summary>A position of <paramref name="pictures"/> with a picture and a link, or -1 when there is none.</summary>
    public static int Draw(IReadOnlyList<Sprite?> pictures, IReadOnlyList<string> links)
    {
        var offered = new List<int>();
        for (var i = 0; i < Math.Min(pictures.Count, links.Count); i++)
        {
            if (pictures[i] != null)
                offered.Add(i);
        }
        return offered.Count == 0 ? -1 : offered[Engine.Current.Random.Range(0, offered.Count)];
    }
}
