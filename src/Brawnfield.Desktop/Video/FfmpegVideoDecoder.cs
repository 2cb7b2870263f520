using System.Globalization;
using System.Runtime.InteropServices;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Video;
using FFMpegCore;
using FFMpegCore.Pipes;
using VideoStream = Brawnfield.Platform.Video.VideoStream;

namespace Brawnfield.Desktop.Video;

/// <summary>
/// Decodes with the machine's ffmpeg through FFMpegCore: ffprobe reads the size and rate, then ffmpeg writes RGBA
/// pictures, scaled to fit <see cref="MaxSide"/> and at most <see cref="MaxFrameRate"/> a second, into a pipe.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    public const int MaxSide = 960;
    public const double MaxFrameRate = 30;

    // The file came from outside: only local files in the usual video containers, so a download that is really a
    // playlist or a concat list cannot make the decoder open other files or addresses.
    private const string InputLimits = "-protocol_whitelist file -format_whitelist mov,matroska,webm,avi";

    private readonly FFOptions options;

    private FfmpegVideoDecoder(string binaryFolder)
    {
        options = new FFOptions { BinaryFolder = binaryFolder };
        FfmpegPath = Path.Combine(binaryFolder, "ffmpeg");
    }

    /// <summary>The ffmpeg this decoder runs.</summary>
    public string FfmpegPath { get; }

    /// <summary>The decoder over the ffmpeg and ffprobe found on the search path, or null when either is missing.</summary>
    public static FfmpegVideoDecoder? Find(string? searchPath)
    {
        foreach (var folder in (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, "ffmpeg")) && File.Exists(Path.Combine(folder, "ffprobe")))
                return new FfmpegVideoDecoder(folder);
        }
        return null;
    }

    public VideoStream Open(string path, bool loop)
    {
        var stream = new VideoStream();
        _ = Task.Run(() => Decode(path, loop, stream));
        return stream;
    }

    /// <summary>The picture size that fits the video into <see cref="MaxSide"/> a side, even for the scaler.</summary>
    public static (int Width, int Height) Fit(int width, int height)
    {
        var scale = Math.Min(1.0, MaxSide / (double)Math.Max(width, height));
        return (Math.Max(2, (int)(width * scale) & ~1), Math.Max(2, (int)(height * scale) & ~1));
    }

    private async Task Decode(string path, bool loop, VideoStream stream)
    {
        // FFMpegCore hands ffmpeg one quoted argument text (never a shell): a path that could close the quotes is refused.
        if (path.Any(c => c == '"' || c == '\\' || char.IsControl(c)))
        {
            stream.Fail("the video's path holds a quote, a backslash or a control character");
            return;
        }
        try
        {
            var analysis = await FFProbe.AnalyseAsync(path, options, InputLimits, stream.Stopping).ConfigureAwait(false);
            if (analysis.PrimaryVideoStream is not { Width: > 0, Height: > 0 } video)
            {
                stream.Fail("the file holds no video");
                return;
            }
            var (width, height) = Fit(video.Width.Value, video.Height.Value);
            var rate = video.AverageFrameRate is > 0 and var probed ? Math.Min(probed, MaxFrameRate) : MaxFrameRate;
            stream.Describe(new VideoInfo(width, height, rate, analysis.Duration.TotalSeconds));
            var rateText = rate.ToString("0.###", CultureInfo.InvariantCulture);
            await FFMpegArguments
                .FromFileInput(path, verifyExists: true, input =>
                {
                    input.WithCustomArgument(InputLimits);
                    if (loop)
                        input.WithCustomArgument("-stream_loop -1");
                })
                .OutputToPipe(new StreamPipeSink((pipe, _) => ReadFrames(pipe, stream, rate)), output => output
                    .ForceFormat("rawvideo")
                    .WithCustomArgument($"-an -pix_fmt rgba -vf scale={width}:{height} -r {rateText}"))
                .CancellableThrough(stream.Stopping)
                .ProcessAsynchronously(throwOnError: true, options)
                .ConfigureAwait(false);
            stream.Finish();
        }
        catch (Exception e)
        {
            // Letting go of the stream stops ffmpeg mid-file: that is an end, not a failure.
            if (stream.Stopping.IsCancellationRequested)
                stream.Finish();
            else
                stream.Fail($"the video could not be decoded ({FirstLine(e.Message)})");
        }
    }

    private static async Task ReadFrames(Stream pipe, VideoStream stream, double rate)
    {
        var info = stream.Info!;
        var bytes = new byte[info.Width * info.Height * 4];
        for (var k = 0L; ; k++)
        {
            var read = await pipe.ReadAtLeastAsync(bytes, bytes.Length, throwOnEndOfStream: false, stream.Stopping).ConfigureAwait(false);
            if (read < bytes.Length || await stream.RentAsync().ConfigureAwait(false) is not { } pixels)
                return;
            MemoryMarshal.Cast<byte, Rgba>(bytes).CopyTo(pixels);
            stream.Publish(pixels, k / rate);
        }
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();
}
