using System.Globalization;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.LevelTools;

/// <summary>What checking one level found: its problems (none when it is fine), its solution's result and margin.</summary>
public sealed record LevelCheckReport(
    int Level,
    IReadOnlyList<string> Problems,
    AttemptResult? Solution,
    SolutionMargin? Margin,
    LevelDefinition? Definition,
    TimeSpan Elapsed)
{
    public bool Ok => Problems.Count == 0;

    /// <summary>The level's line in the check's output: its problems, or for a listing also its result and idea.</summary>
    public string Line(bool listing)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"level {Level}: ");
        line += Ok ? "ok" : string.Join("; ", Problems);
        if (!listing)
            return line;
        if (Ok && Solution is { Win: true } won)
            line += string.Create(CultureInfo.InvariantCulture, $", {won.Stars} stars in {won.Frames} frames");
        if (Ok && Margin != null)
            line += $", {Margin}";
        line += string.Create(CultureInfo.InvariantCulture, $", checked in {Elapsed.TotalSeconds:0.0} s");
        if (Definition?.Title is { } title)
            line += $" | {title}";
        if (Definition?.Description is { } description)
            line += $" | {description}";
        return line;
    }
}
