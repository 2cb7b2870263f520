namespace Brawnfield.Game.Ads;

/// <summary>How the loads of a stand-in ad network end (<c>--ads fill|nofill|slow</c> on the desktop).</summary>
public enum AdFill
{
    /// <summary>Loaded: at once headless, after a moment in the window.</summary>
    Fill,

    /// <summary>The load fails: nothing to show.</summary>
    NoFill,

    /// <summary>The load takes long: headless it waits until the test finishes it, in the window some seconds.</summary>
    Slow,
}
