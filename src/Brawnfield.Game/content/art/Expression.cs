namespace Brawnfield.Game.Content.Art;

/// <summary>The faces characters, enemies and princesses pull.</summary>
public enum Expression
{
    Neutral,
    Blink,
    Attack,
    Hurt,
    Grin,
    Sad,
    Dead,
}
