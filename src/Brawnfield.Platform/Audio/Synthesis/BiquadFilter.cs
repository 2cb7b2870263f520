/*
 * Filters a signal one sample at a time. SetCutoff turns the kind, q and cutoff into five
 * coefficients, and Process applies them to the current input and the last two inputs and outputs.
 * That history lives in the instance, so samples must arrive in order and separate signals need
 * separate filters.
 */
namespace Brawnfield.Platform.Audio.Synthesis;

/// <summary>A second-order filter (the usual cookbook low-, high- and band-pass) whose cutoff may move while it runs.</summary>
public sealed class BiquadFilter
{
    private readonly FilterKind kind;
    private readonly double q;
    private readonly int sampleRate;
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public BiquadFilter(FilterKind kind, double cutoff, double q = 0.7071, int sampleRate = AudioClip.DefaultSampleRate)
    {
        this.kind = kind;
        this.q = Math.Max(0.1, q);
        this.sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    /// <summary>
    /// Replaces the coefficients but keeps the history, so the signal carries on through a change.
    /// </summary>
    public void SetCutoff(double cutoff)
    {
        // Stays below half the sample rate; at 44100 Hz the highest cutoff is 19845 Hz.
        var f = Math.Clamp(cutoff, 10.0, sampleRate * 0.45);
        var w = 2 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        double n0, n1, n2;
        switch (kind)
        {
            case FilterKind.LowPass:
                n0 = (1 - cos) / 2;
                n1 = 1 - cos;
                n2 = n0;
                break;
            case FilterKind.HighPass:
                n0 = (1 + cos) / 2;
                n1 = -(1 + cos);
                n2 = n0;
                break;
            default:
                n0 = alpha;
                n1 = 0;
                n2 = -alpha;
                break;
        }
        var a0 = 1 + alpha;
        b0 = n0 / a0;
        b1 = n1 / a0;
        b2 = n2 / a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Older values shift first, or the previous sample would be overwritten.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
