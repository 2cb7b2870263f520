/*
 * Handles the command-line verbs that do their work and exit instead of starting the game. TryRun
 * matches the first word and passes the rest to one method per verb; that method parses its own
 * arguments and returns the exit code. In the methods here 0 means success, 1 means the work was
 * done or tried and something failed, and 2 means bad arguments or unreadable input, with separate
 * codes for a data folder in use and a stopped solve. The level tools share one pattern: collect
 * the level numbers, fill in defaults when none are named, then load, play or draw them.
 */
using System.Globalization;
using Brawnfield.Desktop.LevelTools;
using Brawnfield.Desktop.Video;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.LevelTools;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Desktop;

/// <summary>
/// Verbs that run without a window, for people who build and check levels:
/// <c>play N --input FILE [--data-dir DIR] [--ads MODE] [--verbose]</c> plays level N as the menu would start it, with a
/// scripted stick, until its victory or defeat screen is open, and prints its result;
/// <c>validate [N ...]</c> checks level files and prints every problem;
/// <c>levels check [N ...] [--list] [--levels DIR]</c> checks levels with their stored solutions;
/// <c>settings</c> prints, sets or erases the stored settings.
/// </summary>
public static class HeadlessVerbs
{
    /// <summary>
    /// UsageError prints this whole text after its own message. The level limit is written out here
    /// and in several messages, while TryLevel takes it from GAME.LEVEL, so the two have to be
    /// changed together.
    /// </summary>
    public const string Usage =
        """
        usage: brawnfield play N --input FILE [--data-dir DIR] [--ads MODE] [--verbose]
                                                       play level N headless with a scripted stick
                                                       (--ads: fill, nofill (default) or slow;
                                                       --verbose: the whole log, details included, on stderr)
               brawnfield validate [N ...]             check level files (all 160 when none is named)
               brawnfield promo-sample DIR [ROOT]      write a sample promotion feed and its pictures into DIR,
                                                       addressed under ROOT (default http://127.0.0.1:8765)
               brawnfield levels check [N ...] [--list] [--levels DIR]
                                                       validate each level (every shipped one when none is
                                                       named), replay its stored solution, check that it
                                                       still wins moved by ±0.03 stick and ±2 frames and
                                                       that an idle stick does not win; one line per
                                                       failing level (--list: per level, with its margin,
                                                       title and description), then "levels: N ok, M failed"
               brawnfield levels solve N [N ...] [--resume] [--levels DIR]
                                                       search stick scripts for each level by playing it
                                                       and store the best robust one (most stars, then
                                                       fewest frames) as solutions/N.json; Ctrl+C stops,
                                                       --resume skips levels whose stored solution wins
               brawnfield levels render N OUT.png [--levels DIR]
                                                       draw level N's first frame as the player sees it
               brawnfield levels sheet OUT.png [N ...] [--levels DIR]
                                                       a contact sheet of the levels (all when none is named)
                                                       (both need a display: xvfb-run -a where there is none)
               brawnfield settings [set KEY VALUE | erase] [--data-dir DIR]
                                                       print every stored key and value; set one (a number
                                                       is stored as one) or erase them all, for testers
        """;

    /// <summary>The exit code of the verb, or null when the arguments name no headless verb.</summary>
    public static int? TryRun(IReadOnlyList<string> args) => args.Count == 0
        ? null
        : args[0] switch
        {
            "play" => Play(args.Skip(1).ToList()),
            "validate" => Validate(args.Skip(1).ToList()),
            "promo-sample" => PromoSampleVerb(args.Skip(1).ToList()),
            "levels" => Levels(args.Skip(1).ToList()),
            "settings" => SettingsVerb.Run(args.Skip(1).ToList()),
            _ => null,
        };

