using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>Bodies, colliders and block pictures for the shapes a level file describes.</summary>
public static class BodyFactory
{
    public static Rigidbody2D AddBody(SceneObject target, RigidbodyType2D type, bool bullet = false)
    {
        var body = target.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.IsBullet = bullet;
        return body;
    }

    /// <summary>The collider for a shape; outline points are in the object's own frame.</summary>
    public static Collider2D AddCollider(SceneObject target, LevelShape shape, float density = 1f, float friction = 0.6f,
        float bounciness = 0f)
    {
        Collider2D collider;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                collider = target.AddComponent<BoxCollider2D>();
                ((BoxCollider2D)collider).Size = shape.Size;
                break;
            case ShapeKind.Circle:
                collider = target.AddComponent<CircleCollider2D>();
                ((CircleCollider2D)collider).Radius = shape.Radius;
                break;
            case ShapeKind.Polygon:
                collider = target.AddComponent<PolygonCollider2D>();
                ((PolygonCollider2D)collider).SetPaths(shape.Points.ToArray());
                break;
            // Edge chains come here, as would any kind added to ShapeKind without its own case.
            default:
                collider = target.AddComponent<EdgeCollider2D>();
                ((EdgeCollider2D)collider).Points = shape.Points.ToArray();
                break;
        }
        collider.Density = density;
        collider.Friction = friction;
        collider.Restitution = bounciness;
        return collider;
    }

    /// <summary>A picture of the shape in a material, drawn to its exact size.</summary>
    public static SpriteRenderer AddShapePicture(SceneObject target, LevelShape shape, string material, int sortingOrder)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = sortingOrder;
        var size = ShapeBounds(shape);
        var entry = GameArt.Library.Block(material, MathF.Max(size.X, 0.1f), MathF.Max(size.Y, 0.1f));
        var sprite = GameArt.ToSprite(entry);
        if (shape.Kind != ShapeKind.Box)
            sprite = CutToShape(sprite, entry.Name, shape);
        renderer.Sprite = sprite;
        return renderer;
    }

    /// <summary>The size of the box around a shape, centred on the object.</summary>
    public static Vector2 ShapeBounds(LevelShape shape) => shape.Kind switch
    {
        ShapeKind.Box => shape.Size,
        ShapeKind.Circle => new Vector2(shape.Radius * 2f),
        _ => 2f * new Vector2(shape.Points.Max(p => MathF.Abs(p.X)), shape.Points.Max(p => MathF.Abs(p.Y))),
    };

    /// <summary>
    /// Clears the pixels of a block picture that fall outside a round or polygonal shape; painted on first use and
    /// kept in the art cache with the rest of the art, as a large piece takes a while to cut.
    /// </summary>
    private static Sprite CutToShape(Sprite sprite, string blockName, LevelShape shape)
    {
        var block = sprite.Image;
        var ppu = sprite.PixelsPerUnit;
        var cutName = FormattableString.Invariant($"{blockName}/{shape.Kind}/{shape.Radius:R}/") +
            string.Join(";", shape.Points.Select(p => FormattableString.Invariant($"{p.X:R},{p.Y:R}")));
        var cut = GameArt.Library.Pictures.Deferred(cutName, 1, block.Width, block.Height, () =>
        {
            var image = block.Clone();
            // The box picture is only a step to the cut one, which keeps this painter (and so the box) to paint again.
            block.ReleasePixels();
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var local = new Vector2((x + 0.5f) / ppu - image.Width / (2f * ppu), image.Height / (2f * ppu) - (y + 0.5f) / ppu);
                    var inside = shape.Kind == ShapeKind.Circle
                        ? local.Length() <= shape.Radius
                        : PolygonContains(shape.Points, local);
                    if (!inside)
                        image[x, y] = Rgba.Transparent;
                }
            }
            DrawRim(image, ppu);
            return [image];
        })[0];
        return sprite with { Image = cut, Pivot = new Vector2(0.5f, 0.5f) };
    }

    // Cutting a shape out of a box picture loses its outline; a dark rim restores the cartoon edge.
    private static void DrawRim(PixelImage image, float ppu)
    {
        var rim = Palette.Ui.Ink;
        var thickness = Math.Max(2, (int)(ppu * 0.02f));
        var width = image.Width;
        var height = image.Height;
        var pixels = image.Pixels;
        // Which pixels were clear before the rim went on: a quarter of a copy of the picture, which can be large.
        var clear = new bool[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
            clear[i] = pixels[i].A == 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (clear[y * width + x])
                    continue;
                var nearEdge = false;
                for (var dy = -thickness; dy <= thickness && !nearEdge; dy++)
                {
                    for (var dx = -thickness; dx <= thickness && !nearEdge; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        nearEdge = !image.Contains(nx, ny) || clear[ny * width + nx];
                    }
                }
                if (nearEdge)
                    pixels[y * width + x] = rim;
            }
        }
    }

    /// <summary>Even-odd point-in-polygon test.</summary>
    public static bool PolygonContains(IReadOnlyList<Vector2> points, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // The edge's ends must lie on different sides of p's height, which also rules out
            // dividing by zero on a level edge. For a square from 0 to 2 and p = (1, 1), only the
            // edge at x = 2 flips the result, so p is inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
