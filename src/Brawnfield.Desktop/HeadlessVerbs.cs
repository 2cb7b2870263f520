using System.Globalization;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Desktop;

/// <summary>
/// Verbs that run without a window, for people who build and check levels:
/// <c>play N --input FILE [--data-dir DIR] [--ads MODE] [--verbose]</c> plays level N with a scripted stick and prints its result;
/// <c>validate [N ...]</c> checks level files and prints every problem.
/// </summary>
public static class HeadlessVerbs
{
    public const string Usage =
        """
        usage: brawnfield play N --input FILE [--data-dir DIR] [--ads MODE] [--verbose]
                                                       play level N headless with a scripted stick
                                                       (--ads: fill, nofill (default) or slow;
                                                       --verbose: the whole log, details included, on stderr)
               brawnfield validate [N ...]             check level files (all 160 when none is named)
               brawnfield promo-sample DIR [ROOT]      write a sample promotion feed and its pictures into DIR,
                                                       addressed under ROOT (default http://127.0.0.1:8765)
        """;

    /// <summary>The exit code of the verb, or null when the arguments name no headless verb.</summary>
    public static int? TryRun(IReadOnlyList<string> args) => args.Count == 0
        ? null
        : args[0] switch
        {
            "play" => Play(args.Skip(1).ToList()),
            "validate" => Validate(args.Skip(1).ToList()),
            "promo-sample" => PromoSampleVerb(args.Skip(1).ToList()),
            _ => null,
        };

    private static int PromoSampleVerb(List<string> args)
    {
        if (args.Count is < 1 or > 2)
            return UsageError("promo-sample needs a folder, and optionally the web root it is served from");
        var root = args.Count == 2 ? args[1] : "http://127.0.0.1:8765";
        if (LinkAddress.Check(root, out var problem) == null)
            return UsageError($"promo-sample: {problem}");
        PromoSample.Write(args[0], root);
        Console.WriteLine($"wrote {Path.Combine(args[0], PromoSample.FeedFile)} and its pictures");
        return 0;
    }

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
            log.LineWritten += line =>
            {
                if (line.Contains("broken", StringComparison.Ordinal) || line.Contains("failed", StringComparison.Ordinal))
                    problems.Add(line);
            };
        }
        SettingsStore settings;
        DataFolderLock? folderLock = null;
        try
        {
            if (dataDir == null)
                settings = new SettingsStore();
            else
            {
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
        using var heldFolder = folderLock;
        var player = new LevelPlayer(level, settings, log, adNetwork: new HeadlessAdNetwork { Fill = ads });
        var result = player.Play(script.Value);
        player.Engine.Shutdown();
        foreach (var problem in problems)
            Console.Error.WriteLine(problem);
        Console.WriteLine(result);
        return result.Win ? 0 : 1;
    }

    private static int Validate(List<string> args)
    {
        var levels = new List<int>();
        foreach (var arg in args)
        {
            if (!TryLevel(arg, out var level))
                return UsageError($"'{arg}' is not a level number from 1 to 160");
            levels.Add(level);
        }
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{checkedFiles - broken} of {checkedFiles} level files are valid"));
        return broken == 0 ? 0 : 1;
    }

    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is >= 1 and <= GAME.LEVEL;

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"brawnfield: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
