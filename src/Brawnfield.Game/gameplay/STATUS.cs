namespace Brawnfield.Game.Gameplay;

/// <summary>Values of the on/off and status entries of the settings store.</summary>
public static class STATUS
{
    public const int UNKNOWN = -1;
    public const int OFF = 0;
    public const int ON = 1;
}
