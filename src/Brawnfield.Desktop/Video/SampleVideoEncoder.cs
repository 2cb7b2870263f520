using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Desktop.Video;

/// <summary>Encodes pictures into an MPEG-4 clip with the machine's ffmpeg, for the sample promotion feed.</summary>
public static class SampleVideoEncoder
{
    /// <summary>Writes the clip to <paramref name="path"/>; null when done, else why not.</summary>
    public static string? Encode(IReadOnlyList<PixelImage> frames, int frameRate, string path)
    {
        if (FfmpegVideoDecoder.Find(Environment.GetEnvironmentVariable("PATH")) is not { } decoder)
            return "ffmpeg is not on the search path";
        var size = string.Create(CultureInfo.InvariantCulture, $"{frames[0].Width}x{frames[0].Height}");
        // An argument list, never a shell line: the path reaches ffmpeg as it stands.
        var start = new ProcessStartInfo(decoder.FfmpegPath) { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-v", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", size,
                     "-r", frameRate.ToString(CultureInfo.InvariantCulture), "-i", "-", "-c:v", "mpeg4", "-q:v", "4", "-pix_fmt", "yuv420p", path })
            start.ArgumentList.Add(arg);
        using var ffmpeg = Process.Start(start)!;
        var errors = ffmpeg.StandardError.ReadToEndAsync();
        using (var input = ffmpeg.StandardInput.BaseStream)
        {
            foreach (var frame in frames)
                input.Write(MemoryMarshal.AsBytes(frame.Pixels.AsSpan()));
        }
        ffmpeg.WaitForExit();
        return ffmpeg.ExitCode == 0 ? null : $"ffmpeg failed: {errors.Result.Trim()}";
    }
}
