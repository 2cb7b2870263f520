namespace Brawnfield.Platform.Core;

/// <summary>
/// Turns wall time into game frames at exactly 60 per second, whatever rate the display draws at: the rules
/// count frames (the punch's ramps), so a 144 Hz monitor must not play them faster than a 60 Hz one or the tests.
/// Each drawn frame hands in the seconds since the last one; the frames due run, at most
/// <see cref="MaxFramesPerDraw"/>, and a larger backlog (a stall, a debugger) is dropped so the game slows
/// instead of racing to catch up.
/// Drawing faster than 60 Hz shows the last frame's state again; nothing is interpolated.
/// </summary>
public sealed class FixedRateLoop
{
    public const int MaxFramesPerDraw = 5;

    /// <summary>Seconds of one game frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    // Summed frame times of an exact divisor (1/144 s) land a hair short of a whole frame; this keeps them whole.
    private const double Tolerance = 1e-9;

    private readonly Action frame;
    private double backlog;

    /// <param name="frame">Runs one game frame of <see cref="FrameSeconds"/>.</param>
    public FixedRateLoop(Action frame) => this.frame = frame;

    /// <summary>The engine's frame at the fixed step, as the window runs it.</summary>
    public static FixedRateLoop For(Engine engine) => new(() => engine.Frame(GameTime.FixedStep));

    /// <summary>Wall time waiting for the next frame, in seconds.</summary>
    public double Backlog => backlog;

    /// <summary>Adds the wall seconds since the last drawn frame and runs the frames now due; returns how many ran.</summary>
    public int Advance(double elapsedSeconds)
    {
        // A clock that stood still or went back (or reports nonsense) brings no frame due.
        if (double.IsFinite(elapsedSeconds) && elapsedSeconds > 0)
            backlog += elapsedSeconds;
        var ran = 0;
        while (backlog + Tolerance >= FrameSeconds && ran < MaxFramesPerDraw)
        {
            backlog = Math.Max(0, backlog - FrameSeconds);
            frame();
            ran++;
        }
        if (backlog + Tolerance >= FrameSeconds)
            backlog = 0;
        return ran;
    }
}
