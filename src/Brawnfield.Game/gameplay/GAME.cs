namespace Brawnfield.Game.Gameplay;

/// <summary>Whole-game sizes and starting amounts.</summary>
public static class GAME
{
    /// <summary>Levels in the game: four maps of 40.</summary>
    public const int LEVEL = 160;

    public const int MAP = 4;

    /// <summary>The level whose victory opens the special offer.</summary>
    public const int SPECIAL_OFFER = 9;

    /// <summary>Rockets owned before any was spent.</summary>
    public const int INITIAL_ROCKET = 3;
}