    /// <summary>
    /// Writes the feed and its pictures first and the clips after them, one by one. The clips are
    /// optional: the verb still returns 0 when they cannot be encoded.
    /// </summary>
    private static int PromoSampleVerb(List<string> args)
    {
        if (args.Count is < 1 or > 2)
            return UsageError("promo-sample needs a folder, and optionally the web root it is served from");
        var root = args.Count == 2 ? args[1] : "http://127.0.0.1:8765";
        // A null result means the address was refused, with the reason in problem. This comes
        // before the first write, so a bad root leaves the folder untouched.
        if (LinkAddress.Check(root, out var problem) == null)
            return UsageError($"promo-sample: {problem}");
        PromoSample.Write(args[0], root);
        Console.WriteLine($"wrote {Path.Combine(args[0], PromoSample.FeedFile)} and its pictures");
        for (var i = 0; i < PromoSample.EntryCount; i++)
        {
            var clip = Path.Combine(args[0], PromoSample.VideoFile(i));
            // Encode returns null on success and the reason on failure. The first failure ends the
            // loop, and the message that names the video feed is then not printed.
            if (SampleVideoEncoder.Encode(PromoSample.VideoFrames(i), PromoSample.VideoFrameRate, clip) is { } failure)
            {
                Console.WriteLine($"the video channel's clips were not written ({failure}): its page shows the poster pictures");
                return 0;
            }
        }
        Console.WriteLine($"wrote {Path.Combine(args[0], PromoSample.VideoFeedFile)} and its clips, for --promo-channel video");
        return 0;
    }

    /// <summary>
    /// Works in a fixed order: arguments, stick script, log, settings, then the level itself. A
    /// lost level returns 1, so everything that keeps the level from being played has to return
    /// another code.
    /// </summary>
    private static int Play(List<string> args)
    {
        if (args.Count == 0 || !TryLevel(args[0], out var level))
            return UsageError("play needs a level number from 1 to 160");
        string? inputPath = null;
        string? dataDir = null;
        var verbose = false;
        // Nobody watches a headless run: unless asked, no ad loads.
        var ads = AdFill.NoFill;
        for (var i = 1; i < args.Count; i++)
        {
            switch (args[i])
            {
                // The guard sends an option without its value to the default case, so a trailing
                // "--input" is reported as incomplete. The ++i takes the value, which keeps the
                // loop from reading it as an option. When an option is given twice, the last one
                // counts.
                case "--input" when i + 1 < args.Count:
                    inputPath = args[++i];
                    break;
                case "--data-dir" when i + 1 < args.Count:
                    dataDir = args[++i];
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--ads" when i + 1 < args.Count:
                    try
                    {
                        // ParseAds reports an unknown mode by throwing ArgumentException, which
                        // becomes a usage error here like any other bad argument.
                        ads = LaunchOptions.ParseAds(args[++i]);
                    }
                    catch (ArgumentException e)
                    {
                        return UsageError(e.Message);
                    }
                    break;
                default:
                    return UsageError($"unknown or incomplete option '{args[i]}'");
            }
        }
        if (inputPath == null)
            return UsageError("play needs --input FILE");
        var script = InputScript.Load(inputPath);
        if (script.Value == null)
        {
            Console.Error.WriteLine(script.Describe());
            return 2;
        }

        using var log = new PlatformLog(null, echoToStandardError: verbose, verbose: verbose);
        var problems = new List<string>();
        if (!verbose)
        {
            // Without --verbose the log is not echoed, so lines that speak of trouble are kept and
            // printed after the run. With --verbose they are already on standard error and would
            // appear twice. The match is by exact case: "failed" is kept, "Failed" is not.
            log.LineWritten += line =>
            {
                if (line.Contains("broken", StringComparison.Ordinal) || line.Contains("failed", StringComparison.Ordinal))
                    problems.Add(line);
            };
        }
        // Without --data-dir the store is made with no folder and no lock is taken. With it, the
        // lock must be held before the store is opened, so that two processes do not work on the
        // same saved settings.
        SettingsStore settings;
        DataFolderLock? folderLock = null;
        try
        {
            if (dataDir == null)
                settings = new SettingsStore();
            else
            {
                // Resolve reads a command line, so the folder is handed over in the form of its
                // option.
                var folder = DataFolder.Resolve(["--data-dir", dataDir]);
                folderLock = DataFolderLock.TryAcquire(folder);
                if (folderLock == null)
                {
                    Console.Error.WriteLine($"brawnfield: {Program.FolderInUse(folder)}");
                    return Program.FolderInUseExitCode;
                }
                settings = SettingsStore.Open(folder, log.Write);
            }
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brawnfield: {e.Message}");
            return 2;
        }
        // Holds the lock until the method returns, which is after the engine has shut down. A null
        // lock is fine for using. Being declared after log, it is released before the log is
        // disposed.
        using var heldFolder = folderLock;
        var player = new LevelPlayer(level, settings, log, adNetwork: new HeadlessAdNetwork { Fill = ads }, fromMenu: true);
        var result = player.PlayToScreen(script.Value);
        player.Engine.Shutdown();
        // Printed only after Shutdown, so trouble logged while the engine closes is included too.
        foreach (var problem in problems)
            Console.Error.WriteLine(problem);
        Console.WriteLine(result);
        return result.Win ? 0 : 1;
    }

