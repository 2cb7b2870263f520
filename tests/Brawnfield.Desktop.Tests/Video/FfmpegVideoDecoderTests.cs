/*
 * Runs the ffmpeg-backed decoder against small clips generated on the spot and checks picture
 * order, timing, scaling, looping, ending and refusal. Each ffmpeg test makes its input in a
 * temporary folder of its own, opens a stream on it and drains that stream through one polling
 * helper, which returns private copies that can be compared afterwards. The size calculation is
 * tested separately, without running ffmpeg.
 */
using Brawnfield.Desktop.Video;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Video;

namespace Brawnfield.Desktop.Tests.Video;

public sealed class FfmpegVideoDecoderTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("brawnfield-ffmpeg").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Throws when ffmpeg is missing, so a run that was not skipped, as in CI, fails with the cause
    /// instead of a null reference.
    /// </summary>
    private static FfmpegVideoDecoder Decoder =>
        FfmpegVideoDecoder.Find(Environment.GetEnvironmentVariable("PATH")) ?? throw new InvalidOperationException("ffmpeg is not on the search path");

    private string Sample(string name, int width, int height, int rate, double seconds) =>
        SampleVideo.Make(Path.Combine(folder, name), width, height, rate, seconds);

    /// <summary>Copies of the pictures in order, one at a time, until <paramref name="count"/> arrived or the stream ended.</summary>
    private static List<VideoFrame> Take(VideoStream stream, int count, double rate)
    {
        var frames = new List<VideoFrame>();
        var deadline = DateTime.UtcNow + Patience;
        // Ended alone does not stop the loop, because a stream that has ended can still hold
        // pictures that were not taken yet.
        while (frames.Count < count && !(stream.Ended && !stream.HasPending))
        {
            Assert.True(DateTime.UtcNow < deadline, $"only {frames.Count} pictures arrived; {stream.Error}");
            // Asks for the picture due at the next index: with 3 taken at 10 a second, that is
            // time 0.3. The extra microsecond keeps floating-point rounding from placing the
            // request just before the picture's own time.
            if (stream.TakeFrame(frames.Count / rate + 1e-6) is { } frame)
            {
                // The pixels are cloned before Recycle gives the frame back, so reuse of its
                // buffer cannot change a picture already collected.
                frames.Add(frame with { Pixels = (Rgba[])frame.Pixels.Clone() });
                stream.Recycle(frame);
            }
            else
                Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>Mean difference of two pictures' channels, 0 (same) to 1.</summary>
    private static double Difference(VideoFrame a, VideoFrame b) =>
        a.Pixels.Zip(b.Pixels, (p, q) => Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)).Average() / (3 * 255.0);

    [FfmpegFact]
    public void A_looping_clip_gives_its_pictures_in_order_and_starts_again_after_its_end()
    {
        using var stream = Decoder.Open(Sample("clip.mp4", 160, 120, 10, 1), loop: true);
        // 25 pictures from a clip of 10 cover two full passes and half of a third, so the loop
        // point is crossed twice.
        var frames = Take(stream, 25, 10);
        Assert.Null(stream.Error);
        Assert.Equal((160, 120, 10.0, 1.0), (stream.Info!.Width, stream.Info.Height, stream.Info.FrameRate, Math.Round(stream.Info.Duration, 1)));
        // Times keep rising across the loop, from 0.0 to 2.4, and do not fall back to zero with
        // each pass.
        Assert.Equal(Enumerable.Range(0, 25).Select(k => k / 10.0), frames.Select(f => Math.Round(f.Time, 6)));
        Assert.All(frames, f => Assert.Equal(160 * 120, f.Pixels.Length));
        // The test pattern's counter moves every picture; after the loop the first second's pictures come again.
        Assert.True(Difference(frames[0], frames[5]) > 0.001, "the pictures do not change");
        // Picture 13 is picture 3 of the second pass. Equality holds to three decimals.
        Assert.Equal(0, Difference(frames[3], frames[13]), 3);
        Assert.Equal(0, Difference(frames[0], frames[20]), 3);
        Assert.False(stream.Ended);
    }

    [FfmpegFact]
    public void A_clip_played_once_ends_after_its_last_picture()
    {
        using var stream = Decoder.Open(Sample("once.mp4", 64, 48, 10, 1), loop: false);
        // Asks for far more than the clip's ten pictures, so only the end of the stream can finish
        // the call before its deadline.
        var frames = Take(stream, 100, 10);
        Assert.Equal(10, frames.Count);
        Assert.True(stream.Ended);
        Assert.Null(stream.Error);
    }

    [FfmpegFact]
    public void A_big_clip_is_scaled_to_fit_and_a_fast_one_is_slowed_to_the_highest_rate()
    {
        using var stream = Decoder.Open(Sample("big.mp4", 1920, 1080, 60, 0.5), loop: false);
        var frames = Take(stream, 100, FfmpegVideoDecoder.MaxFrameRate);
        Assert.Equal((960, 540, FfmpegVideoDecoder.MaxFrameRate), (stream.Info!.Width, stream.Info.Height, stream.Info.FrameRate));
        // Half a second at the highest rate, not the clip's thirty pictures.
        Assert.InRange(frames.Count, 14, 17);
        Assert.All(frames, f => Assert.Equal(960 * 540, f.Pixels.Length));
    }

    [FfmpegFact]
    public void A_file_that_is_no_video_a_playlist_naming_other_files_or_a_path_with_quotes_is_refused()
    {
        var video = Sample("real.mp4", 64, 48, 10, 1);
        var text = Path.Combine(folder, "text.mp4");
        File.WriteAllText(text, "<html>not found</html>");
        // A downloaded "video" that is really a playlist would have the decoder open whatever it names.
        var playlist = Path.Combine(folder, "playlist.mp4");
        // The playlist names a clip that exists and decodes, so a refusal cannot come from a
        // missing target.
        File.WriteAllText(playlist, $"#EXTM3U\n#EXT-X-TARGETDURATION:1\n#EXTINF:1,\nfile://{video}\n#EXT-X-ENDLIST\n");
        // A real video under a name that could close the quotes of ffmpeg's argument text.
        var quoted = Path.Combine(folder, "a\" -i \"b.mp4");
        File.Copy(video, quoted);
        foreach (var path in new[] { text, playlist, quoted })
        {
            // Opening a refused file does not throw; the failure shows in the stream's Error. Even
            // with looping on, the stream must end, or Take would run into its deadline.
            using var stream = Decoder.Open(path, loop: true);
            Assert.Empty(Take(stream, 1, 10));
            Assert.NotNull(stream.Error);
            Assert.Null(stream.Info);
        }
    }

    /// <summary>
    /// The cases cover landscape, portrait, a size that only needs rounding down to even, and an
    /// extreme strip: 4000 × 3 scaled by 0.24 would be 0.72 high, yet 2 is expected, so a side does
    /// not vanish.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(1080, 1920, 540, 960)]
    [InlineData(321, 241, 320, 240)]
    [InlineData(4000, 3, 960, 2)]
    public void The_picture_size_fits_the_largest_side_and_stays_even(int width, int height, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), FfmpegVideoDecoder.Fit(width, height));
}
