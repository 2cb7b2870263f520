using Brawnfield.Platform.Clock;

namespace Brawnfield.Game.Services;

/// <summary>
/// Game services that stay on this machine: a local player profile signs in (or is refused, as configured),
/// scores go to a <see cref="LocalLeaderboard"/> in the data folder and the leaderboard is shown as a menu screen.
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

    /// <summary>Whether the next sign-in is accepted; a refused one answers as a cancelled prompt does.</summary>
    public bool SignInSucceeds { get; set; } = true;

    /// <summary>A picture address for the avatar; empty by default, so the game keeps its own picture.</summary>
    public string AvatarAddress { get; set; } = "";

    public bool IsAuthenticated { get; private set; }

    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) => leaderboard.Entries(leaderboardId);

    public void Authenticate(Action<bool> done)
    {
        IsAuthenticated = IsAuthenticated || SignInSucceeds;
        done(IsAuthenticated);
    }

    /// <summary>Signs the profile out, as the player may do outside the game.</summary>
    public void SignOut() => IsAuthenticated = false;

    public void ReportScore(long score, string leaderboardId, Action<bool> done) =>
        done(IsAuthenticated && leaderboard.Report(leaderboardId, PlayerName, score, clock.UtcNow));

    public void ShowLeaderboard(string leaderboardId) => LeaderboardScreen.Show(Entries(leaderboardId));
}
