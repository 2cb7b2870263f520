namespace Brawnfield.Game.Gameplay;

/// <summary>Index of a punch form in the punch's list of forms.</summary>
public static class PUNCHTYPE
{
    /// <summary>The ordinary fist, drawn with the equipped shop punch.</summary>
    public const int DEFAULT = 0;

    public const int ROCKET = 1;

    /// <summary>The big punch.</summary>
    public const int BOXING = 2;

    public const int FIRE = 3;
}
