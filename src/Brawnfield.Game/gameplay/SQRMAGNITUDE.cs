namespace Brawnfield.Game.Gameplay;

/// <summary>Thresholds on squared speeds (units²/s²), so no square root is taken.</summary>
public static class SQRMAGNITUDE
{
    /// <summary>A body at or above this is left out of the rest test.</summary>
    public const float MAX = 1000.0f;

    /// <summary>A body at or below this counts as at rest. Compared as a float: the value is 9.999999747378752e-06.</summary>
    public const float MIN = 0.00001f;

    /// <summary>A contact above this squared relative speed kills a character.</summary>
    public const float STAND = 0.05f;

    /// <summary>A struck obstacle above this shows an impact effect.</summary>
    public const float IMPACT = 1.0f;
}
