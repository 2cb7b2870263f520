using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// A region of a picture drawn in the world: <see cref="Pivot"/> is the point of the region (0..1, from its
/// bottom-left) that sits on the object's position; <see cref="PixelsPerUnit"/> sets its world size.
/// </summary>
public sealed record Sprite(PixelImage Image, int X, int Y, int Width, int Height, Vector2 Pivot, float PixelsPerUnit)
{
    /// <summary>The whole picture, pivot at its centre.</summary>
    public static Sprite Whole(PixelImage image, float pixelsPerUnit) =>
        new(image, 0, 0, image.Width, image.Height, new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public static Sprite Whole(PixelImage image, float pixelsPerUnit, Vector2 pivot) =>
        new(image, 0, 0, image.Width, image.Height, pivot, pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
