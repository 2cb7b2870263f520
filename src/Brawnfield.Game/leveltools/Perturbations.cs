using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.LevelTools;

/// <summary>
/// Copies of a solution with exactly one value moved: a held step's x or y by ±d (kept within −1 … 1), or one
/// step's frame by ±f (kept at 0 or later and strictly between its neighbours). A move that the bounds swallow
/// leaves the script as it was and is skipped.
/// </summary>
public static class Perturbations
{
    public static IReadOnlyList<SolutionVariant> OfStick(InputScript script, float delta)
    {
        var variants = new List<SolutionVariant>();
        for (var i = 0; i < script.Steps.Count; i++)
        {
            var step = script.Steps[i];
            if (step.Release)
                continue;
            foreach (var (axis, unit) in new[] { ("x", Vector2.UnitX), ("y", Vector2.UnitY) })
            {
                foreach (var sign in new[] { 1f, -1f })
                {
                    var axes = Vector2.Clamp(step.Axes + unit * (sign * delta), -Vector2.One, Vector2.One);
                    if (axes == step.Axes)
                        continue;
                    var change = string.Create(CultureInfo.InvariantCulture, $"step {i + 1} {axis}{(sign > 0 ? '+' : '-')}{delta:0.###}");
                    variants.Add(new SolutionVariant(change, Replace(script, i, step with { Axes = axes })));
                }
            }
        }
        return variants;
    }

    public static IReadOnlyList<SolutionVariant> OfFrames(InputScript script, int delta)
    {
        var variants = new List<SolutionVariant>();
        for (var i = 0; i < script.Steps.Count; i++)
        {
            var step = script.Steps[i];
            foreach (var sign in new[] { 1, -1 })
            {
                var frame = step.Frame + sign * delta;
                var afterPrevious = i == 0 ? frame >= 0 : frame > script.Steps[i - 1].Frame;
                var beforeNext = i == script.Steps.Count - 1 || frame < script.Steps[i + 1].Frame;
                if (!afterPrevious || !beforeNext)
                    continue;
                var change = string.Create(CultureInfo.InvariantCulture, $"step {i + 1} frame{(sign > 0 ? '+' : '-')}{delta}");
                variants.Add(new SolutionVariant(change, Replace(script, i, step with { Frame = frame })));
            }
        }
        return variants;
    }

    private static InputScript Replace(InputScript script, int index, InputStep step)
    {
        var steps = script.Steps.ToArray();
        steps[index] = step;
        return new InputScript(steps, script.Level, script.Stars);
    }
}
