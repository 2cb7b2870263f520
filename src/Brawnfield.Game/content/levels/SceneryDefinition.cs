using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>Breakable scenery: a static picture of <see cref="Size"/> units whose colliders follow its opaque pixels.</summary>
public sealed record SceneryDefinition(string? Id, Vector2 Position, Vector2 Size, float Rotation, Material Material, SceneryMask Mask);
