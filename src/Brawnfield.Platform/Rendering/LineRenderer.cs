/*
 * Keeps an editable list of points and, on each draw, turns it into a strip in world space. Draw
 * copies the points into a reusable buffer, transforming them by the object's matrix unless they
 * are already in world space, then hands that buffer with widths, colours and texture settings to
 * StripBuilder. Positions must exist before SetPosition can change them, so size the list with
 * PositionCount or fill it with SetPositions first.
 */
using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// A polyline through its positions, in world space or in its object's space. A dashed line is a tiled
/// texture whose scale keeps the dash proportions (set <see cref="TextureScale"/>).
/// </summary>
public sealed class LineRenderer : WorldRenderer
{
    private List<Vector2> positions = new();
    private Vector2[] scratch = new Vector2[8];

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last position back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White;
    public PixelImage? Texture { get; set; }
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public float WidthMultiplier
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public int PositionCount
    {
        get => positions.Count;
        // Shrinking drops points from the end and keeps the rest; growing pads with zero points,
        // so set those before the next draw.
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count)
                positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value)
                positions.Add(Vector2.Zero);
        }
    }

    public Vector2 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector2 position) => positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        positions.Clear();
        foreach (var p in points)
            positions.Add(p);
    }

    protected internal override void OnCloned()
    {
        // The copy gets its own lists, not the source's.
        positions = new List<Vector2>(positions);
        scratch = new Vector2[8];
    }

    protected internal override void Draw(WorldDrawContext context)
    {
        // Closing the loop takes one extra point, and only from three positions up: 3 looped
        // positions give 4 points, while 2 stay a single segment.
        var count = positions.Count + (Loop && positions.Count > 2 ? 1 : 0);
        if (positions.Count < 2)
            return;
        if (scratch.Length < count)
            scratch = new Vector2[count * 2];
        var matrix = Transform.WorldMatrix;
        for (var i = 0; i < count; i++)
        {
            // The modulo wraps only the extra closing point: with 3 positions, i = 3 reads
            // position 0 again.
            var p = positions[i % positions.Count];
            scratch[i] = UseWorldSpace ? p : Vector2.Transform(p, matrix);
        }
        // The buffer can be longer than this line and hold points from earlier draws, so only the
        // first count entries are passed.
        StripBuilder.Draw(context, scratch.AsSpan(0, count),
            new StripStyle(StartWidth, EndWidth, StartColor, EndColor, Texture, TextureMode, TextureScale));
    }
}
