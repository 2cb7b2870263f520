namespace Brawnfield.Game.Content.Levels;

/// <summary>The opaque part of a breakable picture before any hole is cut into it.</summary>
public enum MaskShape
{
    /// <summary>The whole rectangle.</summary>
    Rect,

    /// <summary>The ellipse inscribed in the rectangle.</summary>
    Circle,

    /// <summary>A polygon in the picture's frame, inside the rectangle.</summary>
    Polygon,
}
