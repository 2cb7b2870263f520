namespace Brawnfield.Platform.Rendering;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>The texture spans the whole line once (times the texture scale).</summary>
    Stretch,

    /// <summary>The texture repeats once per world unit (times the texture scale), so dashes keep their length.</summary>
    Tile,
}
