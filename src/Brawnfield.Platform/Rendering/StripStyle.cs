using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>How a line or trail strip looks: widths in world units and colours at its start and end, and its texture.</summary>
public readonly record struct StripStyle(
    float StartWidth, float EndWidth, Rgba StartColor, Rgba EndColor,
    PixelImage? Texture, LineTextureMode TextureMode, Vector2 TextureScale);
