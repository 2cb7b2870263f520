using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// The tutorial spotlight: it centres on <see cref="TargetPoint"/> or on the object <see cref="TargetId"/>
/// (exactly one is set), shows <see cref="Text"/> (if any) and the hand for <see cref="VisibleSeconds"/>,
/// then opens at <see cref="OpenSpeed"/> per second.
/// </summary>
public sealed record FocusHint(Vector2? TargetPoint, string? TargetId, string? Text, float VisibleSeconds, float OpenSpeed);
