using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// How a canvas draws the focus frame round the focused button, in canvas units: a bright band with a dark
/// outline on both sides, a soft glow outside that breathes, and rounded corners.
/// </summary>
public sealed record FocusStyle(Rgba Band, Rgba Ink, Rgba Glow, float Gap, float BandWidth, float InkWidth, float GlowWidth, float CornerRadius)
{
    public static readonly FocusStyle Default = new(
        Band: new Rgba(255, 224, 92), Ink: new Rgba(42, 27, 46), Glow: new Rgba(255, 240, 140, 200),
        Gap: 6f, BandWidth: 11f, InkWidth: 6f, GlowWidth: 30f, CornerRadius: 44f);
}
