/*
 * Defines the tones that the music recipes hand to their sequences. Pitched voices are functions
 * of a frequency in hertz and a note's written length in seconds, and are passed to Notes; drums
 * have one fixed sound each, so they are shared ready-made tones, passed to Hits. Most pitched
 * voices hold a note for a little less than its written length, so that repeated notes stay apart.
 * Volumes are balanced against each other: voices used for chords are quiet because several of
 * their notes sound at once. To vary a voice, copy it with a with expression, as the splash effect
 * does with Pad.
 */
using Brawnfield.Platform.Audio.Synthesis;

namespace Brawnfield.Game.Content.Sound;

/// <summary>The voices the music is played on: each turns a frequency and a held time into a tone.</summary>
internal static class Instruments
{
    /// <summary>
    /// Held for 85% of the written time: a two-step note in the menu music lasts 0.5 s and is let
    /// go after 0.425 s.
    /// </summary>
    public static Tone Bass(double f, double seconds) => new()
    {
        Wave = Waveform.Triangle, Frequency = f, Duration = seconds * 0.85,
        Envelope = new Envelope(0.004, 0.2, 0.55, 0.05), Volume = 0.55,
    };

    /// <summary>A round, buzzy bass for the darker maps.</summary>
    public static Tone SawBass(double f, double seconds) => new()
    {
        Wave = Waveform.Saw, Frequency = f, Duration = seconds * 0.8, Detune = 6,
        Envelope = new Envelope(0.004, 0.15, 0.6, 0.04), Volume = 0.42, LowPass = 700, Resonance = 1.2,
    };

    /// <summary>
    /// A narrow pulse that falls quickly to about a third of its level, giving a short, picked
    /// sound for off-beat chords.
    /// </summary>
    public static Tone Pluck(double f, double seconds) => new()
    {
        Wave = Waveform.Square, Duty = 0.25, Frequency = f, Duration = seconds * 0.8,
        Envelope = new Envelope(0.004, 0.18, 0.35, 0.08), Volume = 0.22, LowPass = 3200,
    };

    /// <summary>A soft lead with a little vibrato that sets in once the note is held.</summary>
    public static Tone Lead(double f, double seconds) => new()
    {
        Wave = Waveform.Square, Duty = 0.4, Frequency = f, Duration = seconds * 0.9,
        Envelope = new Envelope(0.01, 0.15, 0.6, 0.1), Volume = 0.2, LowPass = 2600,
        VibratoRate = 5.5, VibratoDepth = seconds > 0.3 ? 0.15 : 0,
    };

    /// <summary>
    /// A struck bar does not sustain, so long notes are cut at 0.3 s. In the jungle music a
    /// two-step note of about 0.27 s keeps its length, while a four-step note of about 0.55 s is
    /// capped.
    /// </summary>
    public static Tone Marimba(double f, double seconds) => new()
    {
        Wave = Waveform.Sine, Frequency = f, Duration = Math.Min(seconds, 0.3),
        Envelope = new Envelope(0.002, 0.35, 0, 0.05), Volume = 0.4,
    };

    /// <summary>The bright overtone struck with each marimba note.</summary>
    public static Tone MarimbaTick(double f, double seconds) => new()
    {
        Wave = Waveform.Triangle, Frequency = f * 4, Duration = 0.04,
        Envelope = new Envelope(0.001, 0.04, 0, 0.01), Volume = 0.08,
    };

    /// <summary>
    /// Held for the full written time, unlike the other voices, so its slow fade runs under the
    /// next chord's slow rise and the harmony has no gap.
    /// </summary>
    public static Tone Pad(double f, double seconds) => new()
    {
        Wave = Waveform.Saw, Frequency = f, Duration = seconds, Detune = 12,
        Envelope = new Envelope(0.3, 0.4, 0.75, 0.5), Volume = 0.09, LowPass = 1100,
    };

    /// <summary>
    /// Nearly the full length is held, and a steady tremolo moves the sound. The low-pass at 900
    /// keeps the chords dark and out of the melody's way.
    /// </summary>
    public static Tone Organ(double f, double seconds) => new()
    {
        Wave = Waveform.Square, Duty = 0.5, Frequency = f, Duration = seconds * 0.95, Detune = 5,
        Envelope = new Envelope(0.02, 0.2, 0.8, 0.15), Volume = 0.08, LowPass = 900,
        TremoloRate = 4.5, TremoloDepth = 0.25,
    };

    /// <summary>
    /// The low-pass opens from 700 to 2600 during the note, which makes the swell of brass. Vibrato
    /// depends on the written length, before the 0.9 is applied: in the arena march two steps,
    /// about 0.23 s, stay plain and four, about 0.47 s, get it.
    /// </summary>
    public static Tone Brass(double f, double seconds) => new()
    {
        Wave = Waveform.Saw, Frequency = f, Duration = seconds * 0.9, Detune = 7,
        Envelope = new Envelope(0.03, 0.12, 0.75, 0.1), Volume = 0.22, LowPass = 700, LowPassTo = 2600,
        VibratoRate = 5, VibratoDepth = seconds > 0.35 ? 0.12 : 0,
    };

