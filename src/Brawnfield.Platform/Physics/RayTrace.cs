using System.Numerics;

namespace Brawnfield.Platform.Physics;

/// <summary>A ray the world cast: where it started, where it ended, and the point it hit (null when it hit nothing).</summary>
public readonly record struct RayTrace(Vector2 From, Vector2 To, Vector2? Hit);
