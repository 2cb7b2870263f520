/*
 * Decodes a PNG held in memory into a PixelImage in two stages. Decode first walks the chunks,
 * taking size and channel count from IHDR and gathering IDAT bytes until IEND. It then inflates
 * those bytes and rebuilds the rows from top to bottom, as Unfilter needs the finished row above.
 * Malformed chunks and unsupported formats throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// Reads 8-bit RGBA and RGB PNGs without interlacing (what <see cref="PngWriter"/> and common tools
/// produce), checking every chunk's CRC. Anything else is refused with a clear error.
/// </summary>
public static class PngReader
{
    public static PixelImage Decode(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 8 || !png[..8].SequenceEqual(signature))
            throw new InvalidDataException("not a PNG: bad signature");

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var offset = 8;
        var ended = false;
        while (!ended)
        {
            // A chunk has 12 bytes besides its data: 4 each for length, type and CRC.
            if (offset + 12 > png.Length)
                throw new InvalidDataException("PNG ends inside a chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(png[offset..]);
            // The length is read as signed, so a stored value with the top bit set shows up as
            // negative.
            if (length < 0 || offset + 12 + length > png.Length)
                throw new InvalidDataException("PNG chunk length runs past the end");
            // The CRC covers type and data but not the length field.
            var typeAndData = png.Slice(offset + 4, 4 + length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png[(offset + 8 + length)..]);
            if (Crc32.Compute(typeAndData) != storedCrc)
                throw new InvalidDataException($"PNG chunk at byte {offset} has a bad CRC");
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            // Other chunk types match no case and are skipped, though their CRC has been checked.
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[10] != 0 || data[11] != 0 || data[12] != 0)
                        throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                    channels = data[9] switch
                    {
                        6 => 4,
                        2 => 3,
                        _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read (RGB or RGBA only)"),
                    };
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so they are joined
                    // before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            offset += 12 + length;
        }
        // An IHDR with a zero or negative size is refused here too.
        if (width <= 0 || height <= 0)
            throw new InvalidDataException("PNG has no IHDR");

        var stride = width * channels;
        // Each row is preceded by its filter byte: a 2 x 2 RGB image has stride 6 and needs 14
        // bytes.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
            zlib.ReadExactly(raw);

        var image = new PixelImage(width, height);
        // Starts as zeros, which is what the filters expect above the first row; the two buffers
        // then swap after each row.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            Unfilter(filter, current, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                image[x, y] = new Rgba(current[i], current[i + 1], current[i + 2], channels == 4 ? current[i + 3] : (byte)255);
            }
            (previous, current) = (current, previous);
        }
        return image;
    }

    /// <summary>
    /// Works in place from left to right, so the left neighbour, bpp bytes back, is already
    /// decoded. With bpp 3 and filter 1, bytes 10 20 30 5 5 5 become 10 20 30 15 25 35.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + ((left + up) >> 1)),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"PNG row filter {filter} is unknown"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