    /// <summary>A plucked string with a quick, bright attack that mellows.</summary>
    public static Tone Oud(double f, double seconds) => new()
    {
        Wave = Waveform.Saw, Frequency = f, Duration = seconds * 0.9, Detune = 9,
        Envelope = new Envelope(0.002, 0.35, 0.2, 0.12), Volume = 0.28, LowPass = 2600, LowPassTo = 700,
        VibratoRate = 6, VibratoDepth = seconds > 0.3 ? 0.2 : 0,
    };

    /// <summary>
    /// Starts 6% sharp, about a semitone, and settles within 0.08 s like a struck drum skin. The
    /// written length is ignored: a stroke written as a whole bar still lasts 0.5 s before its
    /// fade.
    /// </summary>
    public static Tone Timpani(double f, double seconds) => new()
    {
        Wave = Waveform.Sine, Frequency = f * 1.06, SlideTo = f, SlideTime = 0.08, Duration = 0.5,
        Envelope = new Envelope(0.002, 0.6, 0, 0.1), Volume = 0.5,
    };

    /// <summary>
    /// The fast drop from 150 to 45 Hz makes the thump; without it this would be a plain low hum.
    /// </summary>
    public static readonly Tone Kick = new()
    {
        Wave = Waveform.Sine, Frequency = 150, SlideTo = 45, SlideTime = 0.09, Duration = 0.22,
        Envelope = new Envelope(0.001, 0.22, 0, 0.02), Volume = 0.6,
    };

    /// <summary>
    /// Noise kept between 500 and 4500 Hz, the body of the drum.
    /// </summary>
    public static readonly Tone Snare = new()
    {
        Wave = Waveform.Noise, Frequency = 12000, Duration = 0.12, LowPass = 4500, HighPass = 500,
        Envelope = new Envelope(0.001, 0.12, 0, 0.03), Volume = 0.22, Seed = 7,
    };

    /// <summary>
    /// The same idea a band higher, 5000 to 9000 Hz, and only 0.03 s long, so it ticks above the
    /// snare without covering it.
    /// </summary>
    public static readonly Tone Hat = new()
    {
        Wave = Waveform.Noise, Frequency = 22000, Duration = 0.03, LowPass = 9000, HighPass = 5000,
        Envelope = new Envelope(0.001, 0.03, 0, 0.01), Volume = 0.07, Seed = 11,
    };

    /// <summary>
    /// Its rise of 0.015 s, against 0.001 s for the hat, turns the tick into a soft swish.
    /// </summary>
    public static readonly Tone Shaker = new()
    {
        Wave = Waveform.Noise, Frequency = 18000, Duration = 0.05, LowPass = 7000, HighPass = 2500,
        Envelope = new Envelope(0.015, 0.04, 0, 0.01), Volume = 0.06, Seed = 13,
    };

    /// <summary>
    /// Both bongos fall by about a fifth of their pitch, which makes them sound like one pair of
    /// drums.
    /// </summary>
    public static readonly Tone BongoHigh = new()
    {
        Wave = Waveform.Sine, Frequency = 420, SlideTo = 330, SlideTime = 0.05, Duration = 0.1,
        Envelope = new Envelope(0.001, 0.12, 0, 0.02), Volume = 0.3,
    };

    /// <summary>
    /// Longer and slightly louder than the high drum, as the lower one carries the beat.
    /// </summary>
    public static readonly Tone BongoLow = new()
    {
        Wave = Waveform.Sine, Frequency = 240, SlideTo = 190, SlideTime = 0.06, Duration = 0.16,
        Envelope = new Envelope(0.001, 0.18, 0, 0.02), Volume = 0.35,
    };

    /// <summary>The deep hand-drum stroke.</summary>
    public static readonly Tone Dum = new()
    {
        Wave = Waveform.Sine, Frequency = 120, SlideTo = 80, SlideTime = 0.08, Duration = 0.25,
        Envelope = new Envelope(0.001, 0.25, 0, 0.03), Volume = 0.5,
    };

    /// <summary>The dry rim stroke.</summary>
    public static readonly Tone Tek = new()
    {
        Wave = Waveform.Noise, Frequency = 9000, Duration = 0.04, LowPass = 5000, HighPass = 1200,
        Envelope = new Envelope(0.001, 0.04, 0, 0.01), Volume = 0.18, Seed = 17,
    };

    /// <summary>
    /// The one drum voice with a steady pitch; a fast, very shallow vibrato gives it shimmer while
    /// it rings.
    /// </summary>
    public static readonly Tone FingerCymbal = new()
    {
        Wave = Waveform.Sine, Frequency = 2960, Duration = 0.6, VibratoRate = 9, VibratoDepth = 0.05,
        Envelope = new Envelope(0.001, 0.6, 0, 0.1), Volume = 0.05,
    };
}
