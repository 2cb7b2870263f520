namespace Brawnfield.Platform.Audio;

/// <summary>One call a <see cref="RecordingAudioDevice"/> saw. Stops and volume changes name the voice's clip.</summary>
public readonly record struct RecordedSound(RecordedSoundKind Kind, string Clip, float Volume, bool Loop, int Voice, int Frame);
