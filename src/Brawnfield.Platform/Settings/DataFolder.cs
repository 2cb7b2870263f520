namespace Brawnfield.Platform.Settings;

/// <summary>
/// Finds the folder that holds the settings and the log: <c>--data-dir DIR</c>, else the environment variable
/// <see cref="EnvironmentVariable"/>, else the user's data folder of the platform (the XDG data home on Linux).
/// </summary>
public static class DataFolder
{
    public const string ArgumentName = "--data-dir";
    public const string EnvironmentVariable = "BRAWNFIELD_DATA_DIR";
    private const string LinuxFolderName = "brawnfield";
    private const string FolderName = "Brawnfield";

    /// <summary>Resolves the folder as an absolute path and creates it.</summary>
    /// <exception cref="ArgumentException"><c>--data-dir</c> is given without a folder</exception>
    /// <exception cref="IOException">the folder cannot be created</exception>
    public static string Resolve(IReadOnlyList<string> args) => Resolve(args, Environment.GetEnvironmentVariable);

    internal static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var folder = Path.GetFullPath(Choose(args, environment));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the data folder {folder} cannot be created: {e.Message}", e);
        }
        return folder;
    }

    internal static string Choose(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == ArgumentName)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{ArgumentName} needs a folder, as in {ArgumentName} DIR");
                return args[i + 1];
            }
            if (args[i].StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                var value = args[i][(ArgumentName.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value))
                    throw new ArgumentException($"{ArgumentName} needs a folder, as in {ArgumentName} DIR");
                return value;
            }
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return fromEnvironment;

        if (OperatingSystem.IsLinux())
        {
            // The XDG rules ignore a relative data home.
            var dataHome = environment("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
                dataHome = Path.Combine(Home(environment), ".local", "share");
            return Path.Combine(dataHome, LinuxFolderName);
        }
        var special = OperatingSystem.IsWindows()
            ? Environment.SpecialFolder.ApplicationData
            : Environment.SpecialFolder.LocalApplicationData; // ~/Library/Application Support on macOS
        return Path.Combine(Environment.GetFolderPath(special, Environment.SpecialFolderOption.Create), FolderName);
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home))
            throw new IOException($"no home folder is known; pass {ArgumentName} DIR or set {EnvironmentVariable}");
        return home;
    }
}
