using Brawnfield.Desktop.Video;

namespace Brawnfield.Desktop.Tests.Video;

/// <summary>
/// A test that needs the machine's ffmpeg. Without it the test is skipped with the reason, except in CI, which
/// installs ffmpeg: there it runs and fails, so a broken install cannot pass unseen.
/// </summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (FfmpegVideoDecoder.Find(Environment.GetEnvironmentVariable("PATH")) == null && !ci)
            Skip = "ffmpeg and ffprobe are not on the search path";
    }
}
