namespace Brawnfield.Platform.Net;

/// <summary>The most bytes a download of each kind may bring, counted as they arrive.</summary>
public static class WebLimits
{
    public const int Feed = 1 << 20;
    public const int Image = 4 << 20;
    public const int Video = 64 << 20;

    /// <summary>Wider or taller pictures are refused before decoding.</summary>
    public const int ImageSide = 4096;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
}
