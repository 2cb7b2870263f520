namespace Brawnfield.Platform.Audio;

/// <summary>A named, immutable mono sound: float PCM samples in −1…1.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44_100;

    private readonly Lazy<float[]> samples;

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
        this.samples = new Lazy<float[]>(samples);
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int sampleRate, Func<AudioClip> make)
    {
        Name = name;
        SampleRate = sampleRate;
        samples = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.SampleRate != sampleRate)
                throw new InvalidOperationException($"clip '{name}' was made at {made.SampleRate} Hz, not the {sampleRate} Hz it announced");
            return made.samples.Value;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> synthesises the first time they are asked for (music that a
    /// headless run never hears): its name and rate are there at once.
    /// </summary>
    public static AudioClip MadeOnFirstUse(string name, Func<AudioClip> make, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return new AudioClip(name, sampleRate, make);
    }

    /// <summary>False until the samples of a clip made on first use exist.</summary>
    public bool IsMade => samples.IsValueCreated;


    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples; callers must not change them (the array is shared, not copied, to keep music cheap).</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    public int SampleCount => samples.Value.Length;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)SampleCount / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
