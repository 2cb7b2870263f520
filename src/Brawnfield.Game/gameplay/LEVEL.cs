namespace Brawnfield.Game.Gameplay;

/// <summary>What one level attempt gives and pays.</summary>
public static class LEVEL
{
    public const int COIN_3_STAR = 20;
    public const int COIN_2_STAR = 10;
    public const int COIN_1_STAR = 5;

    /// <summary>Most stars one level can earn.</summary>
    public const int STARS = 3;

    /// <summary>Punches at the start of each attempt.</summary>
    public const int PUNCH = 3;

    /// <summary>Coins for answering the rating prompt.</summary>
    public const int RATING_REWARD = 100;
}
