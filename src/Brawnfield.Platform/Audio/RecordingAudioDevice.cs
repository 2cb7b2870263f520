/*
 * Wraps a silent device, which hands out voice ids and decides when voices end, and adds a log.
 * Starting a sound stores its clip and loop flag under the new id, so that stops and volume
 * changes, which bring only an id, can be logged by clip name. Entries carry the engine's frame
 * count, or 0 when no engine is running.
 */
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Audio;

/// <summary>A silent device that writes down every call, for tests of who plays what, when and how loud.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice timing;
    /// <summary>
    /// A voice that ends by itself stays listed until it is stopped, so presence here does not mean
    /// it is playing.
    /// </summary>
    private readonly Dictionary<int, (AudioClip Clip, bool Loop)> voices = new();
    private readonly List<RecordedSound> log = new();

    public RecordingAudioDevice(Func<double>? clock = null)
    {
        timing = new NullAudioDevice(clock);
    }

    public bool IsReady => true;

    public IReadOnlyList<RecordedSound> Log => log;

    /// <summary>Names of the clips started as one-shots, in order.</summary>
    public IEnumerable<string> OneShots => log.Where(e => e.Kind == RecordedSoundKind.OneShot).Select(e => e.Clip);

    /// <summary>
    /// Voices are untouched, so stopping one that still plays is logged even after a clear.
    /// </summary>
    public void Clear() => log.Clear();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Runs first because it throws on a null clip, before anything is stored or logged.
        var voice = timing.Play(clip, volume, loop);
        voices[voice] = (clip, loop);
        Record(RecordedSoundKind.Play, clip.Name, volume, loop, voice);
        return voice;
    }

    public int PlayOneShot(AudioClip clip, float volume)
    {
        var voice = timing.PlayOneShot(clip, volume);
        voices[voice] = (clip, false);
        Record(RecordedSoundKind.OneShot, clip.Name, volume, false, voice);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        // Must be asked before the stop, which makes the voice count as ended; a clip that already
        // ran out logs no stop.
        var wasPlaying = timing.IsPlaying(voice);
        timing.Stop(voice);
        if (wasPlaying)
            Record(RecordedSoundKind.Stop, v.Clip.Name, 0f, v.Loop, voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v) && timing.IsPlaying(voice))
            Record(RecordedSoundKind.Volume, v.Clip.Name, volume, v.Loop, voice);
    }

    public bool IsPlaying(int voice) => timing.IsPlaying(voice);

    /// <summary>Is some voice of the clip still playing?</summary>
    public bool IsClipPlaying(string clip) => voices.Any(v => v.Value.Clip.Name == clip && timing.IsPlaying(v.Key));

    private void Record(RecordedSoundKind kind, string clip, float volume, bool loop, int voice) =>
        log.Add(new RecordedSound(kind, clip, volume, loop, voice, Engine.Current?.Time.FrameCount ?? 0));
}
