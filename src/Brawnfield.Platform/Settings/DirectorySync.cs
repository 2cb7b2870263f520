using System.Runtime.InteropServices;

namespace Brawnfield.Platform.Settings;

/// <summary>
/// Makes a rename inside a folder durable by syncing the folder itself, where the OS allows it.
/// Windows has no such call (its file system journals renames), so there it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private static bool unavailable = OperatingSystem.IsWindows();

    /// <summary>Syncs the folder; false when the OS offers no way or the call failed (the data is still written).</summary>
    public static bool TrySync(string folder)
    {
        if (unavailable)
            return false;
        try
        {
            var descriptor = open(folder, ReadOnly);
            if (descriptor < 0)
                return false;
            try
            {
                return fsync(descriptor) == 0;
            }
            finally
            {
                _ = close(descriptor);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
}
