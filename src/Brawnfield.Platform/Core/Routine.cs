using System.Collections;

namespace Brawnfield.Platform.Core;

/// <summary>
/// A resumable routine: an iterator the engine resumes once per frame after its wait. Yield null to wait one
/// frame, a <see cref="Wait"/>, another iterator (run to its end first) or another <see cref="Routine"/>.
/// </summary>
public sealed class Routine
{
    // Waits ending within this much of their target count as over, so a 0.5 s wait at 1/60 s is 30 frames, not 31.
    private const double WaitTolerance = 1e-6;

    private readonly Stack<IEnumerator> stack = new();
    private double resumeAt;
    private bool resumeScaled;
    private int resumeAfterFrame;
    private Func<bool>? resumeWhen;
    private Routine? awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    internal bool IsReady(GameTime time)
    {
        if (time.FrameCount <= resumeAfterFrame)
            return false;
        if (awaited is { IsDone: false })
            return false;
        if (resumeWhen != null && !resumeWhen())
            return false;
        var now = resumeScaled ? time.TimeAsDouble : time.UnscaledTimeAsDouble;
        return now + WaitTolerance >= resumeAt;
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Step(GameTime time)
    {
        resumeWhen = null;
        awaited = null;
        resumeAt = double.NegativeInfinity;
        resumeAfterFrame = int.MinValue;
        while (!IsDone)
        {
            if (stack.Count == 0)
            {
                IsDone = true;
                return;
            }
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    resumeAfterFrame = time.FrameCount;
                    return;
                case Wait.ForSeconds wait:
                    resumeScaled = wait.Scaled;
                    resumeAt = (wait.Scaled ? time.TimeAsDouble : time.UnscaledTimeAsDouble) + wait.Duration;
                    resumeAfterFrame = time.FrameCount;
                    return;
                case Wait.ForCondition wait:
                    if (wait.Condition())
                        continue;
                    resumeWhen = wait.Condition;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone)
                        continue;
                    awaited = other;
                    return;
                default:
                    // Anything else is treated as one frame, so an unknown yield never spins the frame.
                    resumeAfterFrame = time.FrameCount;
                    return;
            }
        }
    }
}
