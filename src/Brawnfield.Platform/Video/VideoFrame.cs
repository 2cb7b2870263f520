using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.Video;

/// <summary>One decoded picture, row 0 at the top, and its time from the start of the stream (growing across loops).</summary>
public sealed record VideoFrame(Rgba[] Pixels, double Time);
