/*
 * Holds one pick-up's kind and position; the Id may be null.
 */
using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

public sealed record PickupDefinition(string? Id, PickupKind Kind, Vector2 Position);
