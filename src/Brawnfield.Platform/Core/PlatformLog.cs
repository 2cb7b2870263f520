using System.Text;

namespace Brawnfield.Platform.Core;

/// <summary>
/// Plain diagnostic lines, to standard error and to a log file in the data folder. A line is one event a person
/// would want to read; the details that repeat every frame go through <see cref="WriteVerbose"/> and are kept
/// only with <c>--verbose</c>. Writing never throws: when the file cannot take a line (full disk, read-only),
/// the log says so once on standard error and goes on without the file.
/// </summary>
public sealed class PlatformLog : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly string? filePath;
    private readonly TextWriter standardError;
    private readonly bool echoToStandardError;
    private Stream? file;

    /// <param name="logFilePath">the log file, or null for none (tests)</param>
    /// <param name="echoToStandardError">false keeps test output quiet</param>
    /// <param name="verbose">true keeps the lines of <see cref="WriteVerbose"/> too</param>
    public PlatformLog(string? logFilePath, bool echoToStandardError = true, bool verbose = false)
        : this(logFilePath, echoToStandardError, verbose, Console.Error)
    {
    }

    /// <summary>A log whose standard error is <paramref name="standardError"/>; tests read what it is told.</summary>
    internal PlatformLog(string? logFilePath, bool echoToStandardError, bool verbose, TextWriter standardError)
    {
        filePath = logFilePath;
        this.echoToStandardError = echoToStandardError;
        this.standardError = standardError;
        Verbose = verbose;
        if (logFilePath != null)
            file = OpenFile(logFilePath);
    }

    /// <summary>Every line as it is written; tests listen here.</summary>
    public event Action<string>? LineWritten;

    /// <summary>True when the per-frame details of <see cref="WriteVerbose"/> are kept.</summary>
    public bool Verbose { get; }

    public void Write(string line)
    {
        lock (gate)
        {
            if (echoToStandardError)
                standardError.WriteLine(line);
            if (file != null)
            {
                try
                {
                    // Unbuffered, so bytes the disk refused are not kept to fail again later.
                    file.Write(Utf8.GetBytes(line + "\n"));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
                {
                    StopFile($"the log file {filePath} cannot be written ({e.Message}); logging to standard error only from now on");
                }
            }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>A diagnostic detail that may repeat every frame: written only when <see cref="Verbose"/>.</summary>
    public void WriteVerbose(string line)
    {
        if (Verbose)
            Write(line);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (file == null)
                return;
            try
            {
                file.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                standardError.WriteLine($"the log file {filePath} could not be closed ({e.Message})");
            }
            file = null;
        }
    }

    private Stream? OpenFile(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            standardError.WriteLine($"the log file {path} cannot be opened ({e.Message}); logging to standard error only");
            return null;
        }
    }

    private void StopFile(string notice)
    {
        var failed = file!;
        file = null;
        try
        {
            failed.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The notice below already says the file is given up.
        }
        standardError.WriteLine(notice);
    }
}
