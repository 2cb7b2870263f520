namespace Brawnfield.Game.Content.Levels;

/// <summary>The way a tornado bends a punch that crosses it.</summary>
public enum TornadoDirection
{
    Up,
    Down,
    Left,
    Right,
}
