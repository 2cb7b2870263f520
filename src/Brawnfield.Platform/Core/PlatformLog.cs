namespace Brawnfield.Platform.Core;

/// <summary>Plain diagnostic lines, to standard error and to a log file in the data folder.</summary>
public sealed class PlatformLog : IDisposable
{
    private readonly StreamWriter? file;
    private readonly bool echoToStandardError;

    /// <param name="logFilePath">the log file, or null for none (tests)</param>
    /// <param name="echoToStandardError">false keeps test output quiet</param>
    public PlatformLog(string? logFilePath, bool echoToStandardError = true)
    {
        this.echoToStandardError = echoToStandardError;
        if (logFilePath == null)
            return;
        try
        {
            file = new StreamWriter(new FileStream(logFilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {logFilePath} cannot be opened ({e.Message}); logging to standard error only");
        }
    }

    /// <summary>Every line as it is written; tests listen here.</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        if (echoToStandardError)
            Console.Error.WriteLine(line);
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; standard error still has the line.
        }
        LineWritten?.Invoke(line);
    }

    public void Dispose() => file?.Dispose();
}
