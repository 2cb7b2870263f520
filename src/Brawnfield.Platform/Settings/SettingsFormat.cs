/*
 * Turns the store's int and text dictionaries into one checksummed byte array and back, in memory
 * only; SettingsStore does the file access. Encode measures the body, fills it through a cursor
 * passed by reference to the write helpers, and writes the header last because that holds the hash
 * of the finished body. TryDecode goes from the outside in: header, length and checksum first,
 * then the entries through the read helpers. Writers and readers must agree on field order and
 * width, so a change to one side needs the same change on the other.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Brawnfield.Platform.Settings;

/// <summary>
/// The settings file layout, all little-endian:
/// magic "BFSTORE\n" (8 bytes), format version (uint32), body length (int32), SHA-256 of the body (32 bytes), body.
/// The body is the int count, then (key, int32 value) pairs, then the text count and (key, value) pairs.
/// Every text is its UTF-16 code unit count (int32) followed by the code units, so any string,
/// unpaired surrogates included, comes back exactly as it was written.
/// </summary>
internal static class SettingsFormat
{
    public const int Version = 1;
    /// <summary>
    /// Comes to 48. The literal offsets 8, 12 and 16 in Encode and TryDecode follow from these
    /// terms and must move with them.
    /// </summary>
    public const int HeaderSize = 8 + 4 + 4 + HashSize;
    private const int HashSize = 32;
    private static ReadOnlySpan<byte> Magic => "BFSTORE\n"u8;

    public static byte[] Encode(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        // Starts with the two int32 counts. The sum must match what is written below: too small
        // and a write runs out of span, too large and TryDecode refuses the leftover bytes. One
        // int under the key "ab" gives 8 + (4 + 4) + 4 = 20.
        var bodyLength = 8;
        foreach (var (key, _) in ints)
            bodyLength += TextSize(key) + 4;
        foreach (var (key, value) in strings)
            bodyLength += TextSize(key) + TextSize(value);

        var bytes = new byte[HeaderSize + bodyLength];
        var body = bytes.AsSpan(HeaderSize);
        var at = 0;
        WriteInt(body, ref at, ints.Count);
        foreach (var (key, value) in ints)
        {
            WriteText(body, ref at, key);
            WriteInt(body, ref at, value);
        }
        WriteInt(body, ref at, strings.Count);
        foreach (var (key, value) in strings)
        {
            WriteText(body, ref at, key);
            WriteText(body, ref at, value);
        }

        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), Version);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), bodyLength);
        SHA256.HashData(body, bytes.AsSpan(16, HashSize));
        return bytes;
    }

    /// <summary>Reads a whole file's bytes; false and a reason when they are not an intact settings file.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, Dictionary<string, int> ints, Dictionary<string, string> strings,
        out string problem)
    {
        // SettingsStore passes the same dictionaries for the main file and then the backup, so
        // nothing from an earlier attempt may remain.
        ints.Clear();
        strings.Clear();
        if (bytes.Length == 0)
            return Fail("the file is empty", out problem);
        // The length test comes first, so the slices and header reads below stay in bounds.
        if (bytes.Length < HeaderSize || !bytes[..8].SequenceEqual(Magic))
            return Fail("the file does not start with a settings header", out problem);
        var version = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        if (version != Version)
            return Fail($"the file has unknown format version {version}", out problem);
        var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        // A negative length fails here too, as the right side is at least 0. The cast to long
        // keeps the sum in the message from overflowing.
        if (bodyLength != bytes.Length - HeaderSize)
            return Fail($"the file is {bytes.Length} bytes but its header says {HeaderSize + (long)bodyLength}", out problem);
        var body = bytes[HeaderSize..];
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(bytes.Slice(16, HashSize)))
            return Fail("the file's checksum does not match its contents", out problem);

        // The checksum matched, so a parse failure below means a writer bug, not damage; still never throw.
        var at = 0;
        if (!TryReadInt(body, ref at, out var intCount) || intCount < 0)
            return Fail("the file's int table is malformed", out problem);
        // An oversized count ends at the first read past the body, since nothing is allocated from
        // it.
        for (var i = 0; i < intCount; i++)
        {
            if (!TryReadText(body, ref at, out var key) || !TryReadInt(body, ref at, out var value) || !ints.TryAdd(key, value))
                return Fail("the file's int table is malformed", out problem);
        }
        if (!TryReadInt(body, ref at, out var stringCount) || stringCount < 0)
            return Fail("the file's text table is malformed", out problem);
        for (var i = 0; i < stringCount; i++)
        {
            // A key already in either table is refused, which keeps the store's rule of one value
            // per key.
            if (!TryReadText(body, ref at, out var key) || !TryReadText(body, ref at, out var value)
                || ints.ContainsKey(key) || !strings.TryAdd(key, value))
                return Fail("the file's text table is malformed", out problem);
        }
        if (at != body.Length)
            return Fail("the file has bytes after its last entry", out problem);
        problem = "";
        return true;

        // Empties both dictionaries, so a failure halfway through leaves no partial entries with
        // the caller.
        bool Fail(string reason, out string why)
        {
            ints.Clear();
            strings.Clear();
            why = reason;
            return false;
        }
    }

    private static int TextSize(string text) => 4 + text.Length * 2;

    private static void WriteInt(Span<byte> body, ref int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(body[at..], value);
        at += 4;
    }

    private static void WriteText(Span<byte> body, ref int at, string text)
    {
        WriteInt(body, ref at, text.Length);
        // Units are copied one by one because a text encoder could replace unpaired surrogates.
        foreach (var unit in text)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(body[at..], unit);
            at += 2;
        }
    }

    private static bool TryReadInt(ReadOnlySpan<byte> body, ref int at, out int value)
    {
        if (body.Length - at < 4)
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        return true;
    }

    private static bool TryReadText(ReadOnlySpan<byte> body, ref int at, out string text)
    {
        text = "";
        // Dividing the remaining bytes avoids the overflow that length * 2 could give: with 10
        // bytes left, 5 units pass and 6 fail.
        if (!TryReadInt(body, ref at, out var length) || length < 0 || (body.Length - at) / 2 < length)
            return false;
        var units = body.Slice(at, length * 2);
        // Only short texts use the stack, at most 512 bytes, so a long one cannot exhaust it.
        var chars = length <= 256 ? stackalloc char[length] : new char[length];
        for (var i = 0; i < length; i++)
            chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(units[(i * 2)..]);
        text = new string(chars);
        at += length * 2;
        return true;
    }
}
