namespace Brawnfield.Game.Content.Art;

/// <summary>
/// How big art is drawn: pixels per world unit and the outline thickness that goes with it. The
/// reference is 160 px per unit (a 7-unit-wide view on a 1080-wide screen is 154 px per unit, so
/// sprites are drawn a touch larger than shown), with a 3.1 px outline.
/// </summary>
public readonly record struct ArtScale(float PixelsPerUnit)
{
    public const float ReferencePixelsPerUnit = 160f;

    public static readonly ArtScale Reference = new(ReferencePixelsPerUnit);

    /// <summary>Outline thickness in pixels: 3 px at the 1080-wide reference.</summary>
    public float Outline => PixelsPerUnit * 0.0195f;

    /// <summary>Factor against the reference, for art sized in reference pixels (interface, backgrounds).</summary>
    public float Factor => PixelsPerUnit / ReferencePixelsPerUnit;
}
