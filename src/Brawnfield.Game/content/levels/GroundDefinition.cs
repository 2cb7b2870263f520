using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>Static ground or a wall: a box, a polygon (may be concave) or an edge chain.</summary>
public sealed record GroundDefinition(
    string? Id,
    LevelShape Shape,
    Vector2 Position,
    float Rotation,
    float Friction,
    float Bounciness,
    Material Material);
