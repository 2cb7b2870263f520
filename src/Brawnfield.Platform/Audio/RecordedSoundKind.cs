/*
 * Tells which kind of device call a log entry records.
 */
namespace Brawnfield.Platform.Audio;

public enum RecordedSoundKind
{
    Play,
    OneShot,
    Stop,
    Volume,
}
