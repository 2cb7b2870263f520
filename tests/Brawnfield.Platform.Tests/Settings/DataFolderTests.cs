/*
 * Checks the order in which the data folder is chosen: the command-line argument, then
 * BRAWNFIELD_DATA_DIR, then a platform folder. Choose is called where only the selected path
 * matters, Resolve where the folder must also be created. Both take the environment as a function,
 * so a test supplies its own variables.
 */
using Brawnfield.Platform.Settings;

namespace Brawnfield.Platform.Tests.Settings;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// For a name not listed, FirstOrDefault gives the default tuple, whose Value is null, just as
    /// an unset variable reads.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void The_argument_wins_over_the_environment_and_the_folder_is_created()
    {
        var wanted = folder.File("from-arg/nested");
        // The unrelated option and its value come first to show that they are skipped.
        var resolved = DataFolder.Resolve(["--level", "3", "--data-dir", wanted],
            Environment(("BRAWNFIELD_DATA_DIR", folder.File("from-env"))));
        Assert.Equal(Path.GetFullPath(wanted), resolved);
        Assert.True(Directory.Exists(wanted));

        Assert.Equal(wanted, DataFolder.Choose(["--data-dir=" + wanted], Environment()));
    }

    [Fact]
    public void The_environment_variable_comes_next_then_the_platform_folder()
    {
        var fromEnv = folder.File("from-env");
        Assert.Equal(fromEnv, DataFolder.Choose([], Environment(("BRAWNFIELD_DATA_DIR", fromEnv))));

        // An empty variable counts as unset, so the choice falls through to the platform folder.
        var fallback = DataFolder.Choose([], Environment(("BRAWNFIELD_DATA_DIR", ""), ("HOME", "/home/player")));
        if (OperatingSystem.IsLinux())
            Assert.Equal("/home/player/.local/share/brawnfield", fallback);
        else
            Assert.EndsWith("Brawnfield", fallback);
    }

    [Fact]
    public void On_linux_an_absolute_xdg_data_home_is_used_and_a_relative_one_ignored()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Assert.Equal("/data/home/brawnfield",
            DataFolder.Choose([], Environment(("XDG_DATA_HOME", "/data/home"), ("HOME", "/home/player"))));
        Assert.Equal("/home/player/.local/share/brawnfield",
            DataFolder.Choose([], Environment(("XDG_DATA_HOME", "relative/dir"), ("HOME", "/home/player"))));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--fullscreen")]
    [InlineData("--data-dir=")]
    public void A_data_dir_argument_without_a_folder_is_a_clear_error(params string[] args)
    {
        // The three cases are nothing after the option, another option in the folder's place, and
        // nothing after the equals sign. None may fall back quietly to another folder.
        var error = Assert.Throws<ArgumentException>(() => DataFolder.Choose(args, Environment()));
        Assert.Contains("--data-dir", error.Message);
    }
}
