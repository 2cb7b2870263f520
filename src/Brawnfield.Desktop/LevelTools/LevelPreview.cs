using Brawnfield.Desktop.Rendering;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Settings;
using Raylib_cs;

namespace Brawnfield.Desktop.LevelTools;

/// <summary>
/// Pictures of levels' first frames as the player sees them, drawn by the game's own renderer. The renderer needs
/// a GL context, so a hidden window is opened: on a machine without a screen, run under a virtual display.
/// </summary>
public sealed class LevelPreview : IDisposable
{
    /// <summary>Half the canvas's reference size: large enough to read, small enough to page through.</summary>
    public const int Width = 540;
    public const int Height = 960;

    private static readonly Color SheetBackground = new(24, 24, 24, 255);
    private static readonly Color LabelBackground = new(0, 0, 0, 200);

    private readonly RaylibRenderer renderer;
    private readonly SceneDrawer drawer = new();
    private readonly string levelsFolder;

    private LevelPreview(string levelsFolder)
    {
        this.levelsFolder = levelsFolder;
        renderer = new RaylibRenderer(FontLocator.FindBoldSans(), _ => { });
    }

    /// <summary>Opens the hidden window; null, with the reason, when there is no display to open it on.</summary>
    public static LevelPreview? Open(string levelsFolder, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            problem = "drawing a level needs a display; on a machine without one, run it under xvfb-run -a";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, DesktopHost.WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            problem = "the hidden window for drawing could not be opened (is the display reachable?)";
            return null;
        }
        return new LevelPreview(levelsFolder);
    }

    /// <summary>Level <paramref name="level"/>'s first frame at the given size; the caller unloads the image.</summary>
    public Image Render(int level, int width, int height)
    {
        using var log = new PlatformLog(null, echoToStandardError: false);
        var player = new LevelPlayer(level, new SettingsStore(), log, levelsFolder);
        try
        {
            player.Engine.Services.Provide<IRenderer>(renderer);
            Screen.SetSize(width, height);
            player.Runner.RunFrames(1);
            renderer.DrawIntoTexture(width, height);
            drawer.Draw(player.Engine, renderer);
            var image = Raylib.LoadImageFromTexture(renderer.Target.Texture);
            // Render textures are stored bottom-up.
            Raylib.ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            player.Engine.Shutdown();
        }
    }

    /// <summary>Writes level <paramref name="level"/>'s first frame as a PNG; false when the file could not be written.</summary>
    public bool RenderTo(int level, string path)
    {
        var image = Render(level, Width, Height);
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A contact sheet: the levels' first frames in rows of ten, each with its number in the corner.</summary>
    public bool SheetTo(IReadOnlyList<int> levels, string path, int thumbWidth = Width / 3, int thumbHeight = Height / 3)
    {
        const int gap = 8;
        var columns = Math.Clamp(levels.Count, 1, 10);
        var rows = (levels.Count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor(gap + columns * (thumbWidth + gap), gap + Math.Max(rows, 1) * (thumbHeight + gap), SheetBackground);
        try
        {
            for (var i = 0; i < levels.Count; i++)
            {
                var x = gap + i % columns * (thumbWidth + gap);
                var y = gap + i / columns * (thumbHeight + gap);
                var thumb = Render(levels[i], thumbWidth, thumbHeight);
                Raylib.ImageDraw(ref sheet, thumb, new Rectangle(0, 0, thumbWidth, thumbHeight), new Rectangle(x, y, thumbWidth, thumbHeight), Color.White);
                Raylib.UnloadImage(thumb);
                var label = levels[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
                const int fontSize = 20;
                Raylib.ImageDrawRectangle(ref sheet, x, y, Raylib.MeasureText(label, fontSize) + 10, fontSize + 8, LabelBackground);
                Raylib.ImageDrawText(ref sheet, label, x + 5, y + 4, fontSize, Color.White);
            }
            return Raylib.ExportImage(sheet, path);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
