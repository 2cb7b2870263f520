using System.Globalization;

namespace Brawnfield.Platform.Files;

/// <summary>A file held more bytes than its reader takes: a device, a pipe, an endless file or simply the wrong file.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, int maxBytes)
        : base(string.Create(CultureInfo.InvariantCulture,
            $"it holds more than {maxBytes:N0} bytes, the most read from it (a device, a pipe or an endless file is not read)"))
    {
        FilePath = path;
        MaxBytes = maxBytes;
    }

    /// <summary>The file as it was named to the reader.</summary>
    public string FilePath { get; }

    public int MaxBytes { get; }
}
