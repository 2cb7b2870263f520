using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>
/// The local leaderboard as a screen over whatever is shown: one row per best score (rank, name, score, date) in a
/// list that the wheel, a drag, the arrows or the page keys scroll, and a close button that removes the screen.
/// It lives with the scene it opened in.
/// </summary>
public static class LeaderboardScreen
{
    public const string Name = "Leaderboard";
    public const string List = "Panel/Rows";
    public const string Rows = "Panel/Rows/Content";
    public const string Close = "Panel/CloseBtn";
    public const string Thumb = "Panel/Track/Thumb";

    public const float RowHeight = 92f;
    // Between the heading and the close button, clear of both.
    public static readonly Vector2 ListSize = new(800f, 940f);

    public static SceneObject Show(IReadOnlyList<LeaderboardEntry> entries)
    {
        var screen = ServicePanel.Open(Name, "LEADERBOARD", new Vector2(900f, 1300f));
        var panel = screen.Child(ServicePanel.Panel)!;
        var list = UiElements.Element("Rows", panel, ServicePanel.Centre, new Vector2(0f, 10f), ListSize);
        list.AddComponent<RectMask>();
        // Clear, but it takes the wheel and drags over the gaps between the rows' words.
        list.AddComponent<Image>().Color = Rgba.Transparent;
        var rows = UiElements.ScrollContent(list, Math.Max(1, entries.Count) * RowHeight);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = rows.GetComponent<RectTransform>();
        scroll.Horizontal = false;
        list.AddComponent<KeyScroll>();
        // A bar beside the list shows that it scrolls and where it stands.
        var track = UiElements.Element("Track", panel, ServicePanel.Centre, new Vector2(ListSize.X / 2f + 12f, 10f), new Vector2(16f, ListSize.Y - 20f));
        var groove = track.AddComponent<Image>();
        groove.Color = ServicePanel.Text with { A = 50 };
        groove.RaycastTarget = false;
        var thumb = UiElements.Element("Thumb", track, ServicePanel.Centre, Vector2.Zero, new Vector2(16f, ListSize.Y));
        var bar = thumb.AddComponent<Image>();
        bar.Color = ServicePanel.Text with { A = 200 };
        bar.RaycastTarget = false;
        thumb.AddComponent<ScrollThumb>().Scroll = scroll;
        if (entries.Count == 0)
            Row(rows, 0, "No scores yet");
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            Row(rows, i, string.Create(CultureInfo.InvariantCulture, $"{i + 1}. {entry.Player}   {entry.Score}   {entry.When:yyyy-MM-dd}"));
        }
        ServicePanel.Button(panel, "CloseBtn", "CLOSE", "red", new Vector2(0f, -560f), screen.Destroy);
        screen.GetComponent<FocusScope>()!.OnBack.AddListener(screen.Destroy);
        return screen;
    }

    private static void Row(SceneObject rows, int index, string text) =>
        UiElements.Text(UiElements.Element(index.ToString(CultureInfo.InvariantCulture), rows, new Vector2(0.5f, 1f),
                new Vector2(0f, -RowHeight / 2f - index * RowHeight), new Vector2(760f, 90f)),
            text, 52f, ServicePanel.Text).OutlineWidth = 0f;
}
