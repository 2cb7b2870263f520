namespace Brawnfield.Platform.Core;

/// <summary>Frame and fixed-step time. Scaled time stops when <see cref="TimeScale"/> is 0.</summary>
public sealed class GameTime
{
    /// <summary>One physics step, exactly 60 per second: anything that counts frames relies on this rate.</summary>
    public const float FixedStep = 1f / 60f;

    private float deltaTime;

    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled frame time; inside a fixed step it reads as the fixed step, so fixed-step code may use either.</summary>
    public float DeltaTime => InFixedStep ? FixedStep * TimeScale : deltaTime;

    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    /// <summary>Scaled time stands (a paused level): frames still run so input is read, but rules that count frames skip them.</summary>
    public bool IsStopped => TimeScale == 0f;

    /// <summary>Scaled seconds since start, kept in double so long sessions keep frame-exact waits.</summary>
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    internal bool InFixedStep { get; set; }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * TimeScale;
        TimeAsDouble += deltaTime;
        UnscaledTimeAsDouble += unscaledDelta;
        FrameCount++;
    }
}
