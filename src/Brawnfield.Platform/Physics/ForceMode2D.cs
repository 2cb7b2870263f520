namespace Brawnfield.Platform.Physics;

public enum ForceMode2D
{
    /// <summary>A force applied over the next physics step (newtons, mass × units / s²).</summary>
    Force,

    /// <summary>An instant change of momentum (mass × units / s).</summary>
    Impulse,
}
