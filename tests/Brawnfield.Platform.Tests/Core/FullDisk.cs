using System.Diagnostics;

namespace Brawnfield.Platform.Tests.Core;

/// <summary>
/// A file on a disk that fills up: a 64 KiB tmpfs mounted for the test where the test may mount one (root),
/// else a link to /dev/full, which refuses every write with "no space left on device".
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private readonly string folder;

    public FullDisk(string fileName)
    {
        folder = Path.Combine(Path.GetTempPath(), "brawnfield-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);
        IsTmpfs = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder);
        if (!IsTmpfs)
            File.CreateSymbolicLink(FilePath, "/dev/full");
    }

    public string FilePath { get; }

    /// <summary>True on the mounted tmpfs, where the file really takes bytes until the disk is full.</summary>
    public bool IsTmpfs { get; }

    /// <summary>Takes every byte still free on the disk, so the next block a file needs is refused.</summary>
    public void Fill()
    {
        if (!IsTmpfs)
            return;
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[1024];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // The disk is full, as wanted.
        }
    }

    public void Dispose()
    {
        if (IsTmpfs)
            Run("umount", folder);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
