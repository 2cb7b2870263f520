namespace Brawnfield.Game.Content.Levels;

/// <summary>What a gate does while its switch holds it open.</summary>
public enum GateOpening
{
    /// <summary>The gate disappears and lets everything through.</summary>
    Hide,

    /// <summary>The gate slides by its offset and back.</summary>
    Slide,
}
