using System.Collections.ObjectModel;

namespace Brawnfield.Game.Progress;

/// <summary>The four maps, in the order of their stored indices.</summary>
public static class MAP
{
    /// <summary>Levels per map.</summary>
    public const int LEVEL = 40;

    public static readonly IReadOnlyList<string> TITLE = new ReadOnlyCollection<string>(["HELL", "JUNGLE", "ARENA", "DESERT"]);

    /// <summary>The star total that opens each map.</summary>
    public static readonly IReadOnlyList<int> STARS = new ReadOnlyCollection<int>([0, 105, 216, 330]);
}
