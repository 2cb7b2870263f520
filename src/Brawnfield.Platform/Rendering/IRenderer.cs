using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// Primitive drawing into the game area. Coordinates are target pixels with the origin at the top-left and y
/// down; the scene drawer has already placed everything, so a backend only rasterises.
/// </summary>
public interface IRenderer
{
    /// <summary>Clears the game area; the start of one drawn frame.</summary>
    void BeginFrame(Rgba clearColor);

    void EndFrame();

    void BeginPass(DrawPass pass);

    void EndPass();

    /// <summary>A textured (or, with no image, solid) quad; texture coordinates outside 0..1 repeat the image.</summary>
    void DrawQuad(PixelImage? image, in Quad quad);

    /// <summary>A convex polygon, corners in order.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Rgba color);

    void FillCircle(Vector2 center, float radius, Rgba color);

    /// <summary>Connected line segments of <paramref name="width"/> pixels.</summary>
    void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Rgba color, bool closed);

    /// <summary>One line of text, its top-left corner at <paramref name="topLeft"/>, <paramref name="size"/> pixels high.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Rgba color, Rgba outlineColor, float outlineWidth);

    /// <summary>Width and height in pixels of one line of text at <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Limits drawing to <paramref name="rect"/> within the current clip until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    /// <summary>
    /// Text of <paramref name="size"/> pixels is likely to be drawn soon (by a level got ready ahead): a backend
    /// that makes a font per size may make this one during the frames before. Safe to call from any thread.
    /// </summary>
    void PrepareText(float size)
    {
    }

    /// <summary>
    /// Whether the backend keeps a still layer: a picture of the back of the world that it copies into later frames
    /// instead of drawing the same sprites again. A recording or headless backend draws every frame in full.
    /// </summary>
    bool KeepsStillLayer => false;

    /// <summary>The draws until <see cref="EndStillLayer"/> go into the still layer, cleared first.</summary>
    void BeginStillLayer(Rgba clearColor)
    {
    }

    /// <summary>Draws go to the frame again.</summary>
    void EndStillLayer()
    {
    }

    /// <summary>Copies the still layer over the whole frame, see-through pixels and all.</summary>
    void DrawStillLayer()
    {
    }
}
