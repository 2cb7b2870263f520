/*
 * Draws a text block by turning its canvas-unit font size into target pixels, breaking the text
 * into lines at that size, and placing each line by the alignment. Draw runs the whole path and
 * calls Layout first, since the block's height depends on the line count. Layout keeps its result
 * between draws and rebuilds it only when the text, pixel size, box width or wrap setting differs.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// Text in its rectangle: size in canvas units, colour, alignment, an optional outline, and word wrap at the
/// rectangle's width. The backend draws it at the pixel size it ends up on screen, so it stays crisp.
/// </summary>
public sealed class Label : Graphic
{
    private List<string> lines = new();
    private string laidOutText = "";
    private float laidOutSize = -1f, laidOutWidth = -1f;
    private bool laidOutWrap;

    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Breaks lines between words to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>The lines last drawn, after wrapping.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// A clone needs its own list because Layout clears and refills the list in place. The size of
    /// -1 forces a fresh layout, as Draw never asks for one below 1 pixel.
    /// </summary>
    protected internal override void OnCloned()
    {
        lines = new List<string>();
        laidOutSize = -1f;
    }

    protected internal override void Draw(CanvasDrawContext context)
    {
        var color = DrawColor;
        if (string.IsNullOrEmpty(Text) || color.A == 0 || FontSize <= 0f)
            return;
        var rt = RectTransform;
        var matrix = rt.CanvasMatrix;
        // The length of the matrix's second row is the vertical scale, parents included; rotation
        // leaves it unchanged.
        var elementScale = new Vector2(matrix.M21, matrix.M22).Length();
        var pixelSize = FontSize * context.Scale * elementScale;
        if (pixelSize < 1f)
            return;
        var box = context.TargetBounds(rt);
        Layout(context.Renderer, pixelSize, box.Width);

        var lineHeight = pixelSize * LineSpacing;
        // The last line adds no spacing: three lines at 20 pixels and 1.1 spacing take 22 * 2 + 20
        // = 64.
        var blockHeight = lineHeight * (lines.Count - 1) + pixelSize;
        // Relies on anchors numbered row by row from the top, three to a row: 5 gives column 2,
        // row 1, so right-aligned and vertically centred.
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var y = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) / 2f,
            _ => box.YMax - blockHeight,
        };
        var outline = OutlineWidth * context.Scale * elementScale;
        var outlineColor = OutlineColor.Multiply(Tint);
        foreach (var line in lines)
        {
            var width = context.Renderer.MeasureText(line, pixelSize).X;
            var x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) / 2f,
                _ => box.XMax - width,
            };
            // Only the drawn position is rounded; y keeps its fraction, so rounding errors don't
            // add up down the block.
            context.Renderer.DrawText(line, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, color, outlineColor, outline);
            y += lineHeight;
        }
    }

    private void Layout(IRenderer renderer, float pixelSize, float width)
    {
        if (Text == laidOutText && pixelSize == laidOutSize && width == laidOutWidth && Wrap == laidOutWrap)
            return;
        laidOutText = Text;
        laidOutSize = pixelSize;
        laidOutWidth = width;
        laidOutWrap = Wrap;
        lines.Clear();
        foreach (var paragraph in Text.Split('\n'))
        {
            if (!Wrap || renderer.MeasureText(paragraph, pixelSize).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // The length check lets a word wider than the box stand on its own line and
                // overflow, without an empty line before it.
                if (current.Length > 0 && renderer.MeasureText(candidate, pixelSize).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            lines.Add(current);
        }
    }
}
