/*
 * Writes each tune as text and renders it to a clip. Pair makes two sequences on the same time
 * grid, a bed for the accompaniment and a lead for the melody; Notes and Hits add parts to them in
 * place, and Finish renders and mixes the two. In the text a note is a pitch, with + joining the
 * notes of a chord, a dot for a rest and :n for a length of n steps, one step if left out; | marks
 * the bars. In Hits each character is one step. Every bar has to add up to the same number of
 * steps, or what follows slips against the other parts.
 */
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Audio.Synthesis;

namespace Brawnfield.Game.Content.Sound;

/// <summary>
/// The music loops: the menu's and one per map, each eight bars that wrap round seamlessly. The melody is rendered on
/// its own so that only it gets an echo.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Lower than the 0.85 that the effect recipes take as their full level.
    /// </summary>
    private const double Peak = 0.72;

    /// <summary>Sunny and bouncy, in C major: C, G, Am, F.</summary>
    public static AudioClip Menu()
    {
        // 120 beats a minute at 2 steps a beat makes a step 0.25 s, so 64 steps are eight bars of
        // 8 and the loop lasts 16 s.
        var (bed, lead) = Pair(120, 2, 64);
        // These parts cover four bars, half the loop, and the drums a single bar; a part's length
        // should divide the 64 steps evenly. The plucked chords fall on the steps between the
        // beats, which gives the bounce.
        bed.Notes("C3:2 C3 G2 C3:2 G2:2 | G2:2 G2 D3 G2:2 D3:2 | A2:2 A2 E3 A2:2 E3:2 | F2:2 F2 C3 F2:2 C3:2", Instruments.Bass)
            .Notes("C4+E4+G4:8 | B3+D4+G4:8 | A3+C4+E4:8 | A3+C4+F4:8", Instruments.Pad)
            .Notes(". C5+E5 . C5+E5 . C5+E5 . C5+E5 | . B4+D5 . B4+D5 . B4+D5 . B4+D5 | . C5+E5 . C5+E5 . C5+E5 . C5+E5 | . C5+F5 . C5+F5 . C5+F5 . C5+F5",
                Instruments.Pluck, 0.45)
            .Hits("X...X...", Instruments.Kick)
            .Hits("..x...x.", Instruments.Snare, 0.8)
            .Hits(".x.x.x.x", Instruments.Hat);
        // The melody is written out for all eight bars, so its second half can differ over the
        // same chords. Bar one counts 1 + 1 + 2 + 1 + 1 + 2 = 8 steps.
        lead.Notes("E5 G5 C6:2 G5 E5 G5:2 | D5 G5 B5:2 A5 G5 D5:2 | C5 E5 A5:2 G5 E5 C5:2 | F5:2 E5 D5 C5:2 .:2 |" +
                   "E5 G5 C6:2 D6 C6 G5:2 | B5 A5 G5:2 A5 B5 D6:2 | C6 B5 A5:2 E5 G5 A5:2 | A5:2 G5 F5 E5:2 D5:2", Instruments.Lead);
        return Finish(ClipNames.MenuMusic, bed, lead, echoSteps: 3);
    }

    /// <summary>Spooky and driving, in E minor with a dark organ: Em, C, Am, B.</summary>
    public static AudioClip Hell()
    {
        // With 4 steps a beat a bar is 16 steps, each about 0.107 s, and the loop lasts about 13.7
        // s.
        var (bed, lead) = Pair(140, 4, 128);
        bed.Notes("E2:2 E2:2 E3:2 E2:2 E2:2 D3:2 E2:2 B2:2 | C2:2 C2:2 C3:2 C2:2 C2:2 B2:2 C2:2 G2:2 |" +
                  "A1:2 A1:2 A2:2 A1:2 A1:2 G2:2 A1:2 E2:2 | B1:2 B1:2 B2:2 B1:2 B1:2 A2:2 B1:2 F#2:2", Instruments.SawBass)
            .Notes("E3+G3+B3:16 | C3+E3+G3:16 | A2+C3+E3:16 | B2+D#3+F#3:16", Instruments.Organ)
            .Hits("X.......X.X.....", Instruments.Kick)
            .Hits("....X.......X...", Instruments.Snare)
            .Hits("x.x.x.x.x.x.x.x.", Instruments.Hat, 0.8);
        // The last bar stays on notes of the B chord and an A, which pull back to the E minor of
        // the first bar when the loop comes round.
        lead.Notes("E5:4 G5:2 F#5:2 E5:4 B4:4 | C5:4 E5:2 G5:2 E5:8 | A4:2 C5:2 E5:2 A5:2 G5:4 E5:4 | F#5:4 D#5:4 B4:4 .:4 |" +
                   "E5:2 E5:2 G5:2 B5:2 A5:4 G5:4 | G5:2 F#5:2 E5:2 G5:2 E5:8 | C5:4 E5:4 A5:4 G5:4 | F#5:4 B5:4 A5:2 G5:2 F#5:4",
            Instruments.Lead, 0.9);
        return Finish(ClipNames.MapMusic[0], bed, lead, echoSteps: 3);
    }

    /// <summary>Light and playful on marimba and bongos, in F major: F, Bb, Dm, C.</summary>
    public static AudioClip Jungle()
    {
        // A step is about 0.136 s and the loop about 17.5 s. The bass groups its steps 3 + 3 + 2,
        // twice a bar, against the even beat.
        var (bed, lead) = Pair(110, 4, 128);
        bed.Notes("F2:3 F2:3 C3:2 F2:3 A2:3 C3:2 | Bb1:3 Bb1:3 F2:2 Bb1:3 D2:3 F2:2 | D2:3 D2:3 A2:2 D2:3 F2:3 A2:2 | C2:3 C2:3 G2:2 C2:3 E2:3 G2:2",
                Instruments.Bass)
            .Notes(".:2 F4+A4+C5:2 .:4 .:2 F4+A4+C5:2 .:4 | .:2 F4+Bb4+D5:2 .:4 .:2 F4+Bb4+D5:2 .:4 | .:2 D4+F4+A4:2 .:4 .:2 D4+F4+A4:2 .:4 |" +
                   ".:2 C4+E4+G4:2 .:4 .:2 C4+E4+G4:2 .:4", Instruments.Marimba, 0.35)
            .Hits("X.......X.....x.", Instruments.Kick, 0.7)
            .Hits("..x...x...x.x...", Instruments.BongoHigh)
            .Hits("X.....X...X.....", Instruments.BongoLow)
            .Hits("x.xxx.xxx.xxx.xx", Instruments.Shaker);
        // Kept in one constant because two voices play it and must stay note for note together.
        const string melody = "F5:2 A5:2 C6:2 A5:2 G5:2 F5:2 D5:2 C5:2 | D5:2 F5:2 Bb5:4 A5:2 F5:2 D5:4 | D5:2 F5:2 A5:2 D6:2 C6:2 A5:2 F5:4 |" +
                              "E5:2 G5:2 C6:4 Bb5:2 G5:2 E5:4 | F5:2 A5:2 C6:2 F6:2 D6:2 C6:2 A5:4 | Bb5:2 A5:2 F5:2 D5:2 F5:4 .:4 |" +
                              "A5:2 F5:2 D5:2 F5:2 A5:2 D6:2 C6:4 | G5:2 E5:2 C5:2 E5:2 G5:4 .:4";
        // The second pass adds a short tick at four times the frequency, two octaves up, to each
        // note, as the mallet's knock.
        lead.Notes(melody, Instruments.Marimba).Notes(melody, Instruments.MarimbaTick);
        return Finish(ClipNames.MapMusic[1], bed, lead, echoSteps: 6);
    }

    /// <summary>A heroic march on brass and timpani, in D major: D, G, A, D, Bm, G, A, A.</summary>
    public static AudioClip Arena()
    {
        // A step is about 0.117 s and the loop exactly 15 s. The chords change over all eight
        // bars, so bass, brass and timpani are written out in full.
        var (bed, lead) = Pair(128, 4, 128);
        bed.Notes("D2:4 D3:2 D2:2 D2:4 A2:4 | G2:4 G3:2 G2:2 G2:4 D3:4 | A2:4 A3:2 A2:2 A2:4 E3:4 | D2:4 D3:2 D2:2 D2:4 A2:4 |" +
                  "B2:4 B3:2 B2:2 B2:4 F#3:4 | G2:4 G3:2 G2:2 G2:4 D3:4 | A2:4 A3:2 A2:2 A2:4 E3:4 | A2:4 A3:2 A2:2 A2:2 C#3:2 E3:4",
                Instruments.Bass)
            .Notes("D4+F#4+A4:6 .:2 D4+F#4+A4:4 .:4 | D4+G4+B4:6 .:2 D4+G4+B4:4 .:4 | C#4+E4+A4:6 .:2 C#4+E4+A4:4 .:4 | D4+F#4+A4:6 .:2 D4+F#4+A4:4 .:4 |" +
                   "D4+F#4+B4:6 .:2 D4+F#4+B4:4 .:4 | D4+G4+B4:6 .:2 D4+G4+B4:4 .:4 | C#4+E4+A4:6 .:2 C#4+E4+A4:4 .:4 | C#4+E4+G4:6 .:2 C#4+E4+G4:4 .:4",
                Instruments.Brass, 0.45)
            .Notes("D2:16 G2:16 A2:16 D2:16 B1:16 G2:16 A2:16 A2:8 A2:4 A2:4", Instruments.Timpani)
            .Hits("X.......X.......", Instruments.Kick, 0.8)
            .Hits("....X.......X.xx", Instruments.Snare)
            .Hits("x.x.x.x.x.x.x.x.", Instruments.Hat, 0.6);
        // Played by the same brass voice as the chords, but at 0.9 against their 0.45.
        lead.Notes("A4:2 D5:2 F#5:2 A5:6 F#5:2 A5:2 | B5:6 A5:2 G5:4 D5:4 | C#5:2 E5:2 A5:4 G5:2 F#5:2 E5:4 | F#5:8 D5:4 .:4 |" +
                   "D5:2 F#5:2 B5:4 A5:2 F#5:2 D5:4 | G5:2 B5:2 D6:4 C#6:2 B5:2 G5:4 | A5:4 E5:4 C#6:4 B5:4 | A5:6 G5:2 F#5:4 E5:4",
            Instruments.Brass, 0.9);
        return Finish(ClipNames.MapMusic[2], bed, lead, echoSteps: 4);
    }

    /// <summary>A plucked melody over a drone and hand drums, on D with a flattened second.</summary>
    public static AudioClip Desert()
    {
        // A step is 0.15 s, a bar 2.4 s and the loop 19.2 s.
        var (bed, lead) = Pair(100, 4, 128);
        // The drone is one chord of 64 steps, 9.6 s long, and the finger cymbal pattern has the
        // same length with a single stroke at its start.
        bed.Notes("D3+A3:64", Instruments.Pad, 1.2)
            .Notes("D2:4 .:2 D2:2 A1:4 D2:4 | D2:4 .:2 D2:2 A1:4 D2:4 | C2:4 .:2 C2:2 G1:4 C2:4 | D2:4 .:2 D2:2 A1:4 D2:4", Instruments.Bass)
            .Hits("X.....x.X.......", Instruments.Dum)
            .Hits("....x.x.....x.xx", Instruments.Tek)
            .Hits("x............................... ................................", Instruments.FingerCymbal);
        // The Eb is the flattened second; its wide step up to F# gives the tune its colour, so
        // changing either to a plain scale note would lose it.
        lead.Notes("D5:2 Eb5:2 F#5:4 G5:2 F#5:2 Eb5:4 | D5:4 A4:4 Bb4:2 A4:2 D5:4 | A5:2 Bb5:2 A5:2 G5:2 F#5:4 G5:4 | F#5:2 Eb5:2 D5:4 C5:4 D5:4 |" +
                   "G5:2 A5:2 Bb5:4 A5:2 G5:2 F#5:4 | G5:2 F#5:2 Eb5:2 F#5:2 D5:8 | C5:2 D5:2 Eb5:4 F#5:2 G5:2 A5:4 | Bb5:2 A5:2 G5:2 F#5:2 Eb5:4 D5:4",
            Instruments.Oud);
        return Finish(ClipNames.MapMusic[3], bed, lead, echoSteps: 3);
    }

    /// <summary>
    /// Both sequences get the same tempo and length, which Finish relies on to lay one over the
    /// other.
    /// </summary>
    private static (Sequence Bed, Sequence Lead) Pair(double bpm, int stepsPerBeat, int steps) =>
        (new Sequence(bpm, stepsPerBeat, steps), new Sequence(bpm, stepsPerBeat, steps));

    /// <summary>
    /// The echo time is given in steps so that it follows the tempo: 3 steps are 0.75 s in the menu
    /// music but about 0.32 s in the hell music.
    /// </summary>
    private static AudioClip Finish(string name, Sequence bed, Sequence lead, int echoSteps)
    {
        // The lead is rendered and echoed before it joins the bed, as an echo on the mix would
        // blur the drums and bass. Scaling is done once, on the sum, so the balance between the
        // two is kept.
        var melody = lead.Render().Echo(echoSteps * lead.StepSeconds, 0.28, 2, 2800);
        return bed.Render().Add(melody).Normalize(Peak).ToClip(name);
    }
}
