/*
 * Renders each effect from code: tones are layered into a buffer whose length is given in seconds,
 * the result is scaled to a set peak, and the clip is labelled with its entry in ClipNames. A
 * layer added without a start time begins at zero; a second argument to Add delays it by that many
 * seconds. Scaling comes after the layers and any echo are in, so the Volume values only set the
 * balance between layers, not the final loudness. Nothing is cached, so each call renders again.
 * Noise layers carry a fixed Seed, which keeps their noise the same from one rendering to the
 * next.
 */
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Audio.Synthesis;

namespace Brawnfield.Game.Content.Sound;

/// <summary>The game's sound effects, synthesised: short, cartoon and punchy.</summary>
internal static class EffectRecipes
{
    /// <summary>Peak level of every effect, leaving the limiter a little room.</summary>
    private const double Peak = 0.85;

    /// <summary>
    /// A sine-like blip drops about an octave, from 1250 to 620, under a 12 ms tick that gives the
    /// tap its edge. It is scaled to 0.85 × 0.8 = 0.68, quieter than the full-level effects.
    /// </summary>
    public static AudioClip ButtonTap() => new MixBuffer(0.11)
        .Add(new Tone { Frequency = 1250, SlideTo = 620, SlideTime = 0.05, Duration = 0.06, Envelope = new Envelope(0.001, 0.07, 0, 0.02), Volume = 0.8 })
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 2500, Duration = 0.012, Envelope = new Envelope(0.0005, 0.012, 0, 0.004), Volume = 0.25 })
        .Declick().Normalize(Peak * 0.8).ToClip(ClipNames.ButtonTap);

    /// <summary>A rising fanfare that lands on a bright, held major chord.</summary>
    public static AudioClip GameWin()
    {
        // Two seconds leave room for the chord, which is held until 1.22 s, and for its fade and
        // echoes.
        var mix = new MixBuffer(2.0);
        // The notes of a C major chord climbing through the octaves, so the run already spells the
        // chord it lands on.
        string[] run = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < run.Length; i++)
        {
            // Notes start 0.08 s apart and are held for 0.07 s. The fifth starts at 0.32 s and is
            // let go at 0.39 s, just before the chord enters at 0.42 s; a longer run would overlap
            // it unless the chord moves too.
            mix.Add(new Tone { Wave = Waveform.Square, Duty = 0.25, Frequency = Note.Frequency(run[i]), Duration = 0.07,
                Envelope = new Envelope(0.003, 0.08, 0.4, 0.05), Volume = 0.3, LowPass = 4000 }, i * 0.08);
        }
        foreach (var n in (string[])["C5", "E5", "G5", "C6"])
        {
            // Four of these sound together, so each has a lower volume than a note of the run.
            mix.Add(new Tone { Wave = Waveform.Square, Duty = 0.4, Frequency = Note.Frequency(n), Duration = 0.8, Detune = 8,
                Envelope = new Envelope(0.01, 0.3, 0.5, 0.5), Volume = 0.18, LowPass = 3500, VibratoRate = 6, VibratoDepth = 0.12 }, 0.42);
        }
        // A bass C two octaves below the chord's lowest note, starting and ending with the chord
        // to give it weight.
        mix.Add(new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("C3"), Duration = 0.8,
            Envelope = new Envelope(0.005, 0.4, 0.5, 0.4), Volume = 0.4 }, 0.42);
        // Three high chimes, 0.12 s apart, over the held chord; the second number of each pair is
        // its start in seconds.
        foreach (var (n, t) in new[] { ("G6", 0.5), ("C7", 0.62), ("E7", 0.74) })
        {
            mix.Add(new Tone { Frequency = Note.Frequency(n), Duration = 0.05, Envelope = new Envelope(0.001, 0.3, 0, 0.1), Volume = 0.12 }, t);
        }
        // The echo is added before scaling, so the peak is measured with the repeats included and
        // they cannot push the clip above it.
        return mix.Echo(0.13, 0.3, 2, 3000).Declick().Normalize(Peak).ToClip(ClipNames.GameWin);
    }

    /// <summary>The sad trombone: three falling steps and a long, wobbling last note.</summary>
    public static AudioClip GameLose()
    {
        // The steps start 0.36 s apart and the first three are held for 0.3 s, which leaves a
        // short breath between them. The last runs from 1.08 to 1.98 s, so the buffer has 0.32 s
        // left for its fade.
        var mix = new MixBuffer(2.3);
        (string Note, double Start, double Held)[] steps = [("G4", 0, 0.3), ("F#4", 0.36, 0.3), ("F4", 0.72, 0.3), ("E4", 1.08, 0.9)];
        foreach (var (n, start, held) in steps)
        {
            // The long note is known by its held time, not its position. A short step lengthened
            // past 0.5 s would also get the droop and the wobble.
            var last = held > 0.5;
            // Each note enters 2% sharp. The short ones settle on pitch within 0.05 s, so G4 goes
            // from about 400 to 392 Hz; the last sinks for its whole length to 3% flat, E4 going
            // from about 336 to 320 Hz. The low-pass opens from 500 to 1800 on the short notes but
            // only to 700 on the last, which keeps it dull.
            mix.Add(new Tone
            {
                Wave = Waveform.Saw, Frequency = Note.Frequency(n) * 1.02, SlideTo = Note.Frequency(n) * (last ? 0.97 : 1), SlideTime = last ? held : 0.05,
                Duration = held, Detune = 6, Envelope = new Envelope(0.03, 0.1, 0.8, 0.15), Volume = 0.35,
                LowPass = 500, LowPassTo = last ? 700 : 1800, Resonance = 2,
                VibratoRate = last ? 6 : 0, VibratoDepth = last ? 0.45 : 0,
            }, start);
        }
        // There is no echo here, so the gaps between the steps stay dry.
        return mix.Declick().Normalize(Peak).ToClip(ClipNames.GameLose);
    }

    /// <summary>A rubbery bonk with a squish.</summary>
    public static AudioClip EnemyHit() => new MixBuffer(0.4)
        .Add(new Tone { Wave = Waveform.Square, Duty = 0.3, Frequency = 700, SlideTo = 140, SlideTime = 0.18, Duration = 0.18,
            Envelope = new Envelope(0.001, 0.2, 0.1, 0.08), Volume = 0.35, LowPass = 2500 })
        .Add(new Tone { Frequency = 190, SlideTo = 60, SlideTime = 0.12, Duration = 0.15, Envelope = new Envelope(0.001, 0.18, 0, 0.04), Volume = 0.7 })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 9000, Duration = 0.05, LowPass = 3500, Envelope = new Envelope(0.001, 0.05, 0, 0.02), Volume = 0.35, Seed = 3 })
        .Declick().Normalize(Peak).ToClip(ClipNames.EnemyHit);

    /// <summary>A whoosh that rises as the punch leaves.</summary>
    public static AudioClip MainAttack() => new MixBuffer(0.32)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 20000, Duration = 0.18, LowPass = 700, LowPassTo = 4500, Resonance = 2.5, HighPass = 250,
            Envelope = new Envelope(0.06, 0.12, 0.2, 0.08), Volume = 0.9, Seed = 5 })
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 260, SlideTo = 820, SlideTime = 0.16, Duration = 0.14,
            Envelope = new Envelope(0.02, 0.1, 0.3, 0.06), Volume = 0.25 })
        .Declick().Normalize(Peak * 0.9).ToClip(ClipNames.MainAttack);

    /// <summary>Click-clack of a lever and a latch.</summary>
    public static AudioClip GameSwitch() => new MixBuffer(0.26)
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 1900, SlideTo = 1400, Duration = 0.02, Envelope = new Envelope(0.0005, 0.025, 0, 0.01), Volume = 0.5 })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 14000, Duration = 0.015, HighPass = 2000, Envelope = new Envelope(0.0005, 0.015, 0, 0.005), Volume = 0.3, Seed = 9 })
        .Add(new Tone { Wave = Waveform.Square, Duty = 0.35, Frequency = 950, SlideTo = 700, Duration = 0.04, LowPass = 3000,
            Envelope = new Envelope(0.001, 0.05, 0, 0.02), Volume = 0.35 }, 0.09)
        .Add(new Tone { Frequency = 220, SlideTo = 120, Duration = 0.06, Envelope = new Envelope(0.001, 0.07, 0, 0.02), Volume = 0.45 }, 0.09)
        .Declick().Normalize(Peak * 0.85).ToClip(ClipNames.GameSwitch);

    /// <summary>A heavy thud.</summary>
    public static AudioClip Impact() => new MixBuffer(0.4)
        .Add(new Tone { Frequency = 150, SlideTo = 42, SlideTime = 0.15, Duration = 0.25, Envelope = new Envelope(0.001, 0.3, 0, 0.05), Volume = 0.8 })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 4000, Duration = 0.08, LowPass = 900, Envelope = new Envelope(0.001, 0.09, 0, 0.03), Volume = 0.5, Seed = 21 })
        .Declick().Normalize(Peak).ToClip(ClipNames.Impact);

    /// <summary>
    /// The cry falls from 330 to 105 Hz. Death derives the rest from these arguments: the bonk runs
    /// from 198 to 66 Hz, and the low-pass closes from 1700 to 680.
    /// </summary>
    public static AudioClip MaleDead() => Death(ClipNames.MaleDead, 330, 105, Waveform.Saw, 1700);

    /// <summary>
    /// The same shape, higher and brighter: the cry falls from 720 to 300 Hz, the bonk from 432 to
    /// 144 Hz, and the low-pass closes from 3200 to 1280.
    /// </summary>
    public static AudioClip FemaleDead() => Death(ClipNames.FemaleDead, 720, 300, Waveform.Square, 3200);

    /// <summary>A long, falling, wobbling cry over a bonk, higher or lower by voice.</summary>
    private static AudioClip Death(string name, double from, double to, Waveform wave, double brightness) => new MixBuffer(1.0)
        .Add(new Tone { Wave = wave, Duty = 0.4, Frequency = from, SlideTo = to, SlideTime = 0.75, Duration = 0.72, Detune = 10,
            Envelope = new Envelope(0.02, 0.2, 0.7, 0.2), Volume = 0.4, LowPass = brightness, LowPassTo = brightness * 0.4, Resonance = 1.5,
            VibratoRate = 7, VibratoDepth = 0.6 })
        .Add(new Tone { Frequency = from * 0.6, SlideTo = from * 0.2, SlideTime = 0.1, Duration = 0.1, Envelope = new Envelope(0.001, 0.12, 0, 0.03), Volume = 0.6 })
        .Declick().Normalize(Peak).ToClip(name);

    /// <summary>A crack, a boom and a rumble that dies away.</summary>
    public static AudioClip Explosion() => new MixBuffer(1.5)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 16000, Duration = 0.05, LowPass = 6000, LowPassTo = 1500,
            Envelope = new Envelope(0.001, 0.9, 0, 0.3), Volume = 0.55, Seed = 31 })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 700, Duration = 0.2, LowPass = 900, LowPassTo = 120,
            Envelope = new Envelope(0.003, 1.1, 0.1, 0.2), Volume = 0.9, Seed = 33 })
        .Add(new Tone { Frequency = 95, SlideTo = 32, SlideTime = 0.5, Duration = 0.5, Envelope = new Envelope(0.002, 0.6, 0, 0.1), Volume = 0.8 })
        .Declick(0.02).Normalize(Peak).ToClip(ClipNames.Explosion);

    /// <summary>
    /// A motor whine, one second long and looping. Every frequency makes a whole number of cycles per second and the
    /// tones are held across the loop without envelopes or filters, so the end meets the start exactly.
    /// </summary>
    public static AudioClip Drill()
    {
        // Full level from the first sample to the last, with no rise or fade that would be heard
        // as a dip at the loop point.
        var held = new Envelope(0, 0, 1, 0);
        // The length and the rates belong together. The tremolo rates, 24 and 3, are whole numbers
        // per second as well, so the loudness also meets itself at the join. At 1.5 s the 75 Hz
        // tone would make 112.5 cycles and the loop would click. The 302 Hz tone lies 2 Hz off the
        // saw's second harmonic, a slow beat that also fits the second exactly. No Declick is
        // called here, unlike in the one-shot effects, because the two ends have to stay as they
        // are.
        return new MixBuffer(1.0, circular: true)
            .Add(new Tone { Wave = Waveform.Saw, Frequency = 150, Duration = 1.0, Envelope = held, Volume = 0.3, TremoloRate = 24, TremoloDepth = 0.35 })
            .Add(new Tone { Wave = Waveform.Square, Duty = 0.3, Frequency = 302, Duration = 1.0, Envelope = held, Volume = 0.12, TremoloRate = 24, TremoloDepth = 0.5 })
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = 75, Duration = 1.0, Envelope = held, Volume = 0.35, TremoloRate = 3, TremoloDepth = 0.2 })
            .Normalize(Peak * 0.8).ToClip(ClipNames.Drill);
    }

    /// <summary>The opening sting: a quick sparkle up into a warm chord that rings out.</summary>
    public static AudioClip Splash()
    {
        // The longest effect: the chord is held until 2.02 s and the rest is left for it to ring
        // out.
        var mix = new MixBuffer(3.0);
        string[] run = ["G4", "C5", "E5", "G5", "C6", "E6", "G6"];
        for (var i = 0; i < run.Length; i++)
        {
            // Seven notes, 0.06 s apart: the last starts at 0.36 s and is let go at 0.41 s, right
            // before the chord at 0.42 s. Their fades are much longer than the 0.05 s hold, so the
            // notes blur into a sparkle.
            mix.Add(new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency(run[i]), Duration = 0.05,
                Envelope = new Envelope(0.002, 0.3, 0, 0.2), Volume = 0.3 }, i * 0.06);
        }
        // Borrows the music's pad voice. The with expression makes a changed copy: louder than in
        // the music, where it sits at 0.09, and with a rise of 0.08 s in place of 0.3 s so that
        // the chord arrives on time after the run.
        foreach (var n in (string[])["C4", "G4", "C5", "E5", "G5"])
            mix.Add(Instruments.Pad(Note.Frequency(n), 1.6) with { Volume = 0.16, Envelope = new Envelope(0.08, 0.6, 0.6, 1.0) }, 0.42);
        // A deep C under the chord, let go at 1.62 s, before the pads.
        mix.Add(new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("C2"), Duration = 1.2, Envelope = new Envelope(0.01, 0.8, 0.4, 0.8), Volume = 0.45 }, 0.42);
        // Quiet chimes placed after the chord's entry, 0.25 s apart.
        foreach (var (n, t) in new[] { ("C7", 0.45), ("G6", 0.7), ("E7", 0.95) })
            mix.Add(new Tone { Frequency = Note.Frequency(n), Duration = 0.04, Envelope = new Envelope(0.001, 0.5, 0, 0.2), Volume = 0.1 }, t);
        // Scaling again comes last, after the echo has added its level.
        return mix.Echo(0.18, 0.3, 3, 2500).Declick(0.05).Normalize(Peak).ToClip(ClipNames.Splash);
    }
}
