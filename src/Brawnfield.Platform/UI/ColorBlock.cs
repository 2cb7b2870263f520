/*
 * Picks the tint for a control's state, then scales all four channels, alpha included, by the
 * multiplier.
 */
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>A button's tint per state, a multiplier over them all, and how long a change fades.</summary>
public readonly record struct ColorBlock(
    Rgba NormalColor, Rgba HighlightedColor, Rgba PressedColor, Rgba SelectedColor, Rgba DisabledColor,
    float ColorMultiplier, float FadeDuration)
{
    public static readonly ColorBlock Default = new(
        Rgba.White, new Rgba(245, 245, 245), new Rgba(200, 200, 200), new Rgba(245, 245, 245), new Rgba(200, 200, 200, 128),
        1f, 0.1f);

    public Rgba ColorOf(SelectionState state)
    {
        var color = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        // A multiplier of exactly 1, as in the default block, returns the chosen colour untouched.
        return ColorMultiplier == 1f ? color : new Rgba(Scale(color.R), Scale(color.G), Scale(color.B), Scale(color.A));
    }

    /// <summary>
    /// Clamping comes before the cast so that a bright channel stops at full: 200 times 1.5 gives
    /// 300, stored as 255.
    /// </summary>
    private byte Scale(byte channel) => (byte)Math.Clamp(MathF.Round(channel * ColorMultiplier), 0f, 255f);
}
