namespace Brawnfield.Platform.Audio.Synthesis;

/// <summary>
/// A mono buffer that tones and other buffers are mixed into. A circular buffer is a loop: whatever rings past its
/// end comes back in at the start, so the loop joins without a seam.
/// </summary>
public sealed class MixBuffer
{
    private readonly float[] samples;

    public MixBuffer(double seconds, bool circular = false, int sampleRate = AudioClip.DefaultSampleRate)
        : this((int)Math.Round(seconds * sampleRate), circular, sampleRate)
    {
    }

    public MixBuffer(int length, bool circular, int sampleRate)
    {
        if (length <= 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, "a mix needs at least one sample");
        samples = new float[length];
        Circular = circular;
        SampleRate = sampleRate;
    }

    public int Length => samples.Length;
    public int SampleRate { get; }
    public bool Circular { get; }
    public double Seconds => (double)Length / SampleRate;
    public Span<float> Samples => samples;

    public MixBuffer Add(Tone tone, double startSeconds = 0, double gain = 1)
    {
        tone.Render(this, startSeconds, gain);
        return this;
    }

    /// <summary>Mixes another buffer in, starting at <paramref name="startSeconds"/>.</summary>
    public MixBuffer Add(MixBuffer other, double startSeconds = 0, double gain = 1)
    {
        var start = (int)Math.Round(startSeconds * SampleRate);
        for (var i = 0; i < other.Length; i++)
            AddAt(start + i, (float)(other.samples[i] * gain));
        return this;
    }

    /// <summary>Adds decaying copies of the mix, each <paramref name="delaySeconds"/> later and <paramref name="feedback"/> quieter.</summary>
    public MixBuffer Echo(double delaySeconds, double feedback, int repeats, double lowPass = 0)
    {
        var delay = (int)Math.Round(delaySeconds * SampleRate);
        if (delay <= 0 || repeats <= 0)
            return this;
        var dry = (float[])samples.Clone();
        var wet = dry;
        var gain = 1.0;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            if (lowPass > 0)
                wet = Filtered(wet, lowPass);
            for (var i = 0; i < wet.Length; i++)
                AddAt(i + delay * r, (float)(wet[i] * gain));
        }
        return this;
    }

    /// <summary>Scales the mix so its loudest sample reaches <paramref name="peak"/>.</summary>
    public MixBuffer Normalize(double peak)
    {
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        if (max > 0)
            Scale(peak / max);
        return this;
    }

    public MixBuffer Scale(double gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)(samples[i] * gain);
        return this;
    }

    /// <summary>A short fade at both ends of a one-shot so it starts and stops without a click.</summary>
    public MixBuffer Declick(double seconds = 0.004)
    {
        if (Circular)
            return this;
        var n = Math.Min((int)(seconds * SampleRate), Length / 2);
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            samples[i] *= g;
            samples[Length - 1 - i] *= g;
        }
        return this;
    }

    /// <summary>The finished clip: limited so no sample reaches full scale.</summary>
    public AudioClip ToClip(string name)
    {
        var copy = (float[])samples.Clone();
        SoftLimiter.Apply(copy);
        return new AudioClip(name, copy, SampleRate);
    }

    internal void AddAt(int index, float value)
    {
        if (Circular)
        {
            index %= samples.Length;
            if (index < 0)
                index += samples.Length;
        }
        else if ((uint)index >= (uint)samples.Length)
        {
            return;
        }
        samples[index] += value;
    }

    private float[] Filtered(float[] source, double cutoff)
    {
        var filter = new BiquadFilter(FilterKind.LowPass, cutoff, 0.7071, SampleRate);
        var result = new float[source.Length];
        // In a loop the filter must start as if the loop had already played once.
        if (Circular)
        {
            foreach (var s in source)
                filter.Process(s);
        }
        for (var i = 0; i < source.Length; i++)
            result[i] = (float)filter.Process(source[i]);
        return result;
    }
}
