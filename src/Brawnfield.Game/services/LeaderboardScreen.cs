using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>
/// The local leaderboard as a screen over whatever is shown: a veil, the menu's panel art, one row per best score
/// (rank, name, score, date) and a close button that removes the screen. It lives with the scene it opened in.
/// </summary>
public static class LeaderboardScreen
{
    public const string Name = "Leaderboard";
    public const string Rows = "Panel/Rows";
    public const string Close = "Panel/CloseBtn";

    /// <summary>Rows that fit the panel; the rest of the board is not shown.</summary>
    public const int MaxRows = 10;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Rgba PanelText = Rgba.FromHex("#5B3A29");

    public static SceneObject Show(IReadOnlyList<LeaderboardEntry> entries)
    {
        var screen = UiElements.Canvas(Name, sortingOrder: 50).SceneObject;
        var veil = UiElements.Fill("Veil", screen);
        veil.AddComponent<Image>().Color = new Rgba(20, 10, 28, 170);
        var panel = UiElements.Element("Panel", screen, Centre, Vector2.Zero, new Vector2(900f, 1300f));
        var face = panel.AddComponent<SlicedImage>();
        face.Sprite = GameArt.Sprite(ArtNames.Panel);
        if (GameArt.Library.Get(ArtNames.Panel).Slice is { } slice)
            face.Border = new Vector4(slice.Left, slice.Bottom, slice.Right, slice.Top);
        face.BorderScale = 0.9f;
        UiElements.Text(UiElements.Element("Heading", panel, Centre, new Vector2(0f, 560f), new Vector2(800f, 120f)), "LEADERBOARD", 84f);

        var rows = UiElements.Element("Rows", panel, Centre, new Vector2(0f, -20f), new Vector2(800f, 1000f));
        if (entries.Count == 0)
            UiElements.Text(UiElements.Element("0", rows, Centre, Vector2.Zero, new Vector2(760f, 100f)), "No scores yet", 60f, PanelText).OutlineWidth = 0f;
        for (var i = 0; i < Math.Min(entries.Count, MaxRows); i++)
        {
            var entry = entries[i];
            var text = string.Create(CultureInfo.InvariantCulture, $"{i + 1}. {entry.Player}   {entry.Score}   {entry.When:yyyy-MM-dd}");
            UiElements.Text(UiElements.Element(i.ToString(CultureInfo.InvariantCulture), rows, Centre, new Vector2(0f, 450f - i * 100f), new Vector2(760f, 90f)),
                text, 52f, PanelText).OutlineWidth = 0f;
        }

        var close = UiElements.Element("CloseBtn", panel, Centre, new Vector2(0f, -560f), new Vector2(330f, 140f));
        var button = close.AddComponent<SlicedImage>();
        button.Sprite = GameArt.Sprite(ArtNames.Button("red", pressed: false));
        button.RaycastTarget = true;
        UiElements.Text(UiElements.Element("Label", close, Centre, new Vector2(0f, 8f), new Vector2(290f, 100f)), "CLOSE", 64f);
        close.AddComponent<Button>().OnClick.AddListener(screen.Destroy);
        return screen;
    }
}
