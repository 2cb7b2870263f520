using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>A tornado: a box of <see cref="Size"/> units that turns a crossing punch by <see cref="Power"/> degrees per frame.</summary>
public sealed record TornadoDefinition(string? Id, Vector2 Position, Vector2 Size, TornadoDirection Direction, float Power);
