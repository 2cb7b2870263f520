namespace Brawnfield.Game.Gameplay;

/// <summary>The character's gender, which follows from the skin and picks its death sound.</summary>
public static class GENDER
{
    public const int MALE = 0;
    public const int FEMALE = 1;
}
