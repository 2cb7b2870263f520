using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>A switch the punch strikes to open the gate named <see cref="GateId"/>.</summary>
public sealed record SwitchDefinition(string? Id, Vector2 Position, float Rotation, string GateId);
