namespace Brawnfield.Game.Content.Levels;

/// <summary>How a body or a piece of scenery is drawn. Physics values are given on the object, not taken from this.</summary>
public enum Material
{
    Wood,
    Stone,
    Metal,
    Ice,
    Rock,
    Basalt,
    Earth,
    Moss,
    Marble,
    Sandstone,
    Sand,
    Clay,
}
