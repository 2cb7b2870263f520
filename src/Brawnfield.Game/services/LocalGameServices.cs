using Brawnfield.Platform.Clock;

namespace Brawnfield.Game.Services;

/// <summary>
/// Game services that stay on this machine: a local player profile signs in once the player says yes to a
/// visible question (asked until the first yes of the run), scores go to a <see cref="LocalLeaderboard"/> in the data folder and the leaderboard is shown as a menu screen.
/// Nothing leaves the machine and nothing secret is kept: the profile is a name.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly LocalLeaderboard leaderboard;
    private readonly IDeviceClock clock;

    public LocalGameServices(LocalLeaderboard leaderboard, IDeviceClock clock, string playerName)
    {
        this.leaderboard = leaderboard;
        this.clock = clock;
        PlayerName = playerName;
    }

    public string PlayerName { get; }

    /// <summary>A picture address for the avatar; empty by default, so the game keeps its own picture.</summary>
    public string AvatarAddress { get; set; } = "";

    public bool IsAuthenticated { get; private set; }

    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) => leaderboard.Entries(leaderboardId);

    public void Authenticate(Action<bool> done)
    {
        if (IsAuthenticated)
        {
            done(true);
            return;
        }
        ConsentScreen.Ask("SIGN IN", $"Sign in as {PlayerName}?\nYour best scores are kept on this computer.", yes =>
        {
            IsAuthenticated = yes;
            done(yes);
        });
    }

    /// <summary>Signs the profile out, as the player may do outside the game.</summary>
    public void SignOut() => IsAuthenticated = false;

    public void ReportScore(long score, string leaderboardId, Action<bool> done) =>
        done(IsAuthenticated && leaderboard.Report(leaderboardId, PlayerName, score, clock.UtcNow));

    public void ShowLeaderboard(string leaderboardId) => LeaderboardScreen.Show(Entries(leaderboardId));
}
