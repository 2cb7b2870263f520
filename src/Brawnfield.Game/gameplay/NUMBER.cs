namespace Brawnfield.Game.Gameplay;

public static class NUMBER
{
    public const int ZERO = 0;

    /// <summary>Stands for none in counts and indices (a level without princesses counts -1 of them).</summary>
    public const int UNKNOWN = -1;
}
