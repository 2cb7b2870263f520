using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>A corner of a drawn quad: target pixel position, texture coordinate (0..1 spans the image) and colour.</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Rgba Color);
