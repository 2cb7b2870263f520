using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>What a world renderer needs to draw: the renderer and the world-to-target mapping of the camera.</summary>
public sealed class WorldDrawContext
{
    private Vector2 cameraPosition;
    private Vector2 halfTarget;

    public WorldDrawContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }

    /// <summary>Target pixels per world unit.</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    public void Reset(Vector2 camera, float pixelsPerUnit, int targetWidth, int targetHeight)
    {
        cameraPosition = camera;
        PixelsPerUnit = pixelsPerUnit;
        halfTarget = new Vector2(targetWidth / 2f, targetHeight / 2f);
    }

    /// <summary>World point (y up) to target pixels (y down).</summary>
    public Vector2 ToTarget(Vector2 world)
    {
        var d = (world - cameraPosition) * PixelsPerUnit;
        return new Vector2(halfTarget.X + d.X, halfTarget.Y - d.Y);
    }
}
