namespace Brawnfield.Platform.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values at the tone's frequency, joined by straight lines: low frequencies rumble, high ones hiss.</summary>
    Noise,
}
