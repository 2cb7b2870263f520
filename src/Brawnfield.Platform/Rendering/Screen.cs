using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// The game area in pixels: the 9:16 picture inside the window. Screen points have their origin at the
/// bottom-left and y up, like the world. Headless runs keep the reference size. The size is the current engine's.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static int Width => Engine.Current.ScreenWidth;
    public static int Height => Engine.Current.ScreenHeight;

    /// <summary>Set by the window backend whenever the game area changes size.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width} x {height} must be positive");
        Engine.Current.SetScreenSize(width, height);
    }
}
