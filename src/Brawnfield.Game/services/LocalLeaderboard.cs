using System.Text.Json;

namespace Brawnfield.Game.Services;

/// <summary>
/// Leaderboards kept in one JSON file in the data folder: per leaderboard id, each player's best score with the
/// time it was made. A lower score never replaces a better one. The file is replaced whole (temporary file, then
/// rename), so a crash mid-write leaves the old board; an unreadable file is said once and the boards start empty.
/// </summary>
public sealed class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";

    private readonly string path;
    private readonly Action<string> log;
    private Dictionary<string, List<LeaderboardEntry>>? boards;

    public LocalLeaderboard(string path, Action<string> log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
    }

    /// <summary>The board's entries, best first (earlier first among equal scores).</summary>
    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) =>
        Boards.TryGetValue(leaderboardId, out var entries)
            ? entries.OrderByDescending(e => e.Score).ThenBy(e => e.When).ToList()
            : [];

    /// <summary>Keeps the score when it is the player's best on the board; false when the file cannot be written.</summary>
    public bool Report(string leaderboardId, string player, long score, DateTime utc)
    {
        if (!Boards.TryGetValue(leaderboardId, out var entries))
            Boards[leaderboardId] = entries = new List<LeaderboardEntry>();
        var index = entries.FindIndex(e => e.Player == player);
        if (index >= 0 && entries[index].Score >= score)
            return true;
        var entry = new LeaderboardEntry(player, score, DateTime.SpecifyKind(utc, DateTimeKind.Utc));
        if (index >= 0)
            entries[index] = entry;
        else
            entries.Add(entry);
        return Save();
    }

    private Dictionary<string, List<LeaderboardEntry>> Boards => boards ??= Load();

    private Dictionary<string, List<LeaderboardEntry>> Load()
    {
        if (!File.Exists(path))
            return new();
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, List<LeaderboardEntry>>>(File.ReadAllText(path)) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"the leaderboard file {path} cannot be read ({e.Message}); the leaderboards start empty");
            return new();
        }
    }

    private bool Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(boards));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"the leaderboard file {path} cannot be written ({e.Message})");
            return false;
        }
    }
}
