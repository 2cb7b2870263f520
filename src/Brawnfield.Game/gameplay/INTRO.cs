namespace Brawnfield.Game.Gameplay;

public static class INTRO
{
    /// <summary>Seconds the splash stays before the main menu loads.</summary>
    public const float SPLASH_TIME = 3.0f;
}
