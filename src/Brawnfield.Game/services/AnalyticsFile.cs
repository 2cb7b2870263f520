using System.Text;
using System.Text.Json;
using Brawnfield.Platform.Clock;

namespace Brawnfield.Game.Services;

/// <summary>
/// Analytics that stay on the machine: one JSON line per event (name, parameters, UTC time) appended to a file in
/// the data folder. While collection is off, events wait in memory (the latest <see cref="MaxWaiting"/>) and are
/// written in order once it is switched on, so events from before the start-up check are not lost.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const int MaxWaiting = 256;

    private const string WarmUpEvent = "warm-up";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly IDeviceClock clock;
    private readonly Action<string> log;
    private readonly Queue<string> waiting = new();
    private bool collecting;
    private bool writeFailing;

    public AnalyticsFile(string path, IDeviceClock clock, Action<string> log)
    {
        this.path = Path.GetFullPath(path);
        this.clock = clock;
        this.log = log;
    }

    public string FilePath => path;

    public Task<AnalyticsDependencyStatus> CheckDependenciesAsync() => Task.Run(() =>
    {
        // The JSON writer compiles for some milliseconds on first use: here, on a worker, rather than in the frame
        // that opens the first level with its event.
        _ = Line(WarmUpEvent, null, 0, clock.UtcNow);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (OpenForAppend())
                return AnalyticsDependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return AnalyticsDependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return AnalyticsDependencyStatus.UnavailableOther;
        }
    });

    public void SetCollectionEnabled(bool enabled)
    {
        collecting = enabled;
        if (!collecting || waiting.Count == 0)
            return;
        Append(string.Concat(waiting));
        waiting.Clear();
    }

    public void LogEvent(string name) => Record(name, null, 0);

    public void LogEvent(string name, string parameterName, int parameterValue) => Record(name, parameterName, parameterValue);

    private void Record(string name, string? parameterName, int parameterValue)
    {
        var line = Line(name, parameterName, parameterValue, clock.UtcNow);
        if (collecting)
        {
            Append(line);
            return;
        }
        if (waiting.Count == MaxWaiting)
            waiting.Dequeue();
        waiting.Enqueue(line);
    }

    private static string Line(string name, string? parameterName, int parameterValue, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            if (parameterName != null)
                json.WriteNumber(parameterName, parameterValue);
            json.WriteEndObject();
            json.WriteString("time", DateTime.SpecifyKind(utc, DateTimeKind.Utc));
            json.WriteEndObject();
        }
        return Utf8.GetString(buffer.ToArray()) + "\n";
    }

    private void Append(string lines)
    {
        try
        {
            using var file = OpenForAppend();
            file.Write(Utf8.GetBytes(lines));
            if (writeFailing)
                log($"analytics events are written to {path} again");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Usage events are not worth stopping the game for; the loss is said once per failing stretch.
            if (!writeFailing)
                log($"analytics events could not be written to {path} ({e.Message}); they are dropped");
            writeFailing = true;
        }
    }

    private FileStream OpenForAppend() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
}
