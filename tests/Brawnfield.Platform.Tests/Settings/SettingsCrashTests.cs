/*
 * Measures how saves survive a hard kill of a real child process. The test splits the kills over
 * parallel lanes, and RunLane alternates between RunAndKill and a check of the folder the child
 * left behind. The check compares the counter on disk with the highest round known to be flushed.
 * A lane keeps its folder for all its kills, so the counter is expected to grow from run to run.
 * Lanes fill separate LaneResult objects, which are added up only after all have finished.
 */
using System.Diagnostics;
using System.Globalization;
using Brawnfield.Platform.Settings;
using Xunit.Abstractions;
using Writer = Brawnfield.SettingsCrashWriter.Program;

namespace Brawnfield.Platform.Tests.Settings;

/// <summary>
/// Kills processes that save in a loop, at random moments, and checks after every kill that the main settings
/// file is there, intact, and holds the last save reported as done or a newer one. Several writers run side by
/// side, each in a folder of its own, to keep the run short. <see cref="KillsVariable"/> sets another count.
/// </summary>
public sealed class SettingsCrashTests(ITestOutputHelper output)
{
    private const int DefaultKills = 500;
    private const string KillsVariable = "BRAWNFIELD_SETTINGS_KILLS";

    [Fact]
    public void Killing_the_writer_at_any_moment_leaves_a_complete_main_file_with_the_last_flushed_state_or_a_newer_one()
    {
        // A value that is missing, not a number, zero or negative gives the default count.
        var kills = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : DefaultKills;
        // Half the processors, kept within 1 to 8: one processor gives 1 lane, 4 give 2 and 64
        // give 8.
        var lanes = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var clock = Stopwatch.StartNew();
        var results = new LaneResult[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            using var folder = new TempFolder();
            // The first lanes take the remainder, so the total is exact: 500 kills in 8 lanes are
            // 4 lanes of 63 and 4 of 62. Seeds differ by lane, so the lanes do not all use the
            // same delays.
            results[lane] = RunLane(folder.Path, kills / lanes + (lane < kills % lanes ? 1 : 0), new Random(20240611 + lane));
        });
        clock.Stop();

