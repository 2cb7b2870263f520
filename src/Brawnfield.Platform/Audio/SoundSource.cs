using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Audio;

/// <summary>
/// Plays clips from a scene object: one regular playback (<see cref="Play"/>, optionally looping and started whenever
/// the component is enabled) plus any number of overlapping one-shots. Mute and volume apply to all of them at once,
/// including voices already playing. Everything stops when the object is hidden or destroyed.
/// </summary>
/// <remarks>The lower-case members are the names the game's components call; they stay as they are (see README).</remarks>
#pragma warning disable IDE1006
public sealed class SoundSource : Component
{
    /// <summary>The clip of the regular playback.</summary>
    public AudioClip? clip;

    /// <summary>The regular playback starts again from the top when it ends.</summary>
    public bool loop;

    /// <summary>Start the regular playback each time the component becomes enabled.</summary>
    public bool playOnCreation;

    private float volumeValue = 1f;
    private bool muted;
    private IAudioDevice? mainDevice;
    private int mainVoice;
    private List<OneShotVoice> oneShots = new();

    public float volume
    {
        get => volumeValue;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volumeValue)
                return;
            volumeValue = v;
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muted;
        set
        {
            if (value == muted)
                return;
            muted = value;
            ApplyVolume();
        }
    }

    /// <summary>The regular playback is going on (one-shots do not count).</summary>
    public bool isPlaying => mainVoice != 0 && mainDevice!.IsPlaying(mainVoice);

    /// <summary>The device sounds go to: the one the engine provides, else the run's silent one.</summary>
    public static IAudioDevice Device => Engine.Current is { } engine
        ? engine.Services.Get<IAudioDevice>() ?? engine.RunState<NullAudioDevice>()
        : new NullAudioDevice();

    /// <summary>Starts the regular playback of <see cref="clip"/> from the top (restarting it if it plays).</summary>
    public void Play()
    {
        if (clip == null || !CanSound())
            return;
        StopMain();
        mainDevice = Device;
        mainVoice = mainDevice.Play(clip, MainVolume, loop);
    }

    /// <summary>Plays <paramref name="effect"/> over whatever this source plays; <paramref name="volumeScale"/> scales the source's volume.</summary>
    public void PlayOneShot(AudioClip? effect, float volumeScale = 1f)
    {
        // A muted source would play it inaudibly; not starting it keeps the voice count down.
        if (effect == null || muted || !CanSound())
            return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        var device = Device;
        oneShots.RemoveAll(v => !v.Device.IsPlaying(v.Voice));
        oneShots.Add(new OneShotVoice(device, device.PlayOneShot(effect, volumeValue * scale), scale));
    }

    /// <summary>Stops the regular playback; one-shots already started ring out.</summary>
    public void Stop() => StopMain();

    protected internal override void OnEnable()
    {
        if (playOnCreation)
            Play();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    protected internal override void OnCloned()
    {
        mainDevice = null;
        mainVoice = 0;
        oneShots = new List<OneShotVoice>();
    }

    private float MainVolume => muted ? 0f : volumeValue;

    private bool CanSound() => !IsDestroyed && SceneObject is { IsTemplate: false, ActiveInHierarchy: true } && Enabled;

    private void StopMain()
    {
        if (mainVoice != 0)
            mainDevice!.Stop(mainVoice);
        mainVoice = 0;
        mainDevice = null;
    }

    private void StopAll()
    {
        StopMain();
        foreach (var v in oneShots)
            v.Device.Stop(v.Voice);
        oneShots.Clear();
    }

    private void ApplyVolume()
    {
        if (mainVoice != 0)
            mainDevice!.SetVolume(mainVoice, MainVolume);
        foreach (var v in oneShots)
        {
            if (v.Device.IsPlaying(v.Voice))
                v.Device.SetVolume(v.Voice, muted ? 0f : volumeValue * v.Scale);
        }
    }

    private readonly record struct OneShotVoice(IAudioDevice Device, int Voice, float Scale);
}
#pragma warning restore IDE1006
