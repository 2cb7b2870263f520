using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>The starting outline of a breakable picture; <see cref="Points"/> only for polygons, centred on the picture.</summary>
public sealed record SceneryMask(MaskShape Shape, IReadOnlyList<Vector2> Points)
{
    public static readonly SceneryMask Rect = new(MaskShape.Rect, []);
}
