using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// From <see cref="Frame"/> on, the joystick is held at <see cref="Axes"/> (horizontal, vertical; each −1 … 1),
/// or, when <see cref="Release"/>, let go (both axes 0, no pointer down).
/// </summary>
public sealed record InputStep(int Frame, Vector2 Axes, bool Release);
