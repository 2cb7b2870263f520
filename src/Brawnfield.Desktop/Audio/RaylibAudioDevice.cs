/*
 * Plays clips through raylib and hands out integer voice ids for them. The first use of a clip
 * uploads its samples and caches them; a single playback then takes a slot, which is the uploaded
 * sound or an alias of it, while a loop opens its own music stream. The voices table holds what is
 * playing, and a slot's voice number points back into it, so the two have to change together.
 * Update feeds the streams and retires ended sounds. When no device opens, calls go to a null
 * device instead.
 */
using System.Runtime.InteropServices;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Raylib_cs;

namespace Brawnfield.Desktop.Audio;

/// <summary>
/// Sound through raylib. One-shots and other single playbacks are sound aliases of the clip's uploaded sound, so the
/// same clip can overlap itself; looping playbacks are music streams over the clip's WAV bytes, which raylib loops
/// without a gap. Without an audio device the game runs silent (one log line) and voices still end on time.
/// Create it after the window, call <see cref="Update"/> once per frame and <see cref="Dispose"/> before closing the window.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Voices of one clip that may sound at once; a further one takes over the oldest.</summary>
    public const int MaxVoicesPerClip = 12;

    /// <summary>
    /// The terminator is spelled out because raylib reads a C string and ToArray copies only the
    /// literal's visible bytes.
    /// </summary>
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly NullAudioDevice? silent;
    private readonly PlatformLog log;
    /// <summary>
    /// Keyed by object identity, so each clip instance has its own upload.
    /// </summary>
    private readonly Dictionary<AudioClip, LoadedClip> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Filled and emptied within Update; kept as a field so that no new list is needed each frame.
    /// </summary>
    private readonly List<int> finished = new();
    /// <summary>
    /// Starts at 1 because 0 marks a free slot. Ids only grow, so the smallest one in use is the
    /// oldest voice, which FreeSlot relies on.
    /// </summary>
    private int nextVoice = 1;
    private bool disposed;

    public RaylibAudioDevice(PlatformLog log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return;
        log.Write("audio: no sound device could be opened; the game runs without sound");
        silent = new NullAudioDevice();
    }

    public bool IsReady => silent == null && !disposed;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // After a real device is disposed, silent is still null, so a throwaway null device
        // answers and raylib is not called.
        if (silent != null || disposed)
            return (silent ?? new NullAudioDevice()).Play(clip, volume, loop);
        return loop ? StartMusic(clip, volume) : StartSound(clip, volume);
    }

    public int PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (silent != null || disposed)
            return (silent ?? new NullAudioDevice()).PlayOneShot(clip, volume);
        return StartSound(clip, volume);
    }

    public void Stop(int voice)
    {
        if (silent != null)
        {
            silent.Stop(voice);
            return;
        }
        // Removing the entry first means a voice is ended once; an unknown or already ended id
        // does nothing.
        if (voices.Remove(voice, out var v))
            End(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (silent != null || !voices.TryGetValue(voice, out var v))
            return;
        var level = Math.Clamp(volume, 0f, 1f);
        if (v.IsMusic)
            Raylib.SetMusicVolume(v.Music, level);
        else
            Raylib.SetSoundVolume(v.Sound, level);
    }

    public bool IsPlaying(int voice)
    {
        if (silent != null)
            return silent.IsPlaying(voice);
        // The table alone is not enough: a sound that has run out stays listed until the next
        // Update or until its slot is reused.
        return voices.TryGetValue(voice, out var v) && Sounding(v);
    }

    /// <summary>Feeds the looping streams and lets go of voices that have ended. Once per frame.</summary>
    public void Update()
    {
        if (silent != null || disposed)
            return;
        // Streams are refilled here and never collected as finished, so a loop lasts until Stop or
        // Dispose.
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic)
                Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Sound))
                finished.Add(id);
        }
        foreach (var id in finished)
        {
            if (voices.Remove(id, out var v))
                End(v);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (silent != null)
            return;
        // Order matters here. Streams are unloaded before the WAV bytes they read from are freed,
        // and aliases go before the sound whose sample data they share. The slot that is not an
        // alias holds the clip's own sound, which is unloaded once, after the loop.
        foreach (var v in voices.Values)
            End(v);
        voices.Clear();
        foreach (var clip in loaded.Values)
        {
            foreach (var slot in clip.Slots)
            {
                if (slot.IsAlias)
                    Raylib.UnloadSoundAlias(slot.Sound);
            }
            Raylib.UnloadSound(clip.Sound);
            if (clip.Wav != null)
                NativeMemory.Free(clip.Wav);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private int StartSound(AudioClip clip, float volume)
    {
        var c = Load(clip);
        var slot = FreeSlot(c);
        var id = nextVoice++;
        slot.Voice = id;
        voices[id] = new Voice(c, slot, default, false);
        // Set on each start, since a reused slot still has the volume of its last voice.
        Raylib.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(slot.Sound);
        return id;
    }

    private int StartMusic(AudioClip clip, float volume)
    {
        var c = Load(clip);
        // Encoded once per clip and shared by its loops. raylib reads these bytes for as long as a
        // stream plays, so they live in native memory, which the garbage collector neither moves
        // nor frees, until Dispose.
        if (c.Wav == null)
        {
            var bytes = WaveFile.Encode(clip);
            c.Wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(c.Wav, bytes.Length));
            c.WavSize = bytes.Length;
        }
        Music music;
        fixed (byte* type = WavType)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, c.Wav, c.WavSize);
        var id = nextVoice++;
        if (!Raylib.IsMusicValid(music))
        {
            log.Write($"audio: the loop '{clip.Name}' could not be streamed; it stays silent");
            // The id was never entered in the table, so IsPlaying says false and Stop does nothing
            // for it.
            return id;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(music);
        voices[id] = new Voice(c, null, music, true);
        return id;
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out var c))
            return c;
        var samples = clip.Samples;
        // At least one sample's room, so an empty clip still has a buffer to pass.
        var pcm = (short*)NativeMemory.Alloc((nuint)(Math.Max(samples.Length, 1) * sizeof(short)));
        try
        {
            for (var i = 0; i < samples.Length; i++)
                pcm[i] = WaveFile.ToPcm16(samples[i]);
            // With a single channel, the number of samples equals the number of frames.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            // raylib copies the samples into its own buffer.
            c = new LoadedClip(Raylib.LoadSoundFromWave(wave));
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
        c.Slots.Add(new Slot(c.Sound, isAlias: false));
        loaded[clip] = c;
        return c;
    }

    /// <summary>
    /// Finds a slot in three steps: one that is free or whose sound has run out, then a new alias
    /// while there are fewer than 12 slots, then the oldest voice's slot.
    /// </summary>
    private Slot FreeSlot(LoadedClip c)
    {
        foreach (var slot in c.Slots)
        {
            if (slot.Voice != 0 && voices.TryGetValue(slot.Voice, out var v) && Sounding(v))
                continue;
            // The ended voice must leave the table before its slot is reused. If voice 5 stayed
            // listed while voice 6 took the slot, Stop(5) would cut off voice 6.
            if (slot.Voice != 0)
                voices.Remove(slot.Voice);
            slot.Voice = 0;
            return slot;
        }
        if (c.Slots.Count < MaxVoicesPerClip)
        {
            var alias = new Slot(Raylib.LoadSoundAlias(c.Sound), isAlias: true);
            c.Slots.Add(alias);
            return alias;
        }
        // Every voice of the clip is busy: the oldest gives way.
        var oldest = c.Slots.MinBy(s => s.Voice)!;
        // Also sets the slot's voice back to 0, so the caller gets it free.
        Stop(oldest.Voice);
        return oldest;
    }

    private static bool Sounding(Voice v) =>
        v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);

    /// <summary>
    /// Leaves the voices table alone; callers remove the entry themselves. A loop's WAV bytes stay
    /// with the clip for its next start.
    /// </summary>
    private static void End(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            return;
        }
        Raylib.StopSound(v.Sound);
        v.Slot!.Voice = 0;
    }

    private sealed class LoadedClip(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public List<Slot> Slots { get; } = new();
        /// <summary>
        /// Null until the clip is first looped.
        /// </summary>
        public byte* Wav { get; set; }
        public int WavSize { get; set; }
    }

    private sealed class Slot(Sound sound, bool isAlias)
    {
        public Sound Sound { get; } = sound;
        public bool IsAlias { get; } = isAlias;

        /// <summary>The voice playing on it, 0 when free.</summary>
        public int Voice { get; set; }
    }

    private readonly record struct Voice(LoadedClip Clip, Slot? Slot, Music Music, bool IsMusic)
    {
        /// <summary>
        /// Only for single playbacks: a music voice has no slot, so check IsMusic first.
        /// </summary>
        public Sound Sound => Slot!.Sound;
    }
}
