namespace Brawnfield.Platform.Audio.Synthesis;

/// <summary>
/// One synthesised note: an oscillator with an optional pitch slide, vibrato and tremolo, shaped by an envelope and
/// optional filters. A description only; <see cref="MixBuffer.Add"/> renders it.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Start frequency in Hz (for noise: how often a new random value is drawn).</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>Frequency the pitch slides to (exponentially), or null for a steady pitch.</summary>
    public double? SlideTo { get; init; }

    /// <summary>Seconds the slide takes; 0 spreads it over the held time.</summary>
    public double SlideTime { get; init; }

    /// <summary>Seconds the note is held before its release begins.</summary>
    public double Duration { get; init; } = 0.2;

    public Envelope Envelope { get; init; } = Envelope.Pluck;

    /// <summary>Peak amplitude, 0…1.</summary>
    public double Volume { get; init; } = 0.5;

    /// <summary>Fraction of a square wave's period spent high.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Cents of a second oscillator mixed in for a fuller, chorused sound; 0 for none.</summary>
    public double Detune { get; init; }

    public double VibratoRate { get; init; }

    /// <summary>Vibrato swing in semitones.</summary>
    public double VibratoDepth { get; init; }

    public double TremoloRate { get; init; }

    /// <summary>Tremolo depth, 0…1 of the level.</summary>
    public double TremoloDepth { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 for none.</summary>
    public double LowPass { get; init; }

    /// <summary>Cutoff the low-pass sweeps to over the whole note, or null for a fixed cutoff.</summary>
    public double? LowPassTo { get; init; }

    public double Resonance { get; init; } = 0.7071;

    /// <summary>High-pass cutoff in Hz; 0 for none.</summary>
    public double HighPass { get; init; }

    /// <summary>Seed of the noise waveform.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from the start to the end of the release.</summary>
    public double Length => Duration + Envelope.Release;

    internal void Render(MixBuffer into, double startSeconds, double gain)
    {
        var rate = into.SampleRate;
        var start = (int)Math.Round(startSeconds * rate);
        var count = (int)Math.Ceiling(Length * rate);
        var dt = 1.0 / rate;
        var slideTime = SlideTime > 0 ? SlideTime : Math.Max(Duration, dt);
        var lowPass = LowPass > 0 ? new BiquadFilter(FilterKind.LowPass, LowPass, Resonance, rate) : null;
        var highPass = HighPass > 0 ? new BiquadFilter(FilterKind.HighPass, HighPass, 0.7071, rate) : null;
        var noise = Wave == Waveform.Noise ? new NoiseSource(Seed) : null;
        var noiseFrom = noise?.Next() ?? 0f;
        var noiseTo = noise?.Next() ?? 0f;
        var detuneRatio = Math.Pow(2, Detune / 1200.0);
        double phase = 0, phase2 = 0.37;
        for (var i = 0; i < count; i++)
        {
            var t = i * dt;
            var f = Frequency;
            if (SlideTo is { } target && target > 0 && Frequency > 0)
                f = Frequency * Math.Pow(target / Frequency, Math.Min(t / slideTime, 1));
            if (VibratoDepth != 0)
                f *= Math.Pow(2, VibratoDepth * Math.Sin(2 * Math.PI * VibratoRate * t) / 12);
            var step = Math.Min(f * dt, 0.5);

            double s;
            if (noise != null)
            {
                s = noiseFrom + (noiseTo - noiseFrom) * phase;
                phase += Math.Min(f * dt, 1);
                while (phase >= 1)
                {
                    phase -= 1;
                    noiseFrom = noiseTo;
                    noiseTo = noise.Next();
                }
            }
            else
            {
                s = Oscillate(phase, step);
                phase = Wrap(phase + step);
                if (Detune != 0)
                {
                    var step2 = Math.Min(step * detuneRatio, 0.5);
                    s = 0.5 * (s + Oscillate(phase2, step2));
                    phase2 = Wrap(phase2 + step2);
                }
            }

            if (lowPass != null)
            {
                if (LowPassTo is { } to && (i & 15) == 0)
                    lowPass.SetCutoff(LowPass * Math.Pow(to / LowPass, Math.Min(t / Length, 1)));
                s = lowPass.Process(s);
            }
            if (highPass != null)
                s = highPass.Process(s);

            var level = Envelope.Level(t, Duration) * Volume * gain;
            if (TremoloDepth > 0)
                level *= 1 - TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * TremoloRate * t));
            into.AddAt(start + i, (float)(s * level));
        }
    }

    private double Oscillate(double p, double step) => Wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * p),
        Waveform.Saw => 2 * p - 1 - PolyBlep(p, step),
        Waveform.Square => (p < Duty ? 1 : -1) + PolyBlep(p, step) - PolyBlep(Wrap(p - Duty + 1), step),
        Waveform.Triangle => p < 0.5 ? 4 * p - 1 : 3 - 4 * p,
        _ => 0,
    };

    private static double Wrap(double p) => p - Math.Floor(p);

    // Rounds off the jumps of saw and square waves, which would otherwise alias into a harsh fizz at high notes.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
