using System.Globalization;

namespace Brawnfield.Platform.Audio.Synthesis;

/// <summary>
/// A music loop written as patterns on a grid of steps. A pattern shorter than the loop repeats to fill it; notes that
/// ring past the end wrap round to the start, so the rendered loop repeats seamlessly.
/// </summary>
/// <remarks>
/// Note patterns are whitespace-separated tokens, one step each unless held: "C4" one step, "C4:3" three steps,
/// "C4+E4+G4:8" a chord, "." or ".:4" rests, "|" bar lines (ignored). Hit patterns are one character per step:
/// "x" a hit, "X" an accented hit, "." a rest; spaces and "|" are ignored.
/// </remarks>
public sealed class Sequence
{
    private static readonly char[] Separators = [' ', '\t', '\r', '\n', '|'];

    private readonly List<(Tone Tone, double Start, double Gain)> events = new();

    public Sequence(double beatsPerMinute, int stepsPerBeat, int steps)
    {
        if (beatsPerMinute <= 0 || stepsPerBeat <= 0 || steps <= 0)
            throw new ArgumentException("tempo, steps per beat and steps must be positive");
        StepSeconds = 60.0 / beatsPerMinute / stepsPerBeat;
        Steps = steps;
    }

    public double StepSeconds { get; }
    public int Steps { get; }
    public double LengthSeconds => Steps * StepSeconds;

    /// <summary>Adds a melody, bass line or chord part; <paramref name="instrument"/> makes the tone of a frequency held for some seconds.</summary>
    /// <exception cref="FormatException">a token is not a note, chord or rest, or the pattern is longer than the loop</exception>
    public Sequence Notes(string pattern, Func<double, double, Tone> instrument, double gain = 1, int offsetSteps = 0)
    {
        var parsed = new List<(double[] Frequencies, int Start, int Length)>();
        var step = 0;
        foreach (var token in pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var (body, length) = SplitLength(token);
            if (body != ".")
                parsed.Add((body.Split('+').Select(Note.Frequency).ToArray(), step, length));
            step += length;
        }
        ForEachRepeat(step, pattern, repeatStart =>
        {
            foreach (var (frequencies, start, length) in parsed)
            {
                foreach (var f in frequencies)
                {
                    var tone = instrument(f, length * StepSeconds);
                    events.Add((tone, (repeatStart + start + offsetSteps) * StepSeconds, gain));
                }
            }
        });
        return this;
    }

    /// <summary>Adds a percussion part: <paramref name="hit"/> at every "x", louder at every "X".</summary>
    public Sequence Hits(string pattern, Tone hit, double gain = 1)
    {
        var hits = new List<(int Step, double Gain)>();
        var step = 0;
        foreach (var c in pattern)
        {
            switch (c)
            {
                case ' ' or '|':
                    continue;
                case 'x':
                    hits.Add((step, 0.6));
                    break;
                case 'X':
                    hits.Add((step, 1.0));
                    break;
                case '.':
                    break;
                default:
                    throw new FormatException($"hit pattern '{pattern}': '{c}' is not x, X or .");
            }
            step++;
        }
        ForEachRepeat(step, pattern, repeatStart =>
        {
            foreach (var (s, g) in hits)
                events.Add((hit, (repeatStart + s) * StepSeconds, gain * g));
        });
        return this;
    }

    /// <summary>Renders the loop into a circular buffer exactly one loop long.</summary>
    public MixBuffer Render(int sampleRate = AudioClip.DefaultSampleRate)
    {
        var buffer = new MixBuffer((int)Math.Round(LengthSeconds * sampleRate), circular: true, sampleRate);
        foreach (var (tone, start, gain) in events)
            buffer.Add(tone, start, gain);
        return buffer;
    }

    private void ForEachRepeat(int patternSteps, string pattern, Action<int> addAt)
    {
        if (patternSteps == 0)
            return;
        if (patternSteps > Steps || Steps % patternSteps != 0)
            throw new FormatException($"pattern of {patternSteps} steps does not divide a loop of {Steps}: '{pattern}'");
        for (var s = 0; s < Steps; s += patternSteps)
            addAt(s);
    }

    private static (string Body, int Length) SplitLength(string token)
    {
        var colon = token.IndexOf(':');
        if (colon < 0)
            return (token, 1);
        if (!int.TryParse(token.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var length) || length <= 0)
            throw new FormatException($"'{token}' has no step count after ':'");
        return (token[..colon], length);
    }
}
