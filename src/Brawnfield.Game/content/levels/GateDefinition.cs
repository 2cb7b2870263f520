using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// A static block that a switch opens for a while. <see cref="SlideBy"/> is the offset of the open
/// position, in world units; zero for hiding gates.
/// </summary>
public sealed record GateDefinition(
    string Id,
    LevelShape Shape,
    Vector2 Position,
    float Rotation,
    Material Material,
    GateOpening Opening,
    Vector2 SlideBy);
