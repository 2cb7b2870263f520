using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>
/// The local leaderboard as a screen over whatever is shown: one row per best score (rank, name, score, date) and
/// a close button that removes the screen. It lives with the scene it opened in.
/// </summary>
public static class LeaderboardScreen
{
    public const string Name = "Leaderboard";
    public const string Rows = "Panel/Rows";
    public const string Close = "Panel/CloseBtn";

    /// <summary>Rows that fit the panel; the rest of the board is not shown.</summary>
    public const int MaxRows = 10;

    public static SceneObject Show(IReadOnlyList<LeaderboardEntry> entries)
    {
        var screen = ServicePanel.Open(Name, "LEADERBOARD", new Vector2(900f, 1300f));
        var panel = screen.Child(ServicePanel.Panel)!;
        var rows = UiElements.Element("Rows", panel, ServicePanel.Centre, new Vector2(0f, -20f), new Vector2(800f, 1000f));
        if (entries.Count == 0)
            Row(rows, 0, "No scores yet", 0f);
        for (var i = 0; i < Math.Min(entries.Count, MaxRows); i++)
        {
            var entry = entries[i];
            Row(rows, i, string.Create(CultureInfo.InvariantCulture, $"{i + 1}. {entry.Player}   {entry.Score}   {entry.When:yyyy-MM-dd}"), 450f - i * 100f);
        }
        ServicePanel.Button(panel, "CloseBtn", "CLOSE", "red", new Vector2(0f, -560f), screen.Destroy);
        screen.GetComponent<FocusScope>()!.OnBack.AddListener(screen.Destroy);
        return screen;
    }

    private static void Row(SceneObject rows, int index, string text, float y) =>
        UiElements.Text(UiElements.Element(index.ToString(CultureInfo.InvariantCulture), rows, ServicePanel.Centre, new Vector2(0f, y), new Vector2(760f, 90f)),
            text, 52f, ServicePanel.Text).OutlineWidth = 0f;
}
