using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>Derived shades: every shadow leans toward plum and every highlight toward warm white, so all sprites share one light.</summary>
public static class Tones
{
    private static readonly Rgba ShadowTint = Rgba.FromHex("#3B2352");
    private static readonly Rgba LightTint = Rgba.FromHex("#FFF8E8");

    public static Rgba Shadow(Rgba c) => Scale(c, 0.74f).Lerp(ShadowTint, 0.16f) with { A = c.A };

    /// <summary>Skin shades warm (toward rose) instead of grey.</summary>
    public static Rgba SkinShadow(Rgba c) => new Rgba((byte)(c.R * 0.86f), (byte)(c.G * 0.7f), (byte)(c.B * 0.72f), c.A).Lerp(ShadowTint, 0.06f) with { A = c.A };

    public static Rgba DeepShadow(Rgba c) => Scale(c, 0.55f).Lerp(ShadowTint, 0.25f) with { A = c.A };

    public static Rgba Highlight(Rgba c) => c.Lerp(LightTint, 0.55f) with { A = c.A };

    public static Rgba Lighter(Rgba c, float t) => c.Lerp(LightTint, t) with { A = c.A };

    public static Rgba Darker(Rgba c, float t) => c.Lerp(Scale(c, 0.45f).Lerp(ShadowTint, 0.3f), t) with { A = c.A };

    /// <summary>Pulls a colour toward grey and darkens it: background layers step back behind the playfield.</summary>
    public static Rgba Muted(Rgba c, float desaturate, float darken)
    {
        var grey = (byte)(0.3f * c.R + 0.59f * c.G + 0.11f * c.B);
        var g = new Rgba(grey, grey, grey, c.A);
        return Scale(c.Lerp(g, desaturate), 1 - darken) with { A = c.A };
    }

    public static Rgba Scale(Rgba c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    public static Rgba Alpha(Rgba c, float a) => c with { A = (byte)Math.Clamp(a * 255, 0, 255) };

    public static Rgba Hex(string hex) => Rgba.FromHex(hex);
}
