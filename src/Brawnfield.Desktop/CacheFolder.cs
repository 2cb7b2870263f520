namespace Brawnfield.Desktop;

/// <summary>
/// Finds the folder for things the game can make again (the painted art): <c>--cache-dir DIR</c>, else the user's
/// cache folder of the platform (the XDG cache home on Linux).
/// </summary>
public static class CacheFolder
{
    public const string ArgumentName = "--cache-dir";
    private const string LinuxFolderName = "brawnfield";
    private const string FolderName = "Brawnfield";

    /// <summary>The folder as an absolute path (not created: what is kept there is written when first made).</summary>
    public static string Choose(string? fromArgument, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(fromArgument))
            return Path.GetFullPath(fromArgument);
        if (OperatingSystem.IsLinux())
        {
            // The XDG rules ignore a relative cache home.
            var cacheHome = environment("XDG_CACHE_HOME");
            if (string.IsNullOrWhiteSpace(cacheHome) || !Path.IsPathRooted(cacheHome))
            {
                var home = environment("HOME");
                if (string.IsNullOrWhiteSpace(home))
                    home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                cacheHome = Path.Combine(home, ".cache");
            }
            return Path.GetFullPath(Path.Combine(cacheHome, LinuxFolderName));
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), FolderName, "Cache");
    }
}
