namespace Brawnfield.Platform.Settings;

/// <summary>
/// One running copy of the game per data folder: an exclusive lock on a file in the folder, held while the
/// game runs. The OS drops the lock when the process ends in any way, a kill included, so a lock file left
/// behind never blocks the next start. A second copy that finds the folder held refuses to start rather than
/// writing the same settings and log as the first.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brawnfield.lock";

    // The code of the error a lock held elsewhere gives: EWOULDBLOCK on Linux and macOS, a sharing
    // violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder; null when another holder (another copy of the game) has it.</summary>
    /// <exception cref="IOException">the lock file cannot be made (a full or read-only disk, …)</exception>
    /// <exception cref="UnauthorizedAccessException">the lock file may not be made</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        WindowsSharingViolation => true,
        LinuxWouldBlock => OperatingSystem.IsLinux(),
        MacWouldBlock => OperatingSystem.IsMacOS(),
        _ => false,
    };
}
