using System.Diagnostics;
using Brawnfield.Platform.Settings;
using Writer = Brawnfield.SettingsCrashWriter.Program;

namespace Brawnfield.Platform.Tests.Settings;

/// <summary>Kills a process that saves in a loop, at random moments, and checks that no save is ever torn or lost.</summary>
public sealed class SettingsCrashTests : IDisposable
{
    private const int Kills = 40;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_the_writer_at_any_moment_leaves_the_last_flushed_state_or_a_newer_one()
    {
        var random = new Random(20240611);
        var lastFlushed = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var reported = RunAndKill(random.Next(0, 40));
            lastFlushed = Math.Max(lastFlushed, reported);

            var log = new List<string>();
            var store = SettingsStore.Open(folder.Path, log.Add);
            var counter = store.GetInt(Writer.CounterKey, -1);

            Assert.DoesNotContain(log, l => l.Contains("damaged") || l.Contains("cannot be read"));
            // A flush may have finished just before the kill, ahead of its report.
            Assert.InRange(counter, lastFlushed, lastFlushed + 1);
            for (var i = 0; i < Writer.FillerKeys; i++)
                Assert.Equal(counter, store.GetInt("Filler" + i, -1));
            Assert.EndsWith(counter.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString("Text"));
            lastFlushed = counter;
        }
        Assert.True(lastFlushed > Kills, $"the writer flushed only {lastFlushed} rounds over {Kills} runs");
    }

    /// <summary>Starts the writer, kills it a few milliseconds into its loop; the last round it reported flushed.</summary>
    private int RunAndKill(int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brawnfield.SettingsCrashWriter.dll"));
        start.ArgumentList.Add(folder.Path);

        using var process = Process.Start(start)!;
        var reported = 0;
        var firstRound = new ManualResetEventSlim();
        var outputDone = new ManualResetEventSlim();
        var errors = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                outputDone.Set();
                return;
            }
            if (int.TryParse(e.Data, out var round))
                Volatile.Write(ref reported, round);
            firstRound.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (errors)
                    errors.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var started = firstRound.Wait(TimeSpan.FromSeconds(30));
        if (started)
            Thread.Sleep(delayMs);
        // Kill sends SIGKILL on Unix: no handler, no finally block runs in the child.
        process.Kill();
        process.WaitForExit();
        outputDone.Wait(TimeSpan.FromSeconds(10));
        lock (errors)
            Assert.True(started, "the writer never reported a round: " + string.Join("\n", errors));
        return Volatile.Read(ref reported);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return current;
        return "dotnet";
    }
}
