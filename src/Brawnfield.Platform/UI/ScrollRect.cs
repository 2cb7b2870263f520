using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.UI;

/// <summary>
/// A scroll view: drag its <see cref="Content"/> around inside its <see cref="Viewport"/> (which clips it,
/// through a <see cref="RectMask"/>), or turn the mouse wheel over it; with inertia after a release or a wheel turn,
/// and springy or hard ends.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart, contentStart, previousContentPosition;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic end takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step; with <see cref="Inertia"/>, how far one step coasts.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    private RectTransform View => Viewport ?? SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>0 at the left or bottom end of the content, 1 at the right or top end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null)
                return Vector2.Zero;
            var (content, view) = Bounds();
            return new Vector2(Normalized(content.X, content.XMax, view.X, view.XMax), Normalized(content.Y, content.YMax, view.Y, view.YMax));
        }
        set
        {
            if (Content == null)
                return;
            var (content, view) = Bounds();
            var hidden = content.Size - view.Size;
            var wanted = new Vector2(
                hidden.X > 0 ? view.X - Math.Clamp(value.X, 0f, 1f) * hidden.X : content.X,
                hidden.Y > 0 ? view.Y - Math.Clamp(value.Y, 0f, 1f) * hidden.Y : content.Y);
            Content.AnchoredPosition += wanted - content.Min;
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Moves the content the least that shows all of <paramref name="element"/> (or as much as fits), along the scrolling axes.</summary>
    public void ScrollIntoView(RectTransform element)
    {
        if (Content == null)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetCanvasCorners(corners);
        Matrix3x2.Invert(View.CanvasMatrix, out var inverse);
        for (var i = 0; i < 4; i++)
            corners[i] = Vector2.Transform(corners[i], inverse);
        var shown = Rendering.Rect.Bounding(corners);
        var view = View.Rect;
        var shift = Mask(new Vector2(
            Into(shown.X, shown.XMax, view.X, view.XMax, startAtMax: false), Into(shown.Y, shown.YMax, view.Y, view.YMax, startAtMax: true)));
        if (shift == Vector2.Zero)
            return;
        Content.AnchoredPosition += shift;
        Velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null)
            return;
        dragging = true;
        // From where the press began, so the content stays under the finger instead of lagging by the threshold.
        pointerStart = ToViewLocal(eventData.PressPosition);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null)
            return;
        var delta = ToViewLocal(eventData.Position) - pointerStart;
        var position = contentStart + Mask(delta);
        Content.AnchoredPosition = position;
        var offset = Overshoot();
        if (MovementType == ScrollMovement.Clamped)
        {
            Content.AnchoredPosition += offset;
        }
        else if (MovementType == ScrollMovement.Elastic && offset != Vector2.Zero)
        {
            var view = View.Size;
            Content.AnchoredPosition = position + offset - new Vector2(Rubber(offset.X, view.X), Rubber(offset.Y, view.Y));
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var step = eventData.ScrollDelta * ScrollSensitivity;
        // The wheel scrolls vertically when it can, else horizontally; content moves down to show what is below.
        Glide(Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    /// <summary>
    /// Moves the content by about <paramref name="delta"/>: with inertia as a flick, the speed that coasts that far
    /// added to the speed it has, so the list glides and repeated steps run on; without, at once and within its ends.
    /// </summary>
    public void Glide(Vector2 delta)
    {
        if (Content == null)
            return;
        var decay = -MathF.Log(DecelerationRate);
        if (Inertia && !dragging && decay is > 0f and < float.PositiveInfinity)
        {
            Velocity += Mask(delta * decay);
            return;
        }
        Content.AnchoredPosition += Mask(delta);
        if (MovementType != ScrollMovement.Unrestricted)
            Content.AnchoredPosition += Overshoot();
    }

    /// <summary>Whether the content can still move along <paramref name="direction"/> before its far end shows.</summary>
    public bool CanMove(Vector2 direction)
    {
        if (Content == null)
            return false;
        var (content, view) = Bounds();
        direction = Mask(direction);
        return direction.X > 0f && content.X < view.X || direction.X < 0f && content.XMax > view.XMax ||
               direction.Y > 0f && content.Y < view.Y || direction.Y < 0f && content.YMax > view.YMax;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void Start()
    {
        if (Content != null)
            previousContentPosition = Content.AnchoredPosition;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
            return;
        var dt = Engine.Current.Time.UnscaledDeltaTime;
        var offset = Overshoot();
        if (!dragging && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }
            Content.AnchoredPosition = position;
            Velocity = Mask(velocity);
            if (MovementType == ScrollMovement.Clamped)
            {
                var clamp = Overshoot();
                Content.AnchoredPosition += clamp;
                if (clamp.X != 0f)
                    Velocity = Velocity with { X = 0f };
                if (clamp.Y != 0f)
                    Velocity = Velocity with { Y = 0f };
            }
        }
        else if (dragging && Inertia && dt > 0f)
        {
            var speed = (Content.AnchoredPosition - previousContentPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1f, dt * 10f));
        }
        if (Content.AnchoredPosition != previousContentPosition)
            OnValueChanged?.Invoke(NormalizedPosition);
        previousContentPosition = Content.AnchoredPosition;
    }

    /// <summary>How far to move a span so it lies within the view's span; one taller than the view shows its top or left end.</summary>
    private static float Into(float min, float max, float viewMin, float viewMax, bool startAtMax)
    {
        if (max - min > viewMax - viewMin)
            return startAtMax ? viewMax - max : viewMin - min;
        if (min < viewMin)
            return viewMin - min;
        return max > viewMax ? viewMax - max : 0f;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private Vector2 ToViewLocal(Vector2 screen)
    {
        var canvas = View.Canvas;
        var point = canvas != null ? canvas.ScreenToCanvas(screen) : screen;
        return Matrix3x2.Invert(View.CanvasMatrix, out var inverse) ? Vector2.Transform(point, inverse) : point;
    }

    /// <summary>The content's and the viewport's rectangles, both in the viewport's own space.</summary>
    private (Rendering.Rect Content, Rendering.Rect View) Bounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Content!.GetCanvasCorners(corners);
        Matrix3x2.Invert(View.CanvasMatrix, out var inverse);
        for (var i = 0; i < 4; i++)
            corners[i] = Vector2.Transform(corners[i], inverse);
        return (Rendering.Rect.Bounding(corners), View.Rect);
    }

    /// <summary>How far the content must move to sit back inside the allowed range (zero when it does).</summary>
    private Vector2 Overshoot()
    {
        if (MovementType == ScrollMovement.Unrestricted || Content == null)
            return Vector2.Zero;
        var (content, view) = Bounds();
        return Mask(new Vector2(
            Axis(content.X, content.XMax, view.X, view.XMax, startAtMax: false),
            Axis(content.Y, content.YMax, view.Y, view.YMax, startAtMax: true)));
    }

    private static float Axis(float contentMin, float contentMax, float viewMin, float viewMax, bool startAtMax)
    {
        // Content smaller than the view rests against the view's start: its left, or its top.
        if (contentMax - contentMin <= viewMax - viewMin)
            return startAtMax ? viewMax - contentMax : viewMin - contentMin;
        if (contentMin > viewMin)
            return viewMin - contentMin;
        if (contentMax < viewMax)
            return viewMax - contentMax;
        return 0f;
    }

    private static float Normalized(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        var hidden = (contentMax - contentMin) - (viewMax - viewMin);
        return hidden <= 0f ? 0f : Math.Clamp((viewMin - contentMin) / hidden, 0f, 1f);
    }

    private static float Rubber(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
