using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>Where a sprite's corners land: shared by world sprites, particles and UI images.</summary>
public static class SpriteGeometry
{
    /// <summary>The sprite's region as 0..1 texture coordinates of its image (row 0 at the top).</summary>
    public static Rect Uv(Sprite sprite) => new(
        (float)sprite.X / sprite.Image.Width, (float)sprite.Y / sprite.Image.Height,
        (float)sprite.Width / sprite.Image.Width, (float)sprite.Height / sprite.Image.Height);

    /// <summary>
    /// The quad of a sprite drawn at an object with <paramref name="world"/> as its world matrix, mapped to
    /// target pixels, corners in the order the picture's top-left, top-right, bottom-right, bottom-left.
    /// </summary>
    public static Quad WorldQuad(Sprite sprite, Matrix3x2 world, bool flipX, bool flipY, Rgba tint, WorldDrawContext context)
    {
        var size = sprite.WorldSize;
        var min = -sprite.Pivot * size;
        var max = min + size;
        // A flip mirrors the picture about the pivot, which is the object's position.
        var mirror = new Vector2(flipX ? -1f : 1f, flipY ? -1f : 1f);
        var topLeft = new Vector2(min.X, max.Y) * mirror;
        var topRight = max * mirror;
        var bottomRight = new Vector2(max.X, min.Y) * mirror;
        var bottomLeft = min * mirror;
        var uv = Uv(sprite);
        return Quad.Of(
            context.ToTarget(Vector2.Transform(topLeft, world)),
            context.ToTarget(Vector2.Transform(topRight, world)),
            context.ToTarget(Vector2.Transform(bottomRight, world)),
            context.ToTarget(Vector2.Transform(bottomLeft, world)),
            uv, tint);
    }
}
