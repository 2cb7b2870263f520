namespace Brawnfield.Platform.Video;

/// <summary>
/// Turns a video file into pictures, off the main thread. The desktop provides one where the machine has a
/// decoder; without one, nothing is provided and players report that they cannot prepare.
/// </summary>
public interface IVideoDecoder
{
    /// <summary>Starts decoding the file at <paramref name="path"/>; the stream fills while the caller goes on.</summary>
    VideoStream Open(string path, bool loop);
}
