using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>A loose land block: a dynamic body the rest test watches. Rotation in degrees, counter-clockwise.</summary>
public sealed record BlockDefinition(
    string? Id,
    LevelShape Shape,
    Vector2 Position,
    float Rotation,
    float Density,
    float Friction,
    float Bounciness,
    Material Material);
