namespace Brawnfield.Game.Content.Levels;

/// <summary>The look of an enemy within its map's theme. Every kind has the same body; only the drawing differs.</summary>
public enum EnemyKind
{
    Grunt,
    Brute,
    Chief,
}
