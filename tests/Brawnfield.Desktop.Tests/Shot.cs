/*
 * Turns an image file into raw RGB bytes by running ImageMagick's tools, so tests can ask about
 * single pixels or the whole picture. Load and FromRgb both end in the private constructor, and At
 * is the one place that maps a position to the bytes; the colour count and the bounding box are
 * built on it.
 */
using System.Globalization;

namespace Brawnfield.Desktop.Tests;

/// <summary>A screenshot read back through ImageMagick: its size, pixels, colour count and the non-black area.</summary>
internal sealed class Shot
{
    /// <summary>
    /// Three bytes per pixel, row by row from the top left, without padding. The array is kept, not
    /// copied, so a caller of FromRgb must not change it afterwards.
    /// </summary>
    private readonly byte[] rgb;

    private Shot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public static Shot Load(string path)
    {
        var size = GameProcess.Tool("identify", "-format", "%w %h", path).Split(' ');
        var width = int.Parse(size[0], CultureInfo.InvariantCulture);
        var height = int.Parse(size[1], CultureInfo.InvariantCulture);
        // The raw file lies beside the image under the same name, so one path must not be loaded
        // twice at the same time.
        var raw = Path.ChangeExtension(path, ".rgb");
        GameProcess.Tool("convert", path, "-depth", "8", "rgb:" + raw);
        var bytes = File.ReadAllBytes(raw);
        File.Delete(raw);
        return new Shot(width, height, bytes);
    }

    public static Shot FromRgb(int width, int height, byte[] rgb) => new(width, height, rgb);

    /// <summary>Writes the pixels as a PNG (through ImageMagick, from a plain PPM).</summary>
    public void Save(string path)
    {
        var ppm = Path.ChangeExtension(path, ".ppm");
        using (var file = File.Create(ppm))
        {
            file.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{Width} {Height}\n255\n"));
            file.Write(rgb);
        }
        GameProcess.Tool("convert", ppm, path);
        File.Delete(ppm);
    }

    public bool SamePixels(Shot other) => Width == other.Width && Height == other.Height && rgb.AsSpan().SequenceEqual(other.rgb);

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // At (200, 440) in a 540-wide shot this is (440 * 540 + 200) * 3 = 713400. Keep x below
        // Width: x = Width lands on the next row.
        var i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>Distinct colours, counted on a coarse grid (a blank or one-colour window has one or two).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
            {
                var (r, g, b) = At(x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        }
        return seen.Count;
    }

    /// <summary>The bounding box of pixels that are not letterbox black.</summary>
    public (int X, int Y, int Width, int Height) Content()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = At(x, y);
                // (8, 8, 8) still counts as black, (9, 8, 8) does not.
                if (r + g + b <= 24)
                    continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        // maxX stays -1 when every pixel is black, which gives an empty box. Both ends are
        // inclusive, hence the + 1.
        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
