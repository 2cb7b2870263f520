namespace Brawnfield.Platform.Audio;

/// <summary>A named, immutable mono sound: float PCM samples in −1…1.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44_100;

    private readonly float[] samples;

    /// <exception cref="ArgumentException">a sample is not a number or lies outside −1…1, or the rate is not positive</exception>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentException($"clip '{name}': sample rate {sampleRate} is not positive", nameof(sampleRate));
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!(s >= -1f && s <= 1f))
                throw new ArgumentException($"clip '{name}': sample {i} is {s}, outside −1…1", nameof(samples));
        }
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples; callers must not change them (the array is shared, not copied, to keep music cheap).</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
