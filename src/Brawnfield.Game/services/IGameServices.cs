namespace Brawnfield.Game.Services;

/// <summary>
/// The game-services account the game signs in to: one interactive sign-in, the signed-in state, the player's
/// avatar, score reports to a leaderboard and the leaderboard screen. Answers may come later and on any thread.
/// </summary>
public interface IGameServices
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's avatar picture address; empty when the account has none to download.</summary>
    string AvatarAddress { get; }

    /// <summary>Signs the player in, asking them at most once; <paramref name="done"/> says whether it succeeded.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports a score to one leaderboard; <paramref name="done"/> says whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    void ShowLeaderboard(string leaderboardId);
}
