using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>Names and trail colours of the shop punches (index 0 to 13).</summary>
public static class PunchStyles
{
    public static readonly IReadOnlyList<string> Names =
    [
        "Own fist", "Boxing glove", "Tape wrap", "Studded leather", "Ice fist", "Monster claw", "Lava fist",
        "Thunder glove", "Candy fist", "Bear paw", "Galaxy glove", "Rock fist", "Gold fist", "Cyborg fist",
    ];

    private static readonly Rgba[] Trails =
    [
        default, Rgba.FromHex("#FF4A3D"), Rgba.FromHex("#F4F1EA"), Rgba.FromHex("#A8A3B3"), Rgba.FromHex("#7FE3FF"),
        Rgba.FromHex("#9BE34B"), Rgba.FromHex("#FF7A1A"), Rgba.FromHex("#FFE14D"), Rgba.FromHex("#FF8FC8"), Rgba.FromHex("#B07A4A"),
        Rgba.FromHex("#B57BFF"), Rgba.FromHex("#9A8F86"), Rgba.FromHex("#FFD24A"), Rgba.FromHex("#38D6FF"),
    ];

    /// <summary>The colour of the trail a punch leaves; the own fist follows the skin's glove.</summary>
    public static Rgba Trail(int punch, int skin = 0)
    {
        if (punch < 0 || punch >= Trails.Length)
            throw new ArgumentOutOfRangeException(nameof(punch), $"punch {punch} is outside 0..{Trails.Length - 1}");
        return punch == 0 ? SkinStyles.Get(skin).Glove : Trails[punch];
    }
}
