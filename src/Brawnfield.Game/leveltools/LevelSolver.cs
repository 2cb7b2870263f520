using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.LevelTools;

/// <summary>
/// Finds a stick script that wins a level by playing it: every attempt is a fresh headless run of the real game.
/// It sweeps one punch over every direction; when none wins robustly, one punch turned once in flight over a
/// coarser grid of both directions and the turn's timing; then two punches over a coarser grid of directions.
/// It orders the wins by most stars and then fewest frames (of one straight punch, only those whose neighbouring
/// directions win as well: the middle of a window, not its edge) and keeps the first that
/// <see cref="LevelCheck.Margin"/> finds robust, measuring at most <see cref="MarginChecks"/> per stage.
/// </summary>
/// <param name="turnDirections">Directions in the turned punch's grid, for the launch and the turn alike.</param>
/// <param name="turnDelays">When the turned punch swings, in frames after its launch.</param>
public sealed class LevelSolver(string levelsFolder, int turnDirections = LevelSolver.TurnDirections, IReadOnlyList<int>? turnDelays = null)
{
    /// <summary>The first punch fires a little after the level's first second, when the punch starts listening.</summary>
    public const int FirstFire = 70;

    /// <summary>The second punch fires once the first has flown and come back.</summary>
    public const int SecondFire = 160;

    public const int HoldFrames = 20;

    /// <summary>A sweep's attempt is watched this long after its last punch: a miss otherwise runs the full 30 s.</summary>
    public const int WatchAfterLastPunch = 60 * 6;

    /// <summary>One punch: every 2.5 degrees.</summary>
    public const int OnePunchDirections = 144;

    /// <summary>A turned punch: every 10 degrees for the launch and for the turn.</summary>
    public const int TurnDirections = 36;

    /// <summary>Frames after the launch at which a turned punch's stick swings to its second direction.</summary>
    public static readonly IReadOnlyList<int> TurnDelays = [8, 16, 24, 32, 44];

    /// <summary>Two punches: every 10 degrees for each.</summary>
    public const int TwoPunchDirections = 36;

    /// <summary>How many of a stage's best wins have their margin measured before the stage gives up.</summary>
    public const int MarginChecks = 24;

    private readonly LevelCheck check = new(levelsFolder);
    private readonly IReadOnlyList<int> turnDelays = turnDelays ?? TurnDelays;
    private long attempts;

    /// <summary>Attempts played so far, over every level.</summary>
    public long Attempts => Interlocked.Read(ref attempts);

    /// <summary>
    /// The best robust solution found, or null when none (or when stopped). <paramref name="onePunchWins"/> counts
    /// the straight one-punch directions that win: a puzzle that most of them win is no puzzle.
    /// </summary>
    public SolvedLevel? Solve(int level, CancellationToken stop, out int onePunchWins)
    {
        var clock = Stopwatch.StartNew();
        var one = Sweep(OnePunchDirections, cell => Straight(level, [cell], OnePunchDirections, null), stop);
        onePunchWins = one.Count(r => r is { Win: true });
        // 2.5 degrees is about 0.04 on the stick: a win whose neighbours win too is likely robust.
        var solved = Pick(one, cell => Straight(level, [cell], OnePunchDirections, one[cell]!.Stars),
            cell => NeighboursWin(cell, one, OnePunchDirections, 1), stop);
        var played = Played(one);
        var turnCells = turnDirections * turnDirections * turnDelays.Count;
        if (solved == null && !stop.IsCancellationRequested)
        {
            var turned = Sweep(turnCells, cell => Turned(level, cell, null), stop);
            solved = Pick(turned, cell => Turned(level, cell, turned[cell]!.Stars), _ => true, stop);
            played += Played(turned);
        }
        if (solved == null && !stop.IsCancellationRequested)
        {
            var two = Sweep(TwoPunchDirections * TwoPunchDirections,
                cell => Straight(level, Directions(cell, TwoPunchDirections, 2), TwoPunchDirections, null), stop);
            // 10 degrees is far more than a robust solution needs to keep: only the margin decides.
            solved = Pick(two, cell => Straight(level, Directions(cell, TwoPunchDirections, 2), TwoPunchDirections, two[cell]!.Stars),
                _ => true, stop);
            played += Played(two);
        }
        return solved is { } found && !stop.IsCancellationRequested
            ? new SolvedLevel(level, found.Script, found.Result, found.Margin, played, clock.Elapsed)
            : null;
    }

    private static long Played(AttemptResult?[] results) => results.Count(r => r != null);

