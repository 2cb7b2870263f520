using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// A renderer that keeps the calls it receives, so headless tests and benchmarks can see what a frame draws.
/// Text is measured with fixed proportions: 0.55 of the size per character, one size per line.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    public const float CharacterWidth = 0.55f;

    private readonly Stack<Rect> clips = new();
    private readonly List<float> preparedTextSizes = [];
    private DrawPass pass;

    public List<DrawCall> Calls { get; } = new();

    /// <summary>Only counts calls, keeping no list; for benchmarks that must not measure the list growing.</summary>
    public bool CountOnly { get; set; }

    /// <summary>
    /// Rises in both modes, whereas Calls stays as it was while CountOnly is set.
    /// </summary>
    public int CallCount { get; private set; }

    /// <summary>Whether the scene drawer may keep a still layer with this renderer; its use is recorded like any call.</summary>
    public bool KeepsStillLayer { get; init; }

    /// <summary>
    /// Evaluated lazily over the live list, so a result read after Clear no longer shows the
    /// earlier calls.
    /// </summary>
    public IEnumerable<DrawCall> OfKind(DrawCallKind kind) => Calls.Where(c => c.Kind == kind);

    public IEnumerable<DrawCall> Texts => OfKind(DrawCallKind.Text);

    /// <summary>
    /// Drops the entries and the count only; open clips and the current pass stay.
    /// </summary>
    public void Clear()
    {
        Calls.Clear();
        CallCount = 0;
    }

    public void BeginFrame(Rgba clearColor)
    {
        // Clips left open by an earlier frame are dropped here, so they cannot narrow this one.
        clips.Clear();
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.BeginFrame) { Color = clearColor });
    }

    public void EndFrame()
    {
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.EndFrame));
    }

    public void BeginPass(DrawPass drawPass)
    {
        pass = drawPass;
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.BeginPass));
    }

    public void EndPass()
    {
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.EndPass));
    }

    public void DrawQuad(PixelImage? image, in Quad quad)
    {
        // Color is taken from the first corner alone; the other corners' colours are found in
        // Quad.
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.Quad) { Image = image, Quad = quad, Color = quad.A.Color, Bounds = quad.Bounds });
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Rgba color)
    {
        // The points are copied because a span cannot be kept and callers may reuse its buffer, as
        // ShapeRenderer does.
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.Polygon) { Points = points.ToArray(), Color = color, Bounds = Rect.Bounding(points) });
    }

    public void FillCircle(Vector2 center, float radius, Rgba color)
    {
        if (CountedOnly())
            return;
        Record(new DrawCall(DrawCallKind.Circle)
        {
            Points = [center], Size = radius, Color = color,
            Bounds = new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius),
        });
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Rgba color, bool closed)
    {
        if (CountedOnly())
            return;
        Record(new DrawCall(DrawCallKind.Polyline)
        {
            Points = points.ToArray(), Size = width, Color = color, Closed = closed, Bounds = Rect.Bounding(points),
        });
    }

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color, Rgba outlineColor, float outlineWidth)
    {
        if (CountedOnly())
            return;
        var measured = MeasureText(text, size);
        Record(new DrawCall(DrawCallKind.Text)
        {
            Text = text, Size = size, Color = color, OutlineColor = outlineColor, OutlineWidth = outlineWidth,
            Points = [topLeft], Bounds = new Rect(topLeft.X, topLeft.Y, measured.X, measured.Y),
        });
    }

    /// <summary>
    /// Four characters at size 20 measure 4 * 20 * 0.55 = 44 wide and 20 high.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * CharacterWidth, size);

    /// <summary>The text sizes <see cref="PrepareText"/> was told of, in order (from any thread).</summary>
    public IReadOnlyList<float> PreparedTextSizes
    {
        get
        {
            lock (preparedTextSizes)
                return preparedTextSizes.ToArray();
        }
    }

    public void PrepareText(float size)
    {
        lock (preparedTextSizes)
            preparedTextSizes.Add(size);
    }

    public void PushClip(Rect rect)
    {
        // A nested clip can only shrink the area. The stack is kept even when only counting, so
        // PopClip can still detect a missing push.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.PushClip) { Bounds = clip });
    }

    public void PopClip()
    {
        if (clips.Count == 0)
            throw new InvalidOperationException("PopClip without a matching PushClip");
        // Popped before recording, so the entry shows the clip that applies from here on.
        clips.Pop();
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.PopClip));
    }

    public void BeginStillLayer(Rgba clearColor)
    {
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.BeginStillLayer) { Color = clearColor });
    }

    public void EndStillLayer()
    {
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.EndStillLayer));
    }

    public void DrawStillLayer()
    {
        if (!CountedOnly())
            Record(new DrawCall(DrawCallKind.StillLayer));
    }

    /// <summary>Counts a call; true when that is all to do, so no call record is made.</summary>
    private bool CountedOnly()
    {
        // Has a side effect, so a drawing method must call it exactly once.
        CallCount++;
        return CountOnly;
    }

    private void Record(DrawCall call)
    {
        Calls.Add(call with { Pass = pass, Clip = clips.Count > 0 ? clips.Peek() : null });
    }
}
