using System.Diagnostics;

namespace Brawnfield.Desktop.Tests;

/// <summary>The headless verbs of the real executable, which need no display.</summary>
public class HeadlessVerbTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var start = GameProcess.StartInfo(args);
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60000), "the verb kept running");
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string Levels => Path.Combine(AppContext.BaseDirectory, "levels");

    [Fact]
    public void PlayPrintsTheResultOfTheScriptedAttempt()
    {
        var (code, output, _) = Run("play", "1", "--input", Path.Combine(Levels, "solutions", "1.json"));
        Assert.Equal(0, code);
        Assert.Matches(@"^result: WIN stars=[1-3] punches=[1-3] frames=\d+\s*$", output);
    }

    [Fact]
    public void PlayWithoutAPunchDoesNotWin()
    {
        var idle = Path.Combine(Path.GetTempPath(), $"brawnfield-idle-{Guid.NewGuid():N}.json");
        File.WriteAllText(idle, """{ "steps": [] }""");
        try
        {
            var (code, output, _) = Run("play", "1", "--input", idle);
            Assert.Equal(1, code);
            Assert.StartsWith("result: LOSE reason=", output.Trim());
        }
        finally
        {
            File.Delete(idle);
        }
    }

    [Theory]
    [InlineData("play")]
    [InlineData("play", "0", "--input", "x.json")]
    [InlineData("play", "1")]
    [InlineData("play", "1", "--input", "no-such-file.json")]
    [InlineData("validate", "161")]
    public void BadArgumentsExitWithUsageCode(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void ValidateChecksTheShippedLevels()
    {
        var (code, output, _) = Run("validate");
        Assert.Equal(0, code);
        Assert.Matches(@"(\d+) of \1 level files are valid", output);
    }
}
