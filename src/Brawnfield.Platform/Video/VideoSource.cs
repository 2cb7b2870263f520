namespace Brawnfield.Platform.Video;

/// <summary>Where a video player takes its video from.</summary>
public enum VideoSource
{
    /// <summary>An http or https address, fetched into the data folder first.</summary>
    Url,

    /// <summary>A file on the device.</summary>
    File,
}
