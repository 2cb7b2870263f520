namespace Brawnfield.Platform.Input;

/// <summary>What <see cref="GameInput"/> latched for one engine: this frame's snapshot and the one before.</summary>
internal sealed class InputLatch
{
    /// <summary>The frame last polled; −1 until the first poll.</summary>
    public int Frame { get; set; } = -1;

    public InputSnapshot Current { get; set; } = InputSnapshot.Idle;
    public InputSnapshot Previous { get; set; } = InputSnapshot.Idle;
}