        var total = new LaneResult();
        foreach (var lane in results)
            total.Add(lane);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kills {total.Kills} in {lanes} lanes, {clock.Elapsed.TotalSeconds:0.0} s; killed inside a save {total.InsideSave}; " +
            $"main file missing {total.MainMissing}; backup used {total.BackupUsed}; damaged {total.Damaged}; data lost {total.DataLost}; " +
            $"rounds saved {total.Rounds}"));
        Assert.Equal(kills, total.Kills);
        Assert.Empty(total.Failures);
        Assert.Equal(0, total.MainMissing);
        Assert.Equal(0, total.BackupUsed);
        Assert.Equal(0, total.Damaged);
        Assert.Equal(0, total.DataLost);
        // Most kills must land while a save is under way, or the test proves little.
        Assert.True(total.InsideSave > kills / 2, $"only {total.InsideSave} of {kills} kills landed inside a save");
    }

    private static LaneResult RunLane(string folder, int kills, Random random)
    {
        var result = new LaneResult();
        var main = Path.Combine(folder, SettingsStore.FileName);
        // The lowest counter the disk may hold; it carries over from one run to the next and never
        // goes down.
        var lastFlushed = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var (started, reported, errors) = RunAndKill(folder, random.Next(0, 40));
            result.Kills++;
            // Without a first round there may be no file to check, so the run is recorded as a
            // failure and the other checks are skipped.
            if (!started)
            {
                result.Failures.Add("the writer never reported a round: " + errors);
                continue;
            }
            lastFlushed = Math.Max(lastFlushed, reported);
            // This check and the next come before Open, which can move files, so they see the
            // folder as the kill left it.
            if (!File.Exists(main))
                result.MainMissing++;
            // A leftover temporary file shows that the kill came after a save had begun and before
            // it was complete.
            if (File.Exists(Path.Combine(folder, "settings.dat.tmp")))
                result.InsideSave++;

            var log = new List<string>();
            // The tallies below look for words in the store's log messages, so a change of wording
            // there has to be made here too.
            var store = SettingsStore.Open(folder, log.Add);
            // The default of -1 is below any flushed round, so a missing counter is tallied as
            // lost data.
            var counter = store.GetInt(Writer.CounterKey, -1);
            if (log.Any(l => l.Contains("loaded the backup", StringComparison.Ordinal)))
                result.BackupUsed++;
            if (log.Any(l => l.Contains("damaged", StringComparison.Ordinal) || l.Contains("cannot be read", StringComparison.Ordinal)))
                result.Damaged++;
            // With 41 as the last known round, 40 on disk is a loss, 41 and 42 are fine, and 43 is
            // a failure.
            if (counter < lastFlushed)
                result.DataLost++;
            // A flush may have finished just before the kill, ahead of its report.
            if (counter > lastFlushed + 1)
                result.Failures.Add($"round {counter} on disk, but the writer reported only {lastFlushed}");
            // All filler keys and the end of the text must carry the counter's round; any other
            // value means that two rounds were mixed in one file.
            if (Enumerable.Range(0, Writer.FillerKeys).Any(i => store.GetInt("Filler" + i, -1) != counter)
                || !store.GetString("Text").EndsWith(counter.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
                result.Failures.Add($"round {counter} is on disk only in part");
            result.Rounds = counter;
            // A round once seen on disk must not be lost by a later kill either, even if the
            // writer never got to report it.
            lastFlushed = Math.Max(lastFlushed, counter);
        }
        // The counter has to outgrow the number of runs, which shows that the writer goes on from
        // the saved value and gets real work done.
        if (result.Rounds <= kills)
            result.Failures.Add($"the writer saved only {result.Rounds} rounds over {kills} runs");
        return result;
    }

    /// <summary>Starts the writer, kills it a few milliseconds into its loop; the last round it reported flushed.</summary>
    private static (bool Started, int Reported, string Errors) RunAndKill(string folder, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brawnfield.SettingsCrashWriter.dll"));
        start.ArgumentList.Add(folder);

        using var process = Process.Start(start)!;
        var reported = 0;
        using var firstRound = new ManualResetEventSlim();
        using var outputDone = new ManualResetEventSlim();
        var errors = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the output stream.
            if (e.Data == null)
            {
                outputDone.Set();
                return;
            }
            if (int.TryParse(e.Data, CultureInfo.InvariantCulture, out var round))
                Volatile.Write(ref reported, round);
            // Any line releases the waiting thread, whether or not it parses as a round.
            firstRound.Set();
        };
        // Errors are drained as they come, since a full pipe would block the child; they end up in
        // the failure message.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (errors)
                    errors.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // Waiting for the first line keeps the runtime's start-up time out of the delay, so the
        // kill lands in the save loop.
        var started = firstRound.Wait(TimeSpan.FromSeconds(30));
        if (started)
            Thread.Sleep(delayMs);
        // Kill sends SIGKILL on Unix: no handler, no finally block runs in the child.
        process.Kill();
        process.WaitForExit();
        // Lines printed before the kill may still be on their way. Reading the round too early
        // would set the lower limit too low and could hide a loss.
        outputDone.Wait(TimeSpan.FromSeconds(10));
        lock (errors)
            return (started, Volatile.Read(ref reported), string.Join("\n", errors));
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, then the current process if
    /// it is dotnet itself. The test may run under another executable, which could not run the
    /// writer's assembly, so the last resort is a lookup on the path.
    /// </summary>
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

    private sealed class LaneResult
    {
        public int Kills { get; set; }
        public int InsideSave { get; set; }
        public int MainMissing { get; set; }
        public int BackupUsed { get; set; }
        public int Damaged { get; set; }
        public int DataLost { get; set; }
        /// <summary>
        /// Within a lane this is the latest counter, overwritten after each kill; only Add sums it,
        /// across lanes.
        /// </summary>
        public int Rounds { get; set; }
        public List<string> Failures { get; } = [];

        public void Add(LaneResult other)
        {
            Kills += other.Kills;
            InsideSave += other.InsideSave;
            MainMissing += other.MainMissing;
            BackupUsed += other.BackupUsed;
            Damaged += other.Damaged;
            DataLost += other.DataLost;
            Rounds += other.Rounds;
            Failures.AddRange(other.Failures);
        }
    }
}