    /// <summary>
    /// Loads the files one at a time and goes on after a bad one, so a single run lists every
    /// broken file.
    /// </summary>
    private static int Validate(List<string> args)
    {
        var levels = new List<int>();
        foreach (var arg in args)
        {
            if (!TryLevel(arg, out var level))
                return UsageError($"'{arg}' is not a level number from 1 to 160");
            levels.Add(level);
        }
        // Remembered before the list is filled, because missing files are treated differently:
        // when all levels are checked, a number without a file is skipped and not counted, but a
        // level named by the user is handed to the loader regardless.
        var checkAll = levels.Count == 0;
        if (checkAll)
            levels.AddRange(Enumerable.Range(1, GAME.LEVEL));
        var broken = 0;
        var checkedFiles = 0;
        foreach (var level in levels)
        {
            var path = LevelLoader.FileFor(LevelScene.DefaultLevelsFolder, level);
            if (checkAll && !File.Exists(path))
                continue;
            checkedFiles++;
            var result = LevelLoader.Load(path);
            if (result.Succeeded)
                continue;
            broken++;
            Console.WriteLine(result.Describe());
        }
        // With 12 files checked and 2 broken this prints "10 of 12" and returns 1. If no file was
        // found it prints "0 of 0" and returns 0.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{checkedFiles - broken} of {checkedFiles} level files are valid"));
        return broken == 0 ? 0 : 1;
    }

    /// <summary>
    /// An unknown tool is an error here, not null as in TryRun, because the word "levels" has
    /// already claimed the command line.
    /// </summary>
    private static int Levels(List<string> args) => args.Count == 0
        ? UsageError("levels needs a tool: check, solve, render or sheet")
        : args[0] switch
        {
            "check" => CheckLevels(args.Skip(1).ToList()),
            "solve" => SolveLevels(args.Skip(1).ToList()),
            "render" => Preview(args.Skip(1).ToList(), sheet: false),
            "sheet" => Preview(args.Skip(1).ToList(), sheet: true),
            _ => UsageError($"unknown levels tool '{args[0]}'; expected check, solve, render or sheet"),
        };

    /// <summary><c>levels render N OUT.png</c> or <c>levels sheet OUT.png [N ...]</c>, each with <c>[--levels DIR]</c>.</summary>
    private static int Preview(List<string> args, bool sheet)
    {
        var levels = new List<int>();
        string? output = null;
        var folder = LevelScene.DefaultLevelsFolder;
        // The order of the branches sets the grammar. For render the number must come before the
        // picture: "5 out.png" is accepted, while "out.png 5" stops at the file name because no
        // level is known yet. For sheet the numbers may stand on either side. A second .png, or a
        // second number for render, falls through to the usage error.
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--levels" && i + 1 < args.Count)
                folder = Path.GetFullPath(args[++i]);
            else if (output == null && args[i].EndsWith(".png", StringComparison.OrdinalIgnoreCase) && (sheet || levels.Count == 1))
                output = Path.GetFullPath(args[i]);
            else if (TryLevel(args[i], out var level) && (sheet || levels.Count == 0))
                levels.Add(level);
            else
                return UsageError($"unexpected '{args[i]}'; " + (sheet ? "levels sheet OUT.png [N ...]" : "levels render N OUT.png"));
        }
        if (output == null || (!sheet && levels.Count != 1))
            return UsageError(sheet ? "levels sheet needs OUT.png" : "levels render needs N and OUT.png");
        // Only sheet can get here with an empty list, since render has been held to exactly one
        // level. It then takes every level that has a file in the folder.
        if (levels.Count == 0)
            levels.AddRange(Enumerable.Range(1, GAME.LEVEL).Where(level => File.Exists(LevelLoader.FileFor(folder, level))));
        // Each file is loaded before the preview is opened, so a broken level is reported without
        // needing a display. Unlike validate, this stops at the first bad file.
        foreach (var level in levels)
        {
            var loaded = LevelLoader.Load(LevelLoader.FileFor(folder, level));
            if (!loaded.Succeeded)
            {
                Console.Error.WriteLine(loaded.Describe());
                return 1;
            }
        }

