/*
 * Holds where a princess starts and her facing; Id may be null.
 */
using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

public sealed record PrincessSpawn(string? Id, Vector2 Position, Facing Facing);
