using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Brawnfield.Platform.Files;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Painted pictures kept on disk, one file per entry, so a second start paints nothing. An entry is trusted only
/// when its header names this format, this build of the art code, the same entry and size, and its checksum
/// holds; anything else (damaged, cut short, from another build or another entry) is a miss and is painted again.
/// </summary>
public sealed class ArtCache
{
    private static readonly byte[] Magic = "BFART\r\n\u0001"u8.ToArray();
    // The magic and the build's art version: enough to tell an entry, and whose it is.
    private const int VersionedPrefix = 8 + 16;
    private const int FixedHeader = VersionedPrefix + 4 + 4 + 4 + 4 + 4 + 4;

    private readonly Action<string>? log;

    /// <summary>Keeps entries in <paramref name="folder"/> (made when missing).</summary>
    public ArtCache(string folder, Action<string>? log = null)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>The build of the code that paints: a picture painted by other code is never used.</summary>
    public static Guid ArtVersion { get; } = typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>Where the entry <paramref name="key"/> lives.</summary>
    public string PathOf(string key) =>
        Path.Combine(Folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 16) + ".art");

    /// <summary>The frames of <paramref name="key"/>, or null when the cache has no sound copy of them.</summary>
    public Rgba[][]? TryRead(string key, int frames, int width, int height)
    {
        var path = PathOf(key);
        if (!File.Exists(path))
            return null;
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var raw = (long)frames * width * height * 4;
        var cap = FixedHeader + keyBytes.Length + raw + raw / 100 + 4096;
        if (cap >= int.MaxValue)
            return null;
        try
        {
            var file = BoundedFile.ReadAllBytes(path, (int)cap);
            // An entry of an earlier build is expected after an update and is replaced without a word.
            if (file.Length >= FixedHeader && IsEntry(file) && !IsOfThisBuild(file))
                return null;
            if (Decode(file, keyBytes, frames, width, height) is { } pictures)
                return pictures;
            log?.Invoke($"art cache entry for '{key}' is damaged or belongs to another entry; it is painted again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log?.Invoke($"art cache entry for '{key}' could not be read ({e.Message}); it is painted again");
        }
        return null;
    }

    /// <summary>
    /// Whether a file of this build holds <paramref name="key"/>, judged by its header alone: cheap enough to ask
    /// of every entry, and a damaged body is still found (and painted again) when the entry is read.
    /// </summary>
    public bool Holds(string key)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var header = new byte[FixedHeader + keyBytes.Length];
        try
        {
            // A bare handle: a stream's buffer for each of several hundred entries is garbage the window would hold.
            using var file = File.OpenHandle(PathOf(key));
            if (RandomAccess.Read(file, header, 0) < header.Length)
                return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return IsOfThisBuild(header) &&
               BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(VersionedPrefix)) == keyBytes.Length &&
               header.AsSpan(FixedHeader).SequenceEqual(keyBytes);
    }

    /// <summary>Keeps the frames of <paramref name="key"/>; written whole or not at all (temporary file, then rename).</summary>
    public void Write(string key, int width, int height, IReadOnlyList<Rgba[]> frames)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var payload = new MemoryStream();
        using (var deflate = new DeflateStream(payload, CompressionLevel.Fastest, leaveOpen: true))
            foreach (var frame in frames)
                deflate.Write(MemoryMarshal.AsBytes(frame.AsSpan()));
        var body = payload.GetBuffer().AsSpan(0, (int)payload.Length);

        var header = new byte[FixedHeader + keyBytes.Length];
        Magic.CopyTo(header, 0);
        ArtVersion.TryWriteBytes(header.AsSpan(Magic.Length, 16));
        var at = VersionedPrefix;
        foreach (var value in new[] { keyBytes.Length, width, height, frames.Count, body.Length })
        {
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), value);
            at += 4;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(at), Crc32.Compute(body));
        keyBytes.CopyTo(header, FixedHeader);

        var path = PathOf(key);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(body);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"art cache entry for '{key}' could not be written ({e.Message}); it will be painted again next time");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left behind; the next write of the entry replaces it.
            }
        }
    }

    /// <summary>
    /// Deletes what no start of this build will read: entries of other builds or that are not entries at all, and
    /// temporary files older than <paramref name="temporaryAge"/> (younger ones may still be being written by
    /// another copy of the game). Files that are not the cache's are left alone. Returns how many went.
    /// </summary>
    public int RemoveStale(TimeSpan temporaryAge)
    {
        if (!Directory.Exists(Folder))
            return 0;
        var removed = 0;
        var header = new byte[VersionedPrefix];
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            try
            {
                if (path.EndsWith(".tmp", StringComparison.Ordinal) && Path.GetFileName(path).Contains(".art.", StringComparison.Ordinal))
                {
                    if (DateTime.UtcNow - File.GetLastWriteTimeUtc(path) < temporaryAge)
                        continue;
                }
                else if (path.EndsWith(".art", StringComparison.Ordinal))
                {
                    using var file = File.OpenHandle(path);
                    if (RandomAccess.Read(file, header, 0) == header.Length && IsOfThisBuild(header))
                        continue;
                }
                else
                {
                    continue;
                }
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // In use or gone already: the next clean-up tries again.
            }
        }
        if (removed > 0)
            log?.Invoke($"art cache: {removed} stale files removed");
        return removed;
    }

    /// <summary>Whether the bytes begin as a cache entry does, of any build.</summary>
    private static bool IsEntry(ReadOnlySpan<byte> header) => header.Length >= VersionedPrefix && header[..Magic.Length].SequenceEqual(Magic);

    /// <summary>Whether the bytes begin as an entry painted by this build's art code.</summary>
    private static bool IsOfThisBuild(ReadOnlySpan<byte> header) => IsEntry(header) && new Guid(header.Slice(Magic.Length, 16)) == ArtVersion;

    private static Rgba[][]? Decode(byte[] file, byte[] key, int frames, int width, int height)
    {
        if (file.Length < FixedHeader || !IsOfThisBuild(file))
            return null;
        var keyLength = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(VersionedPrefix));
        if (keyLength != key.Length || BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)) != width ||
            BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(32)) != height ||
            BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(36)) != frames)
            return null;
        var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40));
        if ((long)FixedHeader + keyLength + bodyLength != file.Length || !file.AsSpan(FixedHeader, keyLength).SequenceEqual(key))
            return null;
        var body = file.AsMemory(FixedHeader + keyLength, bodyLength);
        if (Crc32.Compute(body.Span) != BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(44)))
            return null;

        var pictures = new Rgba[frames][];
        using var inflate = new DeflateStream(new MemoryStream(file, FixedHeader + keyLength, bodyLength, writable: false), CompressionMode.Decompress);
        for (var i = 0; i < frames; i++)
        {
            pictures[i] = new Rgba[width * height];
            inflate.ReadExactly(MemoryMarshal.AsBytes(pictures[i].AsSpan()));
        }
        // A sound entry ends exactly where its last frame does.
        return inflate.Read(new byte[1]) == 0 ? pictures : null;
    }
}
