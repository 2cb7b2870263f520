using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>What a UI element needs to draw: the renderer and the canvas-to-target mapping.</summary>
public sealed class CanvasDrawContext
{
    private float targetHeight;

    public CanvasDrawContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }

    /// <summary>Target pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    public void Reset(float scale, int height)
    {
        Scale = scale;
        targetHeight = height;
    }

    /// <summary>Canvas point (y up) to target pixels (y down).</summary>
    public Vector2 ToTarget(Vector2 canvas) => new(canvas.X * Scale, targetHeight - canvas.Y * Scale);

    /// <summary>A local point of <paramref name="element"/> to target pixels, through the element's matrix.</summary>
    public Vector2 ToTarget(Vector2 local, in Matrix3x2 canvasMatrix) => ToTarget(Vector2.Transform(local, canvasMatrix));

    /// <summary>The bounding box in target pixels of an element's rectangle, as used for clipping.</summary>
    public Rect TargetBounds(RectTransform element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetCanvasCorners(corners);
        for (var i = 0; i < 4; i++)
            corners[i] = ToTarget(corners[i]);
        return Rect.Bounding(corners);
    }
}
