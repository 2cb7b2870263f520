using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>Where the player's character stands when the attempt starts (the centre of its body).</summary>
public sealed record CharacterSpawn(Vector2 Position, Facing Facing);
