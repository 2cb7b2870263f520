/*
 * Checks the generated sound clips for completeness, level, length, loop quality and repeatable
 * generation. Most tests read the shared library, and the Lengths table serves both as their data
 * and as the full list of expected names. The loop tests work on raw samples, measuring the jump
 * and loudness at the seam and the share of fast change. The last test builds a second library,
 * because it needs clips that nothing has asked for yet.
 */
using Brawnfield.Game.Content.Sound;
using Brawnfield.Platform.Audio;

namespace Brawnfield.Game.Tests.Audio;

public class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    /// <summary>
    /// Each row holds a name and the shortest and longest length in seconds. The names are also
    /// compared with the library's whole content, so a new clip needs a row here.
    /// </summary>
    public static TheoryData<string, double, double> Lengths => new()
    {
        { ClipNames.ButtonTap, 0.05, 0.2 },
        { ClipNames.GameWin, 1.0, 2.5 },
        { ClipNames.GameLose, 1.5, 3.0 },
        { ClipNames.EnemyHit, 0.2, 0.6 },
        { ClipNames.MainAttack, 0.15, 0.5 },
        { ClipNames.GameSwitch, 0.1, 0.4 },
        { ClipNames.Impact, 0.2, 0.6 },
        { ClipNames.MaleDead, 0.5, 1.5 },
        { ClipNames.FemaleDead, 0.5, 1.5 },
        { ClipNames.Explosion, 0.8, 2.0 },
        { ClipNames.Drill, 0.5, 2.0 },
        { ClipNames.Splash, 2.0, 3.5 },
        { ClipNames.MenuMusic, 8, 20 },
        { ClipNames.MapMusic[0], 8, 20 },
        { ClipNames.MapMusic[1], 8, 20 },
        { ClipNames.MapMusic[2], 8, 20 },
        { ClipNames.MapMusic[3], 8, 20 },
    };

    public static TheoryData<string> Loops => new(new[] { ClipNames.Drill, ClipNames.MenuMusic }.Concat(ClipNames.MapMusic));

    [Fact]
    public void EveryClipIsThereOnceUnderItsName()
    {
        var names = Library.All.Select(c => c.Name).ToArray();
        // Sorting both sides makes the order irrelevant while duplicates still count: a name held
        // twice makes the sequences differ.
        Assert.Equal(Lengths.Select(row => (string)row[0]).Order(), names.Order());
        for (var map = 0; map < 4; map++)
            Assert.Same(Library[ClipNames.MapMusic[map]], Library.MapMusic(map));
        Assert.Throws<ArgumentOutOfRangeException>(() => Library.MapMusic(4));
        Assert.Throws<KeyNotFoundException>(() => Library["no such clip"]);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EveryClipIsAudibleBelowFullScaleAndOfItsLength(string name, double minSeconds, double maxSeconds)
    {
        var clip = Library[name];
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.True(Rms(clip.Samples) > 0.05, $"{name} is too quiet: RMS {Rms(clip.Samples):0.000}");
        Assert.True(Peak(clip.Samples) < 1f, $"{name} reaches full scale");
        // Together with the check before it, this keeps the loudest sample above 0.5 and below 1.
        Assert.True(Peak(clip.Samples) > 0.5f, $"{name} is not brought up to level");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAClick(string name)
    {
        var s = Library[name].Samples;
        // A looping player steps from the last sample straight to the first, so this is the jump
        // heard at the join.
        var seam = Math.Abs(s[0] - s[^1]);
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largestStep, $"{name}: the jump at the seam ({seam:0.000}) is larger than any inside the loop ({largestStep:0.000})");
        // The loudness carries on across the seam: no fade out before it and no fade in after it.
        var window = s.Length / 40;
        // The window is a fortieth of the clip: 0.2 seconds at each end of an 8 second loop.
        var end = Rms(s[^window..]);
        var start = Rms(s[..window]);
        Assert.True(end > 0.02 && start > 0.02, $"{name} fades at the seam (end {end:0.000}, start {start:0.000})");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void MusicHasNoHarshTop(string name)
    {
        // Share of the signal's energy in sample-to-sample change: a plain measure of hiss and fizz.
        var s = Library[name].Samples;
        double signal = 0, change = 0;
        for (var i = 1; i < s.Length; i++)
        {
            signal += s[i] * s[i];
            var d = s[i] - s[i - 1];
            change += d * d;
        }
        // Slowly moving samples give a share near 0, while samples that flip between 1 and -1 give
        // 4, since each change is 2 and its square 4.
        Assert.True(change / signal < 0.15, $"{name}: high-frequency share {change / signal:0.000}");
    }

    [Fact]
    public async Task BuildsAreDeterministicAndClipsAreMadeOnlyWhenHeardOrWarmedUp()
    {
        // The shared library won't do here, as other tests may already have made its clips.
        var again = SoundLibrary.Build();
        // A headless run pays only for what it plays.
        Assert.False(again.ButtonTap.IsMade);
        Assert.False(again.MenuMusic.IsMade);
        // Reading Samples is what makes a clip, so this comparison needs no warm-up first.
        Assert.True(again.ButtonTap.Samples.SequenceEqual(Library.ButtonTap.Samples));
        Assert.False(again.Explosion.IsMade);
        // The time limit turns a warm-up that hangs into a failed test.
        await again.WarmUpEffects().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(again.Explosion.IsMade);
        Assert.True(again.Explosion.Samples.SequenceEqual(Library.Explosion.Samples));
        // Warming up the effects must leave the music unmade; the two are prepared separately.
        Assert.False(again.MapMusic(1).IsMade);
        await again.WarmUpMusic().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(again.MapMusic(1).IsMade);
        Assert.True(again.MapMusic(1).Samples.SequenceEqual(Library.MapMusic(1).Samples));
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        // The sum is kept as a double so that long clips don't lose small squares. An empty span
        // would give NaN, which fails the comparisons above.
        double sum = 0;
        foreach (var x in s)
            sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var x in s)
            p = Math.Max(p, Math.Abs(x));
        return p;
    }
}
