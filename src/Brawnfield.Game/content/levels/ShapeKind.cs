namespace Brawnfield.Game.Content.Levels;

/// <summary>The outline of a body. Edge chains are for static ground only.</summary>
public enum ShapeKind
{
    Box,
    Circle,
    Polygon,
    EdgeChain,
}
