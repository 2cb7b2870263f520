namespace Brawnfield.Game.Ads;

/// <summary>How the loads of the headless ad network end.</summary>
public enum AdFill
{
    /// <summary>Loaded at once.</summary>
    Fill,

    /// <summary>The load fails: nothing to show.</summary>
    NoFill,

    /// <summary>The load waits until the test finishes it.</summary>
    Slow,
}
