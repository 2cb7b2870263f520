/*
 * Turns a picture into PNG bytes in memory and can save them to disk. Encode writes the signature,
 * then the header, the compressed pixels and an empty end chunk, in that order. Compress filters
 * and deflates the rows, and WriteChunk frames each block with its length, type and checksum.
 * Write only adds the folder and the file around Encode.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Brawnfield.Platform.Rendering;

/// <summary>Writes a <see cref="PixelImage"/> as an 8-bit RGBA PNG (screenshots, test artefacts, art previews).</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(PixelImage image, CompressionLevel level = CompressionLevel.Fastest)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;   // bit depth
        header[9] = 6;   // colour type: RGBA
        header[10] = 0;  // deflate
        header[11] = 0;  // adaptive filtering
        header[12] = 0;  // no interlace
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(image, level));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    public static void Write(PixelImage image, string path, CompressionLevel level = CompressionLevel.Fastest)
    {
        // The full path is taken first so that a bare file name still yields a folder; a root path
        // yields none, hence the check.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        File.WriteAllBytes(path, Encode(image, level));
    }

    private static byte[] Compress(PixelImage image, CompressionLevel level)
    {
        var stride = image.Width * 4;
        // Reinterprets the pixels without copying, which depends on Rgba being four bytes in the
        // order R, G, B, A.
        var bytes = MemoryMarshal.AsBytes(image.Pixels.AsSpan());
        using var compressed = new MemoryStream();
        // The inner block has to end before ToArray, because disposing the zlib stream writes out
        // the last compressed data.
        using (var zlib = new ZLibStream(compressed, level, leaveOpen: true))
        {
            // Sub filter on every row: cheap, and smooth art compresses far better than unfiltered.
            var row = new byte[stride + 1];
            row[0] = 1;
            for (var y = 0; y < image.Height; y++)
            {
                var source = bytes.Slice(y * stride, stride);
                // The first pixel has no left neighbour, so its four bytes go in unchanged.
                for (var i = 0; i < 4; i++)
                    row[1 + i] = source[i];
                // Stores the difference from the same channel one pixel to the left, keeping the
                // low eight bits: 10 after 250 gives -240, stored as 16.
                for (var i = 4; i < stride; i++)
                    row[1 + i] = (byte)(source[i] - source[i - 4]);
                zlib.Write(row);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
            typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum runs over type and data but not the length; it starts from all ones and is
        // inverted at the end.
        var crc = Crc32.Update(0xFFFFFFFFu, typeBytes);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
