using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// A scenery body that shows a harmless puff when something strikes it fast. Static obstacles ignore
/// <see cref="Density"/>. <see cref="Puff"/> false leaves the puff out.
/// </summary>
public sealed record ObstacleDefinition(
    string? Id,
    LevelShape Shape,
    Vector2 Position,
    float Rotation,
    bool IsDynamic,
    float Density,
    float Friction,
    float Bounciness,
    Material Material,
    bool Puff);
