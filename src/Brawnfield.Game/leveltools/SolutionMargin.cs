using System.Globalization;

namespace Brawnfield.Game.LevelTools;

/// <summary>
/// How far a stored solution may be moved and still win. <see cref="Stick"/> is the largest step of
/// <see cref="StickSteps"/> such that, at it and at every smaller step, every copy of the solution with one held
/// step's x or y moved by that much (one value at a time) wins; <see cref="Frames"/> the same for one step's frame
/// moved by a step of <see cref="FrameSteps"/>. 0 when even the smallest step loses.
/// </summary>
public sealed record SolutionMargin(float Stick, int Frames, string? StickBreak, string? FrameBreak)
{
    /// <summary>A robust solution still wins with the stick moved this far.</summary>
    public const float RequiredStick = 0.03f;

    /// <summary>A robust solution still wins with a step moved this many frames.</summary>
    public const int RequiredFrames = 2;

    public static readonly IReadOnlyList<float> StickSteps = [0.01f, 0.02f, 0.03f, 0.05f, 0.08f];

    public static readonly IReadOnlyList<int> FrameSteps = [1, 2, 3, 5, 8];

    public bool Robust => Stick >= RequiredStick && Frames >= RequiredFrames;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"margin stick ±{Stick:0.00}{(Stick >= StickSteps[^1] ? "+" : "")} frames ±{Frames}{(Frames >= FrameSteps[^1] ? "+" : "")}");
}
