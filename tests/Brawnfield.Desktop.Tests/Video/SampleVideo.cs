using System.Diagnostics;
using System.Globalization;

namespace Brawnfield.Desktop.Tests.Video;

/// <summary>Short clips made by ffmpeg's own test source, for the decoder to read.</summary>
internal static class SampleVideo
{
    /// <summary>Writes an MPEG-4 clip of the test pattern (its counter changes every picture) to <paramref name="path"/>.</summary>
    public static string Make(string path, int width, int height, int rate, double seconds)
    {
        var source = string.Create(CultureInfo.InvariantCulture, $"testsrc=size={width}x{height}:rate={rate}:duration={seconds}");
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", source, "-c:v", "mpeg4", "-q:v", "5", path })
            start.ArgumentList.Add(arg);
        using var ffmpeg = Process.Start(start)!;
        var errors = ffmpeg.StandardError.ReadToEnd();
        Assert.True(ffmpeg.WaitForExit(30_000), "ffmpeg did not finish making the sample");
        Assert.True(ffmpeg.ExitCode == 0, $"ffmpeg could not make the sample: {errors}");
        return path;
    }
}
