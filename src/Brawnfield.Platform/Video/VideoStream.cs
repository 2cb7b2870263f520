using System.Collections.Concurrent;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.Video;

/// <summary>
/// The hand-over between a decoder's thread and the player on the main thread: the decoder describes the video,
/// then publishes pictures in order; the player takes the latest one that is due and gives its buffer back. Only
/// <see cref="Buffers"/> pictures are ever in flight, so a decoder that runs ahead waits instead of filling memory.
/// </summary>
public sealed class VideoStream : IDisposable
{
    public const int Buffers = 4;

    private readonly CancellationTokenSource stop = new();
    private readonly SemaphoreSlim free = new(Buffers);
    private readonly ConcurrentQueue<VideoFrame> ready = new();
    private readonly ConcurrentBag<Rgba[]> pool = new();
    private volatile VideoInfo? info;
    private volatile string? error;
    private volatile bool ended;

    /// <summary>Set once the decoder has read the video's size; null before.</summary>
    public VideoInfo? Info => info;

    /// <summary>Why the stream stopped short, if it did.</summary>
    public string? Error => error;

    /// <summary>No picture beyond those already published will come.</summary>
    public bool Ended => ended;

    /// <summary>Cancelled when the player lets go of the stream; the decoder stops at it.</summary>
    public CancellationToken Stopping => stop.Token;

    public void Describe(VideoInfo video) => info = video;

    /// <summary>
    /// A buffer of the video's size to decode into, once one is free; null when the stream is let go. A decoder that
    /// runs ahead waits here without holding a thread.
    /// </summary>
    public async ValueTask<Rgba[]?> RentAsync()
    {
        var video = info ?? throw new InvalidOperationException("describe the video before decoding it");
        try
        {
            await free.WaitAsync(stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        return pool.TryTake(out var pixels) ? pixels : new Rgba[video.Width * video.Height];
    }

    public void Publish(Rgba[] pixels, double time) => ready.Enqueue(new VideoFrame(pixels, time));

    public void Fail(string reason)
    {
        error = reason;
        ended = true;
    }

    public void Finish() => ended = true;

    /// <summary>Pictures published and not taken yet.</summary>
    public bool HasPending => !ready.IsEmpty;

    /// <summary>The latest published picture due by <paramref name="time"/>; older due ones are dropped.</summary>
    public VideoFrame? TakeFrame(double time)
    {
        VideoFrame? latest = null;
        while (ready.TryPeek(out var next) && next.Time <= time && ready.TryDequeue(out next))
        {
            if (latest != null)
                Recycle(latest);
            latest = next;
        }
        return latest;
    }

    public void Recycle(VideoFrame frame)
    {
        pool.Add(frame.Pixels);
        free.Release();
    }

    /// <summary>Lets go of the stream; the decoder's thread sees <see cref="Stopping"/> and ends on its own.</summary>
    public void Dispose()
    {
        ended = true;
        // Cancelled, not disposed: the decoder's thread may still be looking at the token.
        stop.Cancel();
    }
}
