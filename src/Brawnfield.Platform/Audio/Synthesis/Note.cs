using System.Globalization;

namespace Brawnfield.Platform.Audio.Synthesis;

/// <summary>Note names ("A4", "C#3", "Eb5") to frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Note
{
    private static readonly int[] PitchClasses = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <exception cref="FormatException">the text is not a note name with an octave</exception>
    public static double Frequency(string name) => FromMidi(Midi(name));

    public static double FromMidi(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Transpose(double frequency, double semitones) => frequency * Math.Pow(2, semitones / 12.0);

    public static int Midi(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new FormatException("empty note name");
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
            throw new FormatException($"'{name}' is not a note name");
        var pc = PitchClasses[letter - 'A'];
        var i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++)
            pc += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{name}' has no octave number");
        return 12 * (octave + 1) + pc;
    }
}
