namespace Brawnfield.Platform.Audio;

/// <summary>
/// What sound sources need of the machine's audio output. A voice is one playback of a clip, named by a
/// positive id; id 0 is never a voice. Volumes are 0…1. Main thread only.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when sound cannot be heard (no device); every call still works and voices still end on time.</summary>
    bool IsReady { get; }

    /// <summary>Starts a source's regular playback of <paramref name="clip"/>; a looping voice plays until stopped.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Starts a fire-and-forget effect that overlaps whatever else plays.</summary>
    int PlayOneShot(AudioClip clip, float volume);

    /// <summary>Stops a voice; an ended or unknown voice is ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);
}
