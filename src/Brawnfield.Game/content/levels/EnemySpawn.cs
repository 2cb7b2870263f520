/*
 * Describes one enemy's starting place and look; its id may be null.
 */
using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

public sealed record EnemySpawn(string? Id, Vector2 Position, Facing Facing, EnemyKind Kind);
