namespace Brawnfield.Platform.Files;

/// <summary>
/// Reads whole files with a byte cap counted while reading. The size the file system reports is no guide:
/// it is 0 for a device such as /dev/zero, for a pipe and for /proc files, so a device, a pipe or an endless
/// file ends in <see cref="FileTooLargeException"/> once the cap is passed, never in running out of memory.
/// Every file the game reads goes through here.
/// </summary>
public static class BoundedFile
{
    private const int FirstChunk = 16 * 1024;

    /// <summary>Reads the file at <paramref name="path"/> (links followed) to its end.</summary>
    /// <exception cref="FileTooLargeException">the file holds more than <paramref name="maxBytes"/> bytes</exception>
    /// <exception cref="IOException">the file is missing or cannot be read</exception>
    /// <exception cref="UnauthorizedAccessException">the file may not be read, or it is a folder</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfEqual(maxBytes, int.MaxValue);
        var limit = maxBytes + 1; // room for one byte past the cap, which proves the file too large

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // The reported length only sizes the first buffer; one byte more lets the end-of-file read land in it.
        var hint = stream.CanSeek && stream.Length > 0 ? stream.Length + 1 : FirstChunk;
        var buffer = new byte[(int)Math.Min(hint, limit)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit));
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
                break;
            length += read;
            if (length > maxBytes)
                throw new FileTooLargeException(path, maxBytes);
        }
        if (length != buffer.Length)
            Array.Resize(ref buffer, length);
        return buffer;
    }
}
