using System.Globalization;

namespace Brawnfield.Desktop;

/// <summary>
/// One CSV row per drawn frame: its number, the CPU milliseconds of the engine's frames and of the drawing (the
/// buffer swap left out), the bytes the two allocated on the main thread, the collections run so far, and last the
/// milliseconds of the buffer swap (with a software renderer, most of the rasterising happens there). Rows
/// are formatted into a reused buffer, so the log adds no garbage of its own to what it measures.
/// </summary>
public sealed class FrameLog : IDisposable
{
    public const string Header = "frame,update_ms,draw_ms,allocated_bytes,gc_count,swap_ms";

    private const int FlushEvery = 60;

    private readonly StreamWriter writer;
    private readonly char[] row = new char[128];

    /// <exception cref="IOException">the file cannot be written</exception>
    /// <exception cref="UnauthorizedAccessException">the file may not be written</exception>
    public FrameLog(string path)
    {
        writer = new StreamWriter(path, append: false);
        writer.WriteLine(Header);
    }

    public void Write(int frame, double updateMs, double drawMs, long allocatedBytes, int collections, double swapMs)
    {
        var span = row.AsSpan();
        var at = 0;
        Append(span, ref at, frame.TryFormat(span[at..], out var n, provider: CultureInfo.InvariantCulture), n, ',');
        Append(span, ref at, updateMs.TryFormat(span[at..], out n, "F3", CultureInfo.InvariantCulture), n, ',');
        Append(span, ref at, drawMs.TryFormat(span[at..], out n, "F3", CultureInfo.InvariantCulture), n, ',');
        Append(span, ref at, allocatedBytes.TryFormat(span[at..], out n, provider: CultureInfo.InvariantCulture), n, ',');
        Append(span, ref at, collections.TryFormat(span[at..], out n, provider: CultureInfo.InvariantCulture), n, ',');
        Append(span, ref at, swapMs.TryFormat(span[at..], out n, "F3", CultureInfo.InvariantCulture), n, '\n');
        writer.Write(span[..at]);
        // About once a second, so a run that is killed keeps all but its last moments.
        if (frame % FlushEvery == 0)
            writer.Flush();
    }

    public void Dispose() => writer.Dispose();

    private static void Append(Span<char> span, ref int at, bool formatted, int written, char after)
    {
        if (!formatted)
            throw new InvalidOperationException("a frame log row outgrew its buffer");
        at += written;
        span[at++] = after;
    }
}
