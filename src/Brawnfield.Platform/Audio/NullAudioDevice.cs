using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Audio;

/// <summary>
/// Silent output for headless runs and machines without sound. Voices end after their clip's length in unscaled
/// engine time, so "is it still playing?" answers as it would with sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, double> endTimes = new();
    private readonly Func<double> clock;
    private int nextVoice = 1;

    /// <summary>Voices timed by the running engine's unscaled time.</summary>
    public NullAudioDevice()
        : this(null)
    {
    }

    /// <param name="clock">seconds now; the running engine's unscaled time when null</param>
    public NullAudioDevice(Func<double>? clock)
    {
        this.clock = clock ?? (() => Engine.Current?.Time.UnscaledTimeAsDouble ?? 0d);
    }

    public bool IsReady => false;

    public int Play(AudioClip clip, float volume, bool loop) => Start(clip, loop);

    public int PlayOneShot(AudioClip clip, float volume) => Start(clip, loop: false);

    public void Stop(int voice) => endTimes.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice)
    {
        if (!endTimes.TryGetValue(voice, out var end))
            return false;
        if (clock() < end)
            return true;
        endTimes.Remove(voice);
        return false;
    }

    private int Start(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = nextVoice++;
        endTimes[voice] = loop ? double.PositiveInfinity : clock() + clip.Length;
        return voice;
    }
}
