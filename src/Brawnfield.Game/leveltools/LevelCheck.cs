using System.Diagnostics;
using System.Globalization;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.LevelTools;

/// <summary>
/// Checks levels as shipped: the file is valid, its stored solution (<c>solutions/N.json</c> beside it) wins and
/// still wins when moved by <see cref="SolutionMargin.RequiredStick"/> and <see cref="SolutionMargin.RequiredFrames"/>,
/// and a stick left alone does not win. Every attempt is a fresh headless run of the real game, decided by the
/// referee; attempts run on all cores, each with its own engine.
/// </summary>
public sealed class LevelCheck(string levelsFolder)
{
    /// <summary>How long an attempt without any input is watched before it counts as not won.</summary>
    public const int IdleFrames = 60 * 8;

    public string LevelsFolder { get; } = levelsFolder;

    public string SolutionFile(int level) =>
        Path.Combine(LevelsFolder, "solutions", level.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Checks the levels on all cores; the reports come back in the order asked.</summary>
    public IReadOnlyList<LevelCheckReport> CheckAll(IReadOnlyList<int> levels)
    {
        var reports = new LevelCheckReport[levels.Count];
        Parallel.For(0, levels.Count, i => reports[i] = Check(levels[i]));
        return reports;
    }

    public LevelCheckReport Check(int level)
    {
        var clock = Stopwatch.StartNew();
        var problems = new List<string>();
        var loaded = LevelLoader.Load(LevelLoader.FileFor(LevelsFolder, level));
        if (!loaded.Succeeded)
        {
            problems.Add(FirstLines(loaded.Describe()));
            return new LevelCheckReport(level, problems, null, null, null, clock.Elapsed);
        }
        var definition = loaded.Value;
        var script = InputScript.Load(SolutionFile(level));
        if (!script.Succeeded)
        {
            problems.Add(File.Exists(SolutionFile(level)) ? FirstLines(script.Describe()) : "no stored solution");
            return new LevelCheckReport(level, problems, null, null, definition, clock.Elapsed);
        }

        AttemptResult? solution = null;
        AttemptResult? idle = null;
        Parallel.Invoke(
            () => solution = Play(level, script.Value!, LevelPlayer.DefaultFrameLimit),
            () => idle = Play(level, new InputScript([]), IdleFrames));
        if (idle!.Win)
            problems.Add("an idle stick wins");
        SolutionMargin? margin = null;
        if (!solution!.Win)
            problems.Add($"the stored solution loses ({Describe(solution)})");
        else if (script.Value!.Stars is { } stars && solution.Stars < stars)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the stored solution earns {solution.Stars} stars, not the {stars} it was written with"));
        else
        {
            margin = Margin(level, script.Value!);
            if (!margin.Robust)
            {
                var broken = margin.Stick < SolutionMargin.RequiredStick ? margin.StickBreak : margin.FrameBreak;
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"not robust, {margin} (needs ±{SolutionMargin.RequiredStick:0.00} and ±{SolutionMargin.RequiredFrames}): {broken}"));
            }
        }
        return new LevelCheckReport(level, problems, solution, margin, definition, clock.Elapsed);
    }

    /// <summary>The solution's margin, climbing the steps of each ladder until one loses.</summary>
    public SolutionMargin Margin(int level, InputScript solution)
    {
        (float Margin, string? Break) stick = default;
        (int Margin, string? Break) frames = default;
        Parallel.Invoke(
            () => stick = Climb(level, SolutionMargin.StickSteps, 0f, d => Perturbations.OfStick(solution, d)),
            () => frames = Climb(level, SolutionMargin.FrameSteps, 0, f => Perturbations.OfFrames(solution, f)));
        return new SolutionMargin(stick.Margin, frames.Margin, stick.Break, frames.Break);
    }

    private (T Margin, string? Break) Climb<T>(int level, IReadOnlyList<T> steps, T none, Func<T, IReadOnlyList<SolutionVariant>> variantsAt)
    {
        var margin = none;
        foreach (var step in steps)
        {
            var variants = variantsAt(step);
            var results = new AttemptResult[variants.Count];
            Parallel.For(0, variants.Count, i => results[i] = Play(level, variants[i].Script, LevelPlayer.DefaultFrameLimit));
            var lost = Enumerable.Range(0, variants.Count).FirstOrDefault(i => !results[i].Win, -1);
            if (lost >= 0)
                return (margin, $"{variants[lost].Change} loses ({Describe(results[lost])})");
            margin = step;
        }
        return (margin, null);
    }

    /// <summary>One attempt in a fresh headless run of the level, as the referee decides it.</summary>
    public AttemptResult Play(int level, InputScript script, int frameLimit = LevelPlayer.DefaultFrameLimit)
    {
        using var log = new PlatformLog(null, echoToStandardError: false);
        var player = new LevelPlayer(level, new SettingsStore(), log, LevelsFolder);
        try
        {
            return player.Play(script, frameLimit);
        }
        finally
        {
            player.Engine.Shutdown();
        }
    }

    private static string Describe(AttemptResult result) =>
        string.Create(CultureInfo.InvariantCulture, $"{result.Reason} at frame {result.Frames}");

    /// <summary>A loader's report on one line: its first problem and how many more there are.</summary>
    private static string FirstLines(string described)
    {
        var lines = described.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length <= 1 ? described.Trim() : $"{lines[0]} (and {lines.Length - 1} more)";
    }
}
