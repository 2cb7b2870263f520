using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// A joint between the object <see cref="BodyA"/> and either the object <see cref="BodyB"/> or the world point
/// <see cref="WorldAnchor"/> (exactly one of the two is set). <see cref="AnchorA"/> and <see cref="AnchorB"/> are
/// in their body's own frame. <see cref="Length"/> (ropes only) is null for "the distance at the start";
/// <see cref="LowerAngle"/>/<see cref="UpperAngle"/> (hinges only, degrees) are null without limits.
/// </summary>
public sealed record JointDefinition(
    string? Id,
    JointKind Kind,
    string BodyA,
    Vector2 AnchorA,
    string? BodyB,
    Vector2 AnchorB,
    Vector2? WorldAnchor,
    float? Length,
    float? LowerAngle,
    float? UpperAngle,
    bool Enabled);
