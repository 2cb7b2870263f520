/*
 * Selects the numerator coefficients in BiquadFilter; the denominator is the same for all kinds.
 */
namespace Brawnfield.Platform.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
