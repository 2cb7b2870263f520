/*
 * Checks the PNG encoder against the file format itself and against PngReader. The first test
 * walks the encoded bytes chunk by chunk and then decodes them; the others pin the checksum to a
 * known value and make sure that damaged input is refused.
 */
using System.Buffers.Binary;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.Tests;

public sealed class PngWriterTests
{
    [Fact]
    public void A_written_png_has_a_valid_signature_and_crcs_and_reads_back_the_same_pixels()
    {
        var image = new PixelImage(37, 23);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                image[x, y] = new Rgba((byte)(x * 7), (byte)(y * 11), (byte)(x ^ y), (byte)(255 - x * 3));
        var png = PngWriter.Encode(image);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var offset = 8;
        var types = new List<string>();
        while (offset < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var typeAndData = png.AsSpan(offset + 4, 4 + length);
            // The checksum covers the chunk's type and data but not its length field.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length)), Crc32.Compute(typeAndData));
            types.Add(System.Text.Encoding.ASCII.GetString(typeAndData[..4]));
            // Length, type and checksum take 4 bytes each around the data, so the 13-byte IHDR
            // moves the offset from 8 to 33.
            offset += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        Assert.Equal(image.Pixels, PngReader.Decode(png).Pixels);
    }

    [Fact]
    public void Crc32_matches_the_standard_check_value() =>
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));

    [Fact]
    public void A_corrupted_png_is_refused()
    {
        var png = PngWriter.Encode(new PixelImage(4, 4));
        // Byte 20 lies in the IHDR data, which starts at 16, so the stored checksum no longer
        // fits. The message must name the CRC, which rules out a refusal for some other reason.
        png[20] ^= 0xFF;
        Assert.Contains("CRC", Assert.Throws<InvalidDataException>(() => PngReader.Decode(png)).Message);
        Assert.Throws<InvalidDataException>(() => PngReader.Decode(new byte[] { 1, 2, 3 }));
    }
}
