namespace Brawnfield.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_window_size_fullscreen_data_folder_scene_and_verbosity()
    {
        var o = LaunchOptions.Parse(["--window", "720x1280", "--fullscreen", "--data-dir=saves/x", "--scene", "uitest", "--verbose"]);
        Assert.Equal((720, 1280, true, "saves/x", "uitest", true), (o.WindowWidth, o.WindowHeight, o.Fullscreen, o.DataDir, o.Scene, o.Verbose));
        Assert.Equal((540, 960, false), (LaunchOptions.Parse([]).WindowWidth, LaunchOptions.Parse([]).WindowHeight, LaunchOptions.Parse([]).Verbose));
    }

    [Theory]
    [InlineData("--window")]
    [InlineData("--window", "720")]
    [InlineData("--window", "0x0")]
    [InlineData("--window", "-5x100")]
    [InlineData("--scene", "--fullscreen")]
    [InlineData("--bogus")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