        using var preview = LevelPreview.Open(folder, out var problem);
        if (preview == null)
        {
            Console.Error.WriteLine($"brawnfield: {problem}");
            return 1;
        }
        // The check above leaves render with exactly one level, so the first entry exists.
        var written = sheet ? preview.SheetTo(levels, output) : preview.RenderTo(levels[0], output);
        if (!written)
        {
            Console.Error.WriteLine($"brawnfield: could not write {output}");
            return 1;
        }
        Console.WriteLine(output);
        return 0;
    }

    /// <summary><c>levels solve N [N ...] [--resume] [--levels DIR]</c>: each level's solution found and stored as it is done.</summary>
    private static int SolveLevels(List<string> args)
    {
        var levels = new List<int>();
        var resume = false;
        var folder = LevelScene.DefaultLevelsFolder;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--resume")
                resume = true;
            else if (args[i] == "--levels" && i + 1 < args.Count)
                folder = Path.GetFullPath(args[++i]);
            else if (TryLevel(args[i], out var level))
                levels.Add(level);
            else
                return UsageError($"'{args[i]}' is neither a level number from 1 to 160 nor an option of levels solve");
        }
        if (levels.Count == 0)
            return UsageError("levels solve needs the levels to solve");
        // Loading every file first makes a broken or missing one end the run now, not after a long
        // search over the levels before it.
        foreach (var level in levels)
        {
            var loaded = LevelLoader.Load(LevelLoader.FileFor(folder, level));
            if (!loaded.Succeeded)
            {
                Console.Error.WriteLine(loaded.Describe());
                return 1;
            }
        }
        // Gives the path of each stored solution and the replay that --resume relies on. A level
        // is skipped only if its file loads and still wins when played; one with a missing,
        // unreadable or losing solution stays in the list.
        var check = new LevelCheck(folder);
        // A stopped run is taken up again where it stopped: every level solved so far has its file.
        if (resume)
            levels.RemoveAll(level => InputScript.Load(check.SolutionFile(level)) is { Succeeded: true } stored && check.Play(level, stored.Value!).Win);

        // Raises the number of threads the pool hands out without delay, and never lowers it: with
        // 8 processors and a minimum of 8 it becomes 24, while a minimum already above 24 is kept.
        // The I/O thread minimum is passed back unchanged.
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 3), ports);
        using var stop = new CancellationTokenSource();
        // Cancelling the event keeps Ctrl+C from ending the process, so the loop can wind down and
        // the summary and exit code still come out. The token is given to Solve and not to
        // Parallel.ForEach, so the loop itself does not throw on a stop.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
            Console.Error.WriteLine("stopping; levels solved so far are stored, --resume takes up the rest");
        };
        var solver = new LevelSolver(folder);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Counts levels with a final answer, solved or not, so done - unsolved is the number
        // solved. With 10 levels, 7 solved, 2 without a solution and 1 cut short, done is 9 and
        // the summary says "7 of 10".
        var done = 0;
        var unsolved = 0;
        // Runs on a pool thread every five seconds and does not take the output lock, hence the
        // volatile read. It writes to standard error, which leaves standard output to the results.
        // The floor of 0.001 seconds keeps the rate from dividing by zero.
        var progress = new Timer(_ => Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"solving: {Volatile.Read(ref done)} of {levels.Count} levels done, {solver.Attempts} attempts, {solver.Attempts / Math.Max(clock.Elapsed.TotalSeconds, 0.001):0} per second")),
            null, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
        // Guards the two counters and keeps each level's file write and result line together,
        // since the levels finish on different threads.
        var output = new object();
        Parallel.ForEach(levels, level =>
        {
            var solved = solver.Solve(level, stop.Token, out var onePunchWins);
            var straightWins = $"{onePunchWins} of {LevelSolver.OnePunchDirections} straight punches win";
            lock (output)
            {
                // A solution is stored as soon as it is found, even after a stop was asked for,
                // and this is what --resume builds on. No solution after a stop means only that
                // the search was cut short, so such a level is neither reported nor counted.
                if (solved != null)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(check.SolutionFile(level))!);
                    File.WriteAllText(check.SolutionFile(level), LevelSolver.ToJson(solved.Script));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"level {level}: {solved.Result.Stars} stars in {solved.Result.Frames} frames, {solved.Margin}, {solved.Attempts} attempts in {solved.Elapsed.TotalSeconds:0.0} s, {straightWins}"));
                    done++;
                }
                else if (!stop.IsCancellationRequested)
                {
                    Console.WriteLine($"level {level}: no robust solution found, {straightWins}");
                    unsolved++;
                    done++;
                }
            }
        });
        // No progress line after the summary.
        using (var stopped = new ManualResetEvent(false))
        {
            // Plain Dispose may return while a callback is still printing. This overload signals
            // the handle once the callbacks have finished, so waiting on it puts the summary last.
            if (progress.Dispose(stopped))
                stopped.WaitOne();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"solved: {done - unsolved} of {levels.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s"));
        // A stop takes precedence over unsolved levels. When --resume leaves nothing to do, the
        // loop runs over an empty list and the result is 0.
        return stop.IsCancellationRequested ? 130 : unsolved == 0 ? 0 : 1;
    }

    /// <summary>
    /// Checks the levels against their stored solutions through LevelCheck. Only failing levels get
    /// a line unless --list is given, but the summary and the exit code cover every report either
    /// way.
    /// </summary>
    private static int CheckLevels(List<string> args)
    {
        var levels = new List<int>();
        var listing = false;
        var folder = LevelScene.DefaultLevelsFolder;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--list")
                listing = true;
            else if (args[i] == "--levels" && i + 1 < args.Count)
                folder = Path.GetFullPath(args[++i]);
            else if (TryLevel(args[i], out var level))
                levels.Add(level);
            else
                return UsageError($"'{args[i]}' is neither a level number from 1 to 160 nor an option of levels check");
        }
        // By default only levels that have a file are checked. A level named by the user is passed
        // on even without one.
        if (levels.Count == 0)
            levels.AddRange(Enumerable.Range(1, GAME.LEVEL).Where(level => File.Exists(LevelLoader.FileFor(folder, level))));

        // Each level's check waits on its own parallel attempts: enough pool threads up front keep every core
        // busy instead of waiting for the pool to grow.
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 3), ports);
        var reports = new LevelCheck(folder).CheckAll(levels);
        foreach (var report in reports.Where(r => listing || !r.Ok))
            Console.WriteLine(report.Line(listing));
        var failed = reports.Count(r => !r.Ok);
        // With 20 reports of which 3 failed this prints "levels: 17 ok, 3 failed" and returns 1.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels: {reports.Count - failed} ok, {failed} failed"));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", "-5" and " 5" are refused, while "007" is
    /// read as 7. A number too large for an int fails to parse, and 0 fails the range. On false,
    /// level may still hold an out-of-range number, so it is to be used only after true.
    /// </summary>
    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is >= 1 and <= GAME.LEVEL;

    /// <summary>
    /// Returns the exit code so that a verb can report and leave in one statement. Both message and
    /// usage go to standard error, keeping them out of piped results.
    /// </summary>
    internal static int UsageError(string message)
    {
        Console.Error.WriteLine($"brawnfield: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
