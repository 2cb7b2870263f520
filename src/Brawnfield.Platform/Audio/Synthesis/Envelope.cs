namespace Brawnfield.Platform.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a note over time. Times are seconds; <see cref="Sustain"/> is the
/// level (0…1) held after the decay until the note is let go, then the release falls to silence.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A plucked or struck note: instant start, falls away.</summary>
    public static Envelope Pluck => new(0.003, 0.25, 0.0, 0.05);

    /// <summary>An organ-like note: held at full level, short ends.</summary>
    public static Envelope Organ => new(0.01, 0.0, 1.0, 0.06);

    /// <summary>A soft pad: slow swell and fade.</summary>
    public static Envelope Pad => new(0.25, 0.3, 0.7, 0.5);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public double Level(double t, double held)
    {
        if (t < 0)
            return 0;
        if (t < held)
            return HeldLevel(t);
        if (Release <= 0)
            return 0;
        var x = (t - held) / Release;
        if (x >= 1)
            return 0;
        var fall = 1 - x;
        return HeldLevel(held) * fall * fall;
    }

    private double HeldLevel(double t)
    {
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            var fall = 1 - t / Decay;
            return Sustain + (1 - Sustain) * fall * fall;
        }
        return Sustain;
    }
}
