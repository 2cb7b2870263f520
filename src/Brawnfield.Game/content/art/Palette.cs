/*
 * Holds the fixed colour sets of the four maps and of the interface. ForMap finds a set by its Map
 * text in the Maps list, so a new palette can be found only once it is added there. Static fields
 * initialise in textual order, so the four palettes must stay above Maps, or the list would hold
 * nulls.
 */
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The base colours of one map (sky gradient, ground and block materials, accents), from which every
/// shade of that map is derived, plus the interface palette shared by all screens.
/// </summary>
public sealed record Palette(
    string Map,
    Rgba SkyTop,
    Rgba SkyBottom,
    Rgba Ground,
    Rgba Block,
    Rgba Accent,
    Rgba Accent2,
    Rgba Extra)
{
    /// <summary>
    /// The arguments are positional and all but the first share one type, so swapping two still
    /// compiles. The order is sky top, sky bottom, ground, block, accent, second accent, extra:
    /// here the ground is #3B3338 and the block #56494F.
    /// </summary>
    public static readonly Palette Hell = new("HELL",
        Tones.Hex("#2B0F1E"), Tones.Hex("#6E1A2A"),
        Tones.Hex("#3B3338"), Tones.Hex("#56494F"),
        Tones.Hex("#FF6A1A"), Tones.Hex("#FFC23D"), Tones.Hex("#8E2A2A"));

    /// <summary>Jungle keeps a third material: <see cref="Extra"/> is the wood.</summary>
    public static readonly Palette Jungle = new("JUNGLE",
        Tones.Hex("#7FD3C4"), Tones.Hex("#2E8C7A"),
        Tones.Hex("#6B4A2B"), Tones.Hex("#4E8A3A"),
        Tones.Hex("#9BD35A"), Tones.Hex("#FF5D8F"), Tones.Hex("#A8743F"));

    public static readonly Palette Arena = new("ARENA",
        Tones.Hex("#8CC8F0"), Tones.Hex("#4C8FD0"),
        Tones.Hex("#D9B98A"), Tones.Hex("#E8E2D6"),
        Tones.Hex("#C8352E"), Tones.Hex("#F2C14E"), Tones.Hex("#B08A5A"));

    public static readonly Palette Desert = new("DESERT",
        Tones.Hex("#FFD9A0"), Tones.Hex("#F2A65A"),
        Tones.Hex("#E8C07A"), Tones.Hex("#B5683C"),
        Tones.Hex("#5E9E4A"), Tones.Hex("#2FB3A6"), Tones.Hex("#C98B4F"));

    /// <summary>The maps in their order (map 0 to 3).</summary>
    public static readonly IReadOnlyList<Palette> Maps = [Hell, Jungle, Arena, Desert];

    /// <summary>
    /// The comparison is exact and case-sensitive: "DESERT" is found, while "Desert" throws.
    /// </summary>
    public static Palette ForMap(string map) =>
        Maps.FirstOrDefault(p => p.Map == map) ?? throw new ArgumentException($"no palette for map '{map}'", nameof(map));

    /// <summary>Interface colours.</summary>
    public static class Ui
    {
        /// <summary>
        /// Taken from the canvas, so interface and sprite outlines change together.
        /// </summary>
        public static readonly Rgba Ink = PixelCanvas.Ink;
        public static readonly Rgba Panel = Tones.Hex("#FFF3DC");
        public static readonly Rgba PanelEdge = Tones.Hex("#F2D7A7");
        public static readonly Rgba PanelHeader = Tones.Hex("#7A4BD1");
        /// <summary>
        /// The first six digits repeat the ink colour by value, so a change to the ink must be made
        /// here too.
        /// </summary>
        public static readonly Rgba Shadow = Tones.Hex("#2A1B2E80");
        public static readonly Rgba Label = Rgba.White;
        public static readonly Rgba Green = Tones.Hex("#5BCB3F");
        public static readonly Rgba Blue = Tones.Hex("#3D9BF0");
        public static readonly Rgba Orange = Tones.Hex("#FF9A2E");
        public static readonly Rgba Red = Tones.Hex("#F0483E");
        public static readonly Rgba Purple = Tones.Hex("#9B5DE5");
        public static readonly Rgba Yellow = Tones.Hex("#FFCD3C");
        public static readonly Rgba Grey = Tones.Hex("#A8A3B3");
        /// <summary>
        /// Close to Yellow and Coin but a separate value; editing one leaves the others as they
        /// are.
        /// </summary>
        public static readonly Rgba Gold = Tones.Hex("#FFC83D");
        public static readonly Rgba GoldDark = Tones.Hex("#E08A1E");
        public static readonly Rgba StarEmpty = Tones.Hex("#6B5A7A");
        public static readonly Rgba Coin = Tones.Hex("#FFCC33");
    }
}
