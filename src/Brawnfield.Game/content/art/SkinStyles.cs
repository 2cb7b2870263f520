/*
 * Keeps the look of every playable skin in one fixed table, built once when the type is
 * initialised. A skin number is simply a position in that table, so inserting or reordering rows
 * changes which look each number selects. Callers such as PunchStyles.Trail and SplashPainter go
 * through the range-checked lookup, and both read the glove colour from the row they receive.
 */
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>The 21 skins in shop order; 4, 6, 12 and 13 are the female characters.</summary>
public static class SkinStyles
{
    private static Rgba H(string hex) => Rgba.FromHex(hex);

    /// <summary>
    /// Must stay above the table: static initialisers run in textual order, so rows built before
    /// these tones were assigned would silently get default colours.
    /// </summary>
    private static readonly Rgba Light = H("#F7CFA6"), Tan = H("#E8B07E"), Brown = H("#B87A4B"), Dark = H("#7A4A2E");

    /// <summary>
    /// After the name and the female flag come eight colours of the same type, in the order of
    /// SkinStyle's parameters, so swapping two still compiles. For skin 0 the sixth colour,
    /// #E8413C, is the glove, which tints the own fist's trail and the title card's fist. Robot
    /// alone has its own skin colour instead of a shared tone.
    /// </summary>
    public static readonly IReadOnlyList<SkinStyle> All =
    [
        new("Brawler", false, Light, H("#6B3F22"), H("#E8413C"), H("#3A5BA8"), H("#3B2F3F"), H("#E8413C"), H("#FFFFFF"), H("#FFC23D")),
        new("Cap", false, Tan, H("#E0782B"), H("#FFC933"), H("#2D3E73"), H("#E8413C"), H("#2F7DE1"), H("#2F7DE1"), H("#FFFFFF")),
        new("Cowboy", false, Light, H("#8A5A2B"), H("#F2EBDD"), H("#4A5F8A"), H("#6B3F22"), H("#D9A066"), H("#8A5A2B"), H("#D6332E")),
        new("Ninja", false, Tan, H("#2D2A3A"), H("#2D2A3A"), H("#2D2A3A"), H("#1E1B26"), H("#4A4658"), H("#E53935"), H("#8A8494")),
        new("Ponytail", true, Light, H("#E0622B"), H("#FF6FA8"), H("#6A3FC4"), H("#FFFFFF"), H("#E84393"), H("#FFD23F"), H("#FFFFFF")),
        new("Viking", false, Light, H("#E07B2A"), H("#4E8A3A"), H("#7A5230"), H("#5A3A22"), H("#8A5A2B"), H("#A9B4BF"), H("#F2E6C9")),
        new("Buns", true, Tan, H("#2B2233"), H("#1FA79A"), H("#2B2233"), H("#2B2233"), H("#FF5722"), H("#F2C14E"), H("#E53935")),
        new("Knight", false, Light, H("#8A5A2B"), H("#B8C2CC"), H("#7F8A96"), H("#5F6873"), H("#9AA6B2"), H("#D6332E"), H("#F2C14E")),
        new("Luchador", false, Brown, H("#2B2233"), H("#7B3FC4"), H("#7B3FC4"), H("#E8413C"), H("#F2C14E"), H("#F2C14E"), H("#39C0ED")),
        new("Pirate", false, Tan, H("#2B2233"), H("#F4F1EA"), H("#3A3340"), H("#6B3F22"), H("#3A3340"), H("#D6332E"), H("#F2C14E")),
        new("Chef", false, Light, H("#6B3F22"), H("#FFFFFF"), H("#3A3340"), H("#3A3340"), H("#8FD3FF"), H("#D6332E"), H("#FFFFFF")),
        new("Astronaut", false, Brown, H("#2B2233"), H("#F1F3F7"), H("#F1F3F7"), H("#8A93A6"), H("#FF8A2A"), H("#FF8A2A"), H("#7FD3F5")),
        new("Witch", true, Light, H("#5B2C83"), H("#7B3FC4"), H("#3A2A55"), H("#2B2233"), H("#6ABF4B"), H("#F2C14E"), H("#6ABF4B")),
        new("Pigtails", true, Light, H("#F7D04A"), H("#FF8FB8"), H("#3D7BD8"), H("#E8413C"), H("#FFC933"), H("#FF5D8F"), H("#FFFFFF")),
        new("Gentleman", false, Light, H("#6B3F22"), H("#2F2A36"), H("#2F2A36"), H("#1E1B26"), H("#FFFFFF"), H("#D6332E"), H("#FFFFFF")),
        new("Pharaoh", false, Brown, H("#2B2233"), H("#F4EAD5"), H("#F4EAD5"), H("#C9953C"), H("#2FB3A6"), H("#F2C14E"), H("#2C5AA0")),
        new("Robot", false, H("#C9D3DD"), H("#7F8A96"), H("#8FA3B8"), H("#5F6B7A"), H("#3F4754"), H("#C9D3DD"), H("#E53935"), H("#59E0F0")),
        new("Punk", false, Light, H("#53D12E"), H("#2F2A36"), H("#3D5A99"), H("#2F2A36"), H("#7ED957"), H("#C9D3DD"), H("#E53935")),
        new("Samurai", false, Tan, H("#2B2233"), H("#9C2A2A"), H("#2F2A36"), H("#2B2233"), H("#9C2A2A"), H("#F2C14E"), H("#2F2A36")),
        new("King", false, Light, H("#8A5A2B"), H("#C8352E"), H("#3A3340"), H("#2B2233"), H("#6A3FC4"), H("#F2C14E"), H("#FFFFFF")),
        new("Hero", false, Dark, H("#1E1B26"), H("#2F6FE0"), H("#2F6FE0"), H("#C8352E"), H("#FFB300"), H("#C8352E"), H("#FFD23F")),
    ];

    /// <summary>
    /// Rejects a bad index rather than clamping it: with 21 rows, 0 to 20 succeed, while -1 or 21
    /// throws with the allowed range in the message.
    /// </summary>
    public static SkinStyle Get(int skin) =>
        skin >= 0 && skin < All.Count ? All[skin] : throw new ArgumentOutOfRangeException(nameof(skin), $"skin {skin} is outside 0..{All.Count - 1}");
}
