using System.Runtime.InteropServices;

namespace Brawnfield.Platform.Settings;

/// <summary>A second name for an existing file, where the OS and the file system offer one.</summary>
internal static class HardLink
{
    private static bool unavailable = OperatingSystem.IsWindows();

    /// <summary>Links <paramref name="newPath"/> to the file at <paramref name="existing"/>; false when that cannot be done here.</summary>
    public static bool TryCreate(string existing, string newPath)
    {
        if (unavailable)
            return false;
        try
        {
            return link(existing, newPath) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);
}
