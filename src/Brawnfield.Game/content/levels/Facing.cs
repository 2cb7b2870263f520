namespace Brawnfield.Game.Content.Levels;

/// <summary>Which way a character looks when the level starts.</summary>
public enum Facing
{
    Left,
    Right,
}
