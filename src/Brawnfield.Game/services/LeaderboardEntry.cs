namespace Brawnfield.Game.Services;

/// <summary>One player's best score on a leaderboard and when it was made (UTC).</summary>
public sealed record LeaderboardEntry(string Player, long Score, DateTime When);
