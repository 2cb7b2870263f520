/*
 * Flattens the frames of the given entries into one list, sizes a sheet to hold them row by row,
 * paints the checkerboard, then scales each frame into its cell and writes its label below. Blit
 * writes to the sheet's pixels directly, while the labels go through a canvas built on that same
 * sheet.
 */
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>Lays art entries out on a checkered sheet, one cell per frame, with the entry name under it (for looking at the art).</summary>
public static class ContactSheet
{
    public static PixelImage Render(IReadOnlyList<ArtEntry> entries, int cell = 200, int columns = 8)
    {
        var frames = entries.SelectMany(e => e.Frames.Select((f, i) => (Entry: e, Frame: f, Index: i))).ToList();
        // Rounds up so a part-filled row still gets space: 9 frames in 8 columns give (9 + 7) / 8
        // = 2 rows. No frames still give one row.
        var rows = Math.Max(1, (frames.Count + columns - 1) / columns);
        const int label = 18;
        var sheet = new PixelImage(columns * cell, rows * (cell + label));
        var dark = Rgba.FromHex("#BDB6C8");
        var light = Rgba.FromHex("#D8D2E0");
        for (var y = 0; y < sheet.Height; y++)
            for (var x = 0; x < sheet.Width; x++)
                sheet[x, y] = ((x / 16) + (y / 16)) % 2 == 0 ? light : dark;
        var canvas = new PixelCanvas(sheet) { OutlineWidth = 1.5f };
        for (var n = 0; n < frames.Count; n++)
        {
            var (entry, frame, index) = frames[n];
            var cx = n % columns * cell;
            var cy = n / columns * (cell + label);
            // Frames shrink but are never enlarged, and the longer side keeps 4 pixels free at
            // each end: 400 x 200 in a 200 cell gives k = 0.48, so 192 x 96.
            var k = Math.Min(1f, (cell - 8f) / Math.Max(frame.Width, frame.Height));
            var w = (int)(frame.Width * k);
            var h = (int)(frame.Height * k);
            Blit(sheet, frame, cx + (cell - w) / 2, cy + (cell - h) / 2, w, h);
            var text = entry.Frames.Count > 1 ? $"{entry.Name} {index}" : entry.Name;
            var size = 9f;
            // Long names shrink in half steps until they fit the cell, stopping at size 5 even if
            // still too wide.
            while (LetterShapes.Measure(text, size) > cell - 4 && size > 5)
                size -= 0.5f;
            canvas.Fill(LetterShapes.Text(text, cx + 3, cy + cell + 4, size, 0.16f), PixelCanvas.Ink);
        }
        return sheet;
    }

    /// <summary>Nearest-neighbour scaled copy with source-over, enough for previews.</summary>
    private static void Blit(PixelImage target, PixelImage source, int x0, int y0, int w, int h)
    {
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Since x < w and y < h, the integer division stays below the source size.
                var s = source[x * source.Width / w, y * source.Height / h];
                var tx = x0 + x;
                var ty = y0 + y;
                if (s.A > 0 && target.Contains(tx, ty))
                    target[tx, ty] = PixelCanvas.Blend(target[tx, ty], s, s.A / 255f);
            }
    }
}
