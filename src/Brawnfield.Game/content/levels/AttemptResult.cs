using System.Globalization;

namespace Brawnfield.Game.Content.Levels;

/// <summary>How a played attempt ended, as the play verb prints it; <see cref="Coins"/> is the balance once its screen opened.</summary>
public sealed record AttemptResult(bool Win, int Stars, int Punches, int Frames, string? Reason)
{
    public int? Coins { get; init; }

    public static AttemptResult Won(int stars, int punches, int frames) => new(true, stars, punches, frames, null);

    public static AttemptResult Lost(string reason, int frames) => new(false, 0, 0, frames, reason);

    public override string ToString() => Win
        ? string.Create(CultureInfo.InvariantCulture, $"result: WIN stars={Stars} punches={Punches} frames={Frames}{(Coins is { } coins ? $" coins={coins}" : "")}")
        : $"result: LOSE reason={Reason}";
}
