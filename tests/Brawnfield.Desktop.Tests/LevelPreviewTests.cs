using System.Diagnostics;

namespace Brawnfield.Desktop.Tests;

/// <summary>levels render and levels sheet draw the levels' first frames through the real renderer.</summary>
public class LevelPreviewTests
{
    private static (int Code, string Error) Run(params string[] args)
    {
        using var process = Process.Start(GameProcess.StartInfo(args))!;
        process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120000), "the verb kept running");
        return (process.ExitCode, error.Result);
    }

    [WindowFact]
    public void RenderDrawsTheLevelsFirstFrameAtThePreviewSize()
    {
        var file = Path.Combine(GameProcess.ShotFolder, "level-6-preview.png");
        var (code, error) = Run("levels", "render", "6", file);

        Assert.True(code == 0, error);
        var shot = Shot.Load(file);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // The backdrop, the characters and the stick make a picture of many colours, not a cleared target.
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours");
    }

    [WindowFact]
    public void ASheetLaysOutEveryNamedLevelInARow()
    {
        var file = Path.Combine(GameProcess.ShotFolder, "levels-sheet.png");
        var (code, error) = Run("levels", "sheet", file, "1", "2", "3");

        Assert.True(code == 0, error);
        var shot = Shot.Load(file);
        Assert.Equal((8 + 3 * (180 + 8), 8 + 320 + 8), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours");
    }
}
