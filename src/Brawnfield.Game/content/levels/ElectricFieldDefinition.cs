using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>An electric field: a box the punch must not touch.</summary>
public sealed record ElectricFieldDefinition(string? Id, Vector2 Position, Vector2 Size, float Rotation);
