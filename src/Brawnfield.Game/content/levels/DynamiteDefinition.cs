using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>A dynamite stick (about 0.3 × 0.6 units). A static stick is fixed in place; a loose one falls.</summary>
public sealed record DynamiteDefinition(string? Id, Vector2 Position, float Rotation, bool IsStatic);
