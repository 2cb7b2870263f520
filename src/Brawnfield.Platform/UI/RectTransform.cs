using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// The rectangle of a UI element within its parent's, in canvas units (y up). Its anchors are points of the
/// parent's rectangle (0..1); <see cref="SizeDelta"/> adds to the size the anchors span, and
/// <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the anchors. The object's
/// transform supplies scale and rotation about the pivot; its local position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Both anchors at one point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Actual size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot(out var canvas))
                return canvas.Size;
            return (AnchorMax - AnchorMin) * ParentSize() + SizeDelta;
        }
    }

    /// <summary>The rectangle in the element's own space, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pivot = IsCanvasRoot(out _) ? new Vector2(0.5f) : Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps the element's own space to canvas space (origin at the canvas's bottom-left).</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            if (IsCanvasRoot(out var canvas))
                return Matrix3x2.CreateTranslation(canvas.Size / 2f);
            var local = Matrix3x2.CreateScale(Transform.LocalScale) *
                        Matrix3x2.CreateRotation(Transform.LocalRotation * (MathF.PI / 180f)) *
                        Matrix3x2.CreateTranslation(AnchorReference() + AnchoredPosition);
            return ParentRect() is { } parent ? local * parent.CanvasMatrix : local;
        }
    }

    /// <summary>The pivot's position in screen pixels (origin bottom-left, y up); setting it moves the element.</summary>
    public Vector2 Position
    {
        get => Canvas is { } canvas ? canvas.CanvasToScreen(CanvasPosition) : CanvasPosition;
        set => CanvasPosition = Canvas is { } canvas ? canvas.ScreenToCanvas(value) : value;
    }

    /// <summary>The pivot's position in canvas units.</summary>
    public Vector2 CanvasPosition
    {
        get => CanvasMatrix.Translation;
        set
        {
            if (IsCanvasRoot(out _))
                return;
            var inParent = value;
            if (ParentRect() is { } parent && Matrix3x2.Invert(parent.CanvasMatrix, out var inverse))
                inParent = Vector2.Transform(value, inverse);
            AnchoredPosition = inParent - AnchorReference();
        }
    }

    /// <summary>The four corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = CanvasMatrix;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Whether a point in canvas units falls inside the (possibly scaled or turned) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        Matrix3x2.Invert(CanvasMatrix, out var inverse) && Rect.Contains(Vector2.Transform(canvasPoint, inverse));

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ContainsCanvasPoint(Canvas is { } canvas ? canvas.ScreenToCanvas(screenPoint) : screenPoint);

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    private bool IsCanvasRoot(out Canvas canvas)
    {
        canvas = SceneObject.GetComponent<Canvas>()!;
        return canvas != null;
    }

    private RectTransform? ParentRect() => SceneObject.Parent?.GetComponent<RectTransform>();

    private Vector2 ParentSize() => ParentRect()?.Size ?? new Vector2(Screen.Width, Screen.Height);

    /// <summary>The point, in the parent's own space, that <see cref="AnchoredPosition"/> is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var parentRect = parent?.Rect ?? new Rect(0f, 0f, Screen.Width, Screen.Height);
        var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return parentRect.Min + anchor * parentRect.Size;
    }
}
