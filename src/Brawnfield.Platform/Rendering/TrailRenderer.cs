using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// A fading ribbon behind its moving object: a point is laid down whenever the object has moved
/// <see cref="MinVertexDistance"/>, and each point lives <see cref="Time"/> seconds. The start (width, colour)
/// is at the object, the end at the oldest point.
/// </summary>
public sealed class TrailRenderer : WorldRenderer
{
    private List<(Vector2 Position, double Born)> points = new();
    private Vector2[] scratch = new Vector2[16];

    /// <summary>Seconds each point lives (scaled time).</summary>
    public float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0);
    public PixelImage? Texture { get; set; }
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>
    /// When set, the ribbon's far end is held at this object, whatever has expired or moved: a stretched arm stays
    /// joined to its shoulder.
    /// </summary>
    public Transform? Anchor { get; set; }

    /// <summary>Where the drawn ribbon ends away from the object: the anchor, else the oldest live point.</summary>
    public Vector2? FarEnd => Anchor?.Position ?? (points.Count > 0 ? points[0].Position : null);

    /// <summary>Points laid down and still alive, oldest first.</summary>
    public int PointCount => points.Count;

    /// <summary>Drops every point, as when the object is teleported.</summary>
    public void Clear() => points.Clear();

    protected internal override void OnCloned()
    {
        points = new List<(Vector2, double)>();
        scratch = new Vector2[16];
    }

    protected internal override void OnEnable() => points.Clear();

    protected internal override void LateUpdate()
    {
        var now = Engine.Current.Time.TimeAsDouble;
        var expired = 0;
        while (expired < points.Count && now - points[expired].Born > Time)
            expired++;
        if (expired > 0)
            points.RemoveRange(0, expired);

        if (!Emitting)
            return;
        var position = Transform.Position;
        if (points.Count == 0 || Vector2.DistanceSquared(points[^1].Position, position) >= MinVertexDistance * MinVertexDistance)
            points.Add((position, now));
    }

    protected internal override void Draw(WorldDrawContext context)
    {
        var head = Emitting && IsActiveAndEnabled;
        var count = points.Count + (head ? 1 : 0) + (Anchor != null ? 1 : 0);
        if (count < 2)
            return;
        if (scratch.Length < count)
            scratch = new Vector2[count * 2];
        // Newest first, so the start width and colour sit at the object.
        var k = 0;
        if (head)
            scratch[k++] = Transform.Position;
        for (var i = points.Count - 1; i >= 0; i--)
            scratch[k++] = points[i].Position;
        if (Anchor != null)
            scratch[k] = Anchor.Position;
        StripBuilder.Draw(context, scratch.AsSpan(0, count),
            new StripStyle(StartWidth, EndWidth, StartColor, EndColor, Texture, TextureMode, TextureScale));
    }
}
