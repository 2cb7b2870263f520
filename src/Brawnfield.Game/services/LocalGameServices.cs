using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>
/// Game services that stay on this machine: a local player profile signs in once the player says yes to a visible
/// question. The first sign-in asks the profile's name (the system's user name to start from); the name and the
/// yes are kept in the settings store, so later runs start signed in, and after a sign-out the question comes back
/// without the name. Scores go to a <see cref="LocalLeaderboard"/> in the data folder and the leaderboard is shown
/// as a screen. Nothing leaves the machine and nothing secret is kept: the profile is a name.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string NameKey = "LocalProfileName";
    public const string SignedInKey = "LocalProfileSignedIn";

    /// <summary>The name when the system gives none that the game can show.</summary>
    public const string FallbackName = "Player";

    private readonly LocalLeaderboard leaderboard;
    private readonly IDeviceClock clock;

    /// <param name="defaultName">the name the first sign-in offers, usually the system's user name</param>
    public LocalGameServices(LocalLeaderboard leaderboard, IDeviceClock clock, string defaultName)
    {
        this.leaderboard = leaderboard;
        this.clock = clock;
        DefaultName = ShowableName(defaultName);
    }

    public string DefaultName { get; }

    /// <summary>The profile's name: the one the player chose, or the default until they have.</summary>
    public string PlayerName => Store.GetString(NameKey) is { Length: > 0 } chosen ? ShowableName(chosen) : DefaultName;

    /// <summary>A picture address for the avatar; empty by default, so the game draws its own.</summary>
    public string AvatarAddress { get; set; } = "";

    public bool IsAuthenticated => Store.GetInt(SignedInKey, 0) == 1;

    private static SettingsStore Store => Engine.Current.Settings;

    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) => leaderboard.Entries(leaderboardId);

    public void Authenticate(Action<bool> done)
    {
        if (IsAuthenticated)
        {
            done(true);
            return;
        }
        if (Store.GetString(NameKey).Length > 0)
        {
            ConsentScreen.Ask("SIGN IN", $"Sign in as {PlayerName}?\nYour best scores are kept on this computer.", yes =>
            {
                if (yes)
                    Store.SetInt(SignedInKey, 1);
                done(yes);
            });
            return;
        }
        ConsentScreen.AskName("SIGN IN", "Sign in with this name?\nYour best scores are kept on this computer.", DefaultName, name =>
        {
            if (name != null)
            {
                // A name typed away to nothing keeps the default.
                Store.SetString(NameKey, name.Trim() is { Length: > 0 } typed ? typed : DefaultName);
                Store.SetInt(SignedInKey, 1);
            }
            done(name != null);
        });
    }

    /// <summary>Signs the profile out, as the player may do outside the game; the name stays.</summary>
    public void SignOut() => Store.SetInt(SignedInKey, 0);

    public void ReportScore(long score, string leaderboardId, Action<bool> done) =>
        done(IsAuthenticated && leaderboard.Report(leaderboardId, PlayerName, score, clock.UtcNow));

    public void ShowLeaderboard(string leaderboardId) => LeaderboardScreen.Show(Entries(leaderboardId));

    /// <summary>The name as the game's text can show it: printable characters only, trimmed, within the length of a profile name.</summary>
    private static string ShowableName(string name)
    {
        var kept = new string(name.Where(TextField.IsPrintable).ToArray()).Trim();
        if (kept.Length > ConsentScreen.NameLength)
            kept = kept[..ConsentScreen.NameLength].TrimEnd();
        return kept.Length > 0 ? kept : FallbackName;
    }
}