    /// <summary>The script's file, as <c>solutions/N.json</c> holds it.</summary>
    public static string ToJson(InputScript script)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"$schema\": \"input.schema.json\",\n");
        if (script.Level is { } level)
            text.Append(CultureInfo.InvariantCulture, $"  \"level\": {level},\n");
        if (script.Stars is { } stars)
            text.Append(CultureInfo.InvariantCulture, $"  \"stars\": {stars},\n");
        text.Append("  \"steps\": [\n");
        for (var i = 0; i < script.Steps.Count; i++)
        {
            var step = script.Steps[i];
            text.Append(step.Release
                ? string.Create(CultureInfo.InvariantCulture, $"    {{ \"frame\": {step.Frame}, \"release\": true }}")
                : string.Create(CultureInfo.InvariantCulture, $"    {{ \"frame\": {step.Frame}, \"x\": {step.Axes.X:0.##}, \"y\": {step.Axes.Y:0.##} }}"));
            text.Append(i < script.Steps.Count - 1 ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// <summary>Every script of a grid and how it ends.</summary>
    private AttemptResult?[] Sweep(int cells, Func<int, InputScript> scriptOf, CancellationToken stop)
    {
        var results = new AttemptResult?[cells];
        try
        {
            Parallel.For(0, cells, new ParallelOptions { CancellationToken = stop }, cell =>
            {
                var script = scriptOf(cell);
                results[cell] = check.Play(script.Level!.Value, script, script.LastFrame + WatchAfterLastPunch);
                Interlocked.Increment(ref attempts);
            });
        }
        catch (OperationCanceledException)
        {
        }
        return results;
    }

    private (InputScript Script, AttemptResult Result, SolutionMargin Margin)? Pick(
        AttemptResult?[] results, Func<int, InputScript> scriptOf, Func<int, bool> eligible, CancellationToken stop)
    {
        var candidates = Enumerable.Range(0, results.Length)
            .Where(cell => results[cell] is { Win: true } && eligible(cell))
            .OrderByDescending(cell => results[cell]!.Stars)
            .ThenBy(cell => results[cell]!.Frames)
            .Take(MarginChecks);
        foreach (var cell in candidates)
        {
            if (stop.IsCancellationRequested)
                return null;
            var script = scriptOf(cell);
            var margin = check.Margin(script.Level!.Value, script);
            if (margin.Robust)
                return (script, results[cell]!, margin);
        }
        return null;
    }

    /// <summary>Whether the directions one grid step to either side, one punch at a time, win too.</summary>
    private static bool NeighboursWin(int cell, AttemptResult?[] results, int directions, int punches)
    {
        var indices = Directions(cell, directions, punches);
        for (var punch = 0; punch < punches; punch++)
        {
            foreach (var side in new[] { -1, 1 })
            {
                var moved = (int[])indices.Clone();
                moved[punch] = (moved[punch] + side + directions) % directions;
                if (results[Cell(moved, directions)] is not { Win: true })
                    return false;
            }
        }
        return true;
    }

    private static int[] Directions(int cell, int directions, int punches)
    {
        var indices = new int[punches];
        for (var punch = 0; punch < punches; punch++, cell /= directions)
            indices[punch] = cell % directions;
        return indices;
    }

    private static int Cell(int[] indices, int directions) =>
        indices.Reverse().Aggregate(0, (cell, index) => cell * directions + index);

    /// <summary>The punches along the given directions, each held for <see cref="HoldFrames"/> and let go.</summary>
    private static InputScript Straight(int level, int[] indices, int directions, int? stars)
    {
        var steps = new List<InputStep>();
        for (var punch = 0; punch < indices.Length; punch++)
        {
            var fire = punch == 0 ? FirstFire : SecondFire;
            steps.Add(new InputStep(fire, Stick(indices[punch], directions), false));
            steps.Add(new InputStep(fire + HoldFrames, Vector2.Zero, true));
        }
        return new InputScript(steps, level, stars);
    }

    /// <summary>One punch launched one way and, while it flies, steered the other way until let go.</summary>
    private InputScript Turned(int level, int cell, int? stars)
    {
        var launch = cell % turnDirections;
        var turn = cell / turnDirections % turnDirections;
        var delay = turnDelays[cell / (turnDirections * turnDirections)];
        List<InputStep> steps =
        [
            new(FirstFire, Stick(launch, turnDirections), false),
            new(FirstFire + delay, Stick(turn, turnDirections), false),
            new(FirstFire + delay + HoldFrames, Vector2.Zero, true),
        ];
        return new InputScript(steps, level, stars);
    }

    /// <summary>The stick pushed to its rim along a direction, rounded to the hundredths the file keeps.</summary>
    private static Vector2 Stick(int index, int directions)
    {
        var angle = 2 * Math.PI * index / directions;
        var scale = 1 / Math.Max(Math.Abs(Math.Cos(angle)), Math.Abs(Math.Sin(angle)));
        return new Vector2((float)Math.Round(Math.Cos(angle) * scale, 2), (float)Math.Round(Math.Sin(angle) * scale, 2));
    }
}
