/*
 * Tests SoundSource, the component that plays clips through whatever audio device the engine's
 * services offer. Scene builds one speaker with a recording device, and tests then compare the
 * device's log of plays, stops and volume changes with what they did to the source. Playback
 * length is measured in engine time, so running frames is what lets a sound end.
 */
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Tests.Core;

namespace Brawnfield.Platform.Tests.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// As many samples as one second holds, so this lasts 60 frames; Blip is a tenth of that, 6
    /// frames.
    /// </summary>
    private static readonly AudioClip Second = new("second", new float[AudioClip.DefaultSampleRate]);
    private static readonly AudioClip Blip = new("blip", new float[AudioClip.DefaultSampleRate / 10]);

    /// <summary>
    /// configure runs while the scene is being built, which is early enough for playOnCreation to
    /// take effect. The device is provided before Start for the same reason: a sound that plays on
    /// creation must already reach it. The source exists only once Start has run the scene's build
    /// step.
    /// </summary>
    private static (HeadlessRunner Runner, RecordingAudioDevice Device, SoundSource Source) Scene(Action<SoundSource> configure)
    {
        SoundSource? source = null;
        var runner = TestScenes.Runner(("s", _ =>
        {
            source = new SceneObject("speaker").AddComponent<SoundSource>();
            configure(source);
        }));
        var device = new RecordingAudioDevice();
        runner.Engine.Services.Provide<IAudioDevice>(device);
        runner.Start();
        return (runner, device, source!);
    }

    [Fact]
    public void LoopPlayingOnCreationRestartsOnEveryActivationAndStopsWhenHiddenOrDestroyed()
    {
        var (runner, device, source) = Scene(s =>
        {
            s.clip = Second;
            s.loop = true;
            s.playOnCreation = true;
            s.volume = 0.5f;
        });
        Assert.Equal([new RecordedSound(RecordedSoundKind.Play, "second", 0.5f, true, 1, 0)], device.Log);
        // Two seconds, twice the clip's length, so only looping can keep it playing.
        runner.RunFrames(120);
        Assert.True(source.isPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.SceneObject.SetActive(true);
        Assert.True(source.isPlaying);
        source.SceneObject.Destroy();
        // Destruction is given a frame to take effect before the device is checked.
        runner.RunFrames(1);
        Assert.False(device.IsClipPlaying("second"));
        Assert.Equal([RecordedSoundKind.Play, RecordedSoundKind.Stop, RecordedSoundKind.Play, RecordedSoundKind.Stop],
            device.Log.Select(e => e.Kind));
    }

    [Fact]
    public void SinglePlaybackEndsAfterItsLengthInEngineTime()
    {
        var (runner, _, source) = Scene(s => s.clip = Second);
        Assert.False(source.isPlaying);
        source.Play();
        // Stops one frame short of the second and then goes one past it, so the test does not
        // depend on rounding at frame 60 itself.
        runner.RunFrames(59);
        Assert.True(source.isPlaying);
        runner.RunFrames(2);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// No device is provided here. The fallback reports that it is not ready, yet a clip of 6
    /// frames still counts as playing at first and has ended after 7.
    /// </summary>
    [Fact]
    public void WithoutADeviceSoundsGoToASilentOneThatStillKeepsTime()
    {
        SoundSource? source = null;
        var runner = TestScenes.Runner(("s", _ => source = new SceneObject("speaker").AddComponent<SoundSource>())).Start();
        Assert.False(SoundSource.Device.IsReady);
        source!.clip = Blip;
        source.Play();
        Assert.True(source.isPlaying);
        runner.RunFrames(7);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// A voice's volume is the source's volume times the scale of its one-shot: 0.6 for the loop
    /// and 0.6 x 0.5 = 0.3 for the one-shot. Muting sends 0 to both, and unmuting brings both
    /// values back. The Blip played while muted leaves no entry, and the scale of 2 counts as 1,
    /// giving 0.6 and not 1.2.
    /// </summary>
    [Fact]
    public void MuteAndVolumeReachVoicesAlreadyPlayingAndMutedOneShotsAreNotStarted()
    {
        var (_, device, source) = Scene(s =>
        {
            s.clip = Second;
            s.loop = true;
            s.playOnCreation = true;
        });
        source.PlayOneShot(Second, 0.5f);
        source.volume = 0.6f;
        source.mute = true;
        source.PlayOneShot(Blip);
        source.mute = false;
        source.PlayOneShot(Blip, 2f);

        Assert.Equal(
        [
            (RecordedSoundKind.Play, 1f),
            (RecordedSoundKind.OneShot, 0.5f),
            (RecordedSoundKind.Volume, 0.6f), (RecordedSoundKind.Volume, 0.3f),
            (RecordedSoundKind.Volume, 0f), (RecordedSoundKind.Volume, 0f),
            (RecordedSoundKind.Volume, 0.6f), (RecordedSoundKind.Volume, 0.3f),
            (RecordedSoundKind.OneShot, 0.6f),
        ], device.Log.Select(e => (e.Kind, e.Volume)));
    }

    /// <summary>
    /// isPlaying speaks for the regular playback alone, so it turns false while the one-shot is
    /// still sounding.
    /// </summary>
    [Fact]
    public void StopEndsTheRegularPlaybackButLetsOneShotsRingOut()
    {
        var (_, device, source) = Scene(s => s.clip = Second);
        source.Play();
        source.PlayOneShot(Blip);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.True(device.IsClipPlaying("blip"));
        Assert.False(device.IsClipPlaying("second"));
    }

    [Fact]
    public void ACopyOfAPlayingSourcePlaysOnItsOwnVoice()
    {
        var (runner, device, source) = Scene(s =>
        {
            s.clip = Second;
            s.loop = true;
            s.playOnCreation = true;
        });
        var copy = SceneObject.Instantiate(source.SceneObject).GetComponent<SoundSource>()!;
        // The original goes away while the copy plays; if they shared a voice, this would silence
        // the copy as well.
        source.SceneObject.Destroy();
        runner.RunFrames(1);
        Assert.True(copy.isPlaying);
        Assert.Equal(2, device.Log.Count(e => e.Kind == RecordedSoundKind.Play));
    }

    /// <summary>
    /// The first two calls have no clip on a visible object, the last two have clips on a hidden
    /// one, so each reason for silence is tested by itself.
    /// </summary>
    [Fact]
    public void NothingSoundsFromAHiddenObjectOrWithoutAClip()
    {
        var (_, device, source) = Scene(_ => { });
        source.Play();
        source.PlayOneShot(null);
        source.SceneObject.SetActive(false);
        source.clip = Second;
        source.Play();
        source.PlayOneShot(Blip);
        Assert.Empty(device.Log);
    }
}
