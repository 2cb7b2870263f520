namespace Brawnfield.Platform.Video;

/// <summary>What a decoder found in a video: the size of its pictures, pictures per second and its length.</summary>
public sealed record VideoInfo(int Width, int Height, double FrameRate, double Duration);
