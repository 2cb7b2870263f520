using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// Four corners in drawing order: the image's top-left, top-right, bottom-right and bottom-left. A triangle is a
/// quad whose last two corners are the same point.
/// </summary>
public readonly record struct Quad(Vertex A, Vertex B, Vertex C, Vertex D)
{
    /// <summary>A quad of one colour over a texture region given in 0..1 coordinates.</summary>
    public static Quad Of(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rect uv, Rgba color) => new(
        new Vertex(a, new Vector2(uv.X, uv.Y), color),
        new Vertex(b, new Vector2(uv.XMax, uv.Y), color),
        new Vertex(c, new Vector2(uv.XMax, uv.YMax), color),
        new Vertex(d, new Vector2(uv.X, uv.YMax), color));

    public Rect Bounds => Rect.Bounding([A.Position, B.Position, C.Position, D.Position]);
}
