/*
 * Tests the sound synthesis from note names to wave files: tones are added to a MixBuffer or laid
 * out in a Sequence, limited, and turned into an AudioClip that WaveFile can encode. Signals are
 * judged by measurements instead of stored samples: the helpers at the end count zero crossings
 * for pitch, and take the peak, the mean power and the jump between neighbouring samples.
 */
using System.Buffers.Binary;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Audio.Synthesis;

namespace Brawnfield.Platform.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Equal temperament from A4 = 440: C4 lies nine semitones below, 440 x 2^(-9/12) = 261.626.
    /// Letter case does not matter, C#5 and Db5 are one pitch, B#3 crosses into the next octave and
    /// equals C4, and the minus in C-1 belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("a3", 220.0)]
    [InlineData("C#5", 554.3653)]
    [InlineData("Db5", 554.3653)]
    [InlineData("B#3", 261.626)]
    [InlineData("C-1", 8.176)]
    public void NoteNamesGiveEqualTemperedFrequencies(string name, double hz) =>
        Assert.Equal(hz, Note.Frequency(name), 2);

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void BadNoteNamesAreRefused(string name) => Assert.Throws<FormatException>(() => Note.Frequency(name));

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void OscillatorsRunAtTheirFrequency(Waveform wave)
    {
        // No attack, decay or release and a sustain of 1 keep the level constant, so the peak
        // shows the tone's own volume.
        var held = new Envelope(0, 0, 1, 0);
        var mix = new MixBuffer(1.0).Add(new Tone { Wave = wave, Frequency = 441, Duration = 1.0, Envelope = held, Volume = 0.5 });
        // One second at 441 Hz has about 441 rising crossings; the margin allows for the cycles
        // cut at either end.
        Assert.InRange(RisingZeroCrossings(mix.Samples), 439, 443);
        Assert.InRange(Peak(mix.Samples), 0.45f, 0.56f);
    }

    [Fact]
    public void PitchSlideEndsAtItsTarget()
    {
        var held = new Envelope(0, 0, 1, 0);
        var mix = new MixBuffer(1.0).Add(new Tone { Frequency = 200, SlideTo = 800, SlideTime = 0.5, Duration = 1.0, Envelope = held });
        // The slide is over after 0.5 s, so the second half holds 800 Hz and about 400 crossings.
        // In the first tenth a steady 200 Hz would give about 20 and 800 Hz about 80, so 20 to 26
        // shows a start near the low end.
        Assert.InRange(RisingZeroCrossings(mix.Samples[(Rate / 2)..]), 398, 402);
        Assert.InRange(RisingZeroCrossings(mix.Samples[..(Rate / 10)]), 20, 26);
    }

    [Fact]
    public void NoiseIsSeededAndLowPassTakesTheHissOut()
    {
        Tone noise = new() { Wave = Waveform.Noise, Frequency = 22050, Duration = 0.5, Envelope = new Envelope(0, 0, 1, 0), Seed = 4 };
        var a = new MixBuffer(0.5).Add(noise).Samples.ToArray();
        var b = new MixBuffer(0.5).Add(noise).Samples.ToArray();
        var filtered = new MixBuffer(0.5).Add(noise with { LowPass = 500 }).Samples.ToArray();
        Assert.Equal(a, b);
        // Two silent buffers would also be equal, so the noise is checked to be loud.
        Assert.True(Rms(a) > 0.2);
        Assert.True(MeanJump(filtered) < MeanJump(a) / 10, "a 500 Hz low-pass leaves a far smoother signal");
    }

    [Fact]
    public void EnvelopeRisesDecaysHoldsAndReleasesToSilence()
    {
        // Attack 0.1 s, decay 0.2 s, sustain 0.5 and release 0.4 s, with the note held for 1 s.
        // Level 0.05 is halfway up the attack, 0.6 lies in the sustain, and 1.2 is in the release,
        // which reaches silence at 1.4.
        var e = new Envelope(0.1, 0.2, 0.5, 0.4);
        Assert.Equal(0, e.Level(0, 1));
        Assert.Equal(0.5, e.Level(0.05, 1), 6);
        Assert.Equal(1, e.Level(0.1, 1), 6);
        Assert.Equal(0.5, e.Level(0.6, 1), 6);
        Assert.Equal(0.5, e.Level(1.0, 1), 6);
        Assert.InRange(e.Level(1.2, 1), 0.01, 0.49);
        Assert.Equal(0, e.Level(1.4, 1), 9);
        // The note ends at 0.05 s, halfway through its attack, so the release must fall from about
        // 0.5 and not jump to full level first.
        Assert.InRange(new Envelope(0.1, 0, 1, 0.1).Level(0.06, 0.05), 0, 0.5);
    }

    /// <summary>
    /// Samples up to 0.75 come through unchanged and louder ones are squeezed under the ceiling in
    /// their order of loudness. Infinity is brought into range as well, and NaN becomes 0.
    /// </summary>
    [Fact]
    public void LimiterNeverReachesTheCeilingAndLeavesQuietSamplesAlone()
    {
        float[] s = [0.1f, -0.5f, 0.75f, 0.8f, 1.5f, -40f, float.PositiveInfinity, float.NaN];
        SoftLimiter.Apply(s);
        Assert.Equal([0.1f, -0.5f, 0.75f], s[..3]);
        Assert.All(s, x => Assert.InRange(x, -SoftLimiter.DefaultCeiling, SoftLimiter.DefaultCeiling));
        Assert.True(s[3] > 0.75f && s[3] < s[4], "louder stays louder");
        Assert.Equal(0f, s[7]);
    }

    [Fact]
    public void LoudMixesBecomeValidClips()
    {
        var mix = new MixBuffer(0.2);
        // Ten square waves at full volume can add up far beyond 1, which AudioClip refuses, so
        // ToClip has to limit the mix first.
        for (var i = 0; i < 10; i++)
            mix.Add(new Tone { Wave = Waveform.Square, Frequency = 100 + i * 37, Duration = 0.2, Volume = 1 });
        var clip = mix.ToClip("loud");
        Assert.True(Peak(clip.Samples) < 1f);
        Assert.Equal(0.2, clip.Length, 3);
    }

    [Fact]
    public void SequenceLoopsAreExactlyTheirLengthAndTailsWrapToTheStart()
    {
        var seq = new Sequence(120, 2, 8); // eight quarter-second steps
        // Seven steps of rest put the note in the last step, at 1.75 s. It lasts 0.6 s and so runs
        // 0.35 s past the end of the 2 s loop; that tail is mixed in at the start, and the stretch
        // from 0.5 s to 1.5 s stays silent.
        seq.Notes(".:7 A4", (f, s) => new Tone { Frequency = f, Duration = 0.6, Envelope = new Envelope(0.001, 0.6, 0, 0) });
        var loop = seq.Render();
        Assert.Equal(2 * Rate, loop.Length);
        Assert.True(loop.Circular);
        Assert.True(Rms(loop.Samples[..(Rate / 20)]) > 0.01, "the last note rings on into the loop's first moments");
        Assert.Equal(0, Rms(loop.Samples[(Rate / 2)..(3 * Rate / 2)]), 6);
    }

    [Fact]
    public void ShortPatternsRepeatToFillTheLoop()
    {
        var hit = new Tone { Frequency = 1000, Duration = 0.01, Envelope = new Envelope(0, 0.01, 0, 0) };
        // Four steps of one second: the two-step pattern is played twice, with hits at 0 and 2 s
        // and rests at 1 and 3 s.
        var loop = new Sequence(60, 1, 4).Hits("x.", hit).Render();
        Assert.True(Rms(loop.Samples[..1000]) > 0.01);
        Assert.True(Rms(loop.Samples[(2 * Rate)..(2 * Rate + 1000)]) > 0.01);
        Assert.Equal(0, Rms(loop.Samples[Rate..(Rate + 1000)]), 6);
    }

    /// <summary>
    /// The loop has four steps. Three steps do not divide it, five overrun it, a length of zero is
    /// refused in itself, and Q4 is not a note even though its pattern would fit.
    /// </summary>
    [Theory]
    [InlineData("C4 D4 E4")]
    [InlineData("C4:5")]
    [InlineData("C4:0 D4")]
    [InlineData("Q4 D4")]
    public void PatternsThatDoNotFitTheLoopOrAreNotNotesAreRefused(string pattern) =>
        Assert.Throws<FormatException>(() => new Sequence(120, 1, 4).Notes(pattern, (f, s) => new Tone { Frequency = f }));

    /// <summary>
    /// The pattern has the right four characters, so the dash alone is the reason for the refusal.
    /// </summary>
    [Fact]
    public void HitPatternsAcceptOnlyHitsAndRests() =>
        Assert.Throws<FormatException>(() => new Sequence(120, 1, 4).Hits("x-x.", new Tone()));

    [Fact]
    public void ClipsRefuseSamplesOutsideFullScale()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("x", [0f, 1.01f]));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", [float.NaN]));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", [0f], 0));
        // 22050 samples last half a second at the default rate of 44100.
        Assert.Equal(0.5, new AudioClip("x", new float[22050]).Length);
    }

    /// <summary>
    /// Reads the header at its fixed offsets: the RIFF size at 4 leaves out the first 8 bytes, then
    /// come the channel count at 22, the sample rate at 24 and the data size at 40, here 4 samples
    /// of 2 bytes. Samples start at 44 and are scaled by 32767, so -1 gives -32767, and 0.5 gives
    /// 16383.5, rounded to 16384.
    /// </summary>
    [Fact]
    public void WaveFilesAreSixteenBitMonoPcm()
    {
        var bytes = WaveFile.Encode(new AudioClip("w", [0f, 1f, -1f, 0.5f]));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short[] pcm = [0, short.MaxValue, -short.MaxValue, 16384];
        Assert.Equal(pcm, Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))));
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, about one per cycle. A signal that begins at
    /// zero gets no count for that start, and fewer than two samples give 0.
    /// </summary>
    private static int RisingZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
                n++;
        }
        return n;
    }

    /// <summary>
    /// The largest absolute value, or 0 for an empty span. Math.Max passes NaN on, so a bad sample
    /// shows in the result.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var x in s)
            p = Math.Max(p, Math.Abs(x));
        return p;
    }

    /// <summary>
    /// Root of the mean square, a measure of loudness that is 0 only for silence. The span must not
    /// be empty, or the division yields NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s)
            sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Average step between neighbouring samples; high frequencies make it large, so it drops when
    /// a low-pass takes them out. At least two samples are needed, as an average over nothing
    /// throws.
    /// </summary>
    private static double MeanJump(float[] s) => Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
}
