/*
 * Starts the desktop game and turns the outcome into the process's exit code. Main offers the
 * arguments to the headless verbs, then checks the options, the stick script and the display
 * before it goes near the data folder. It then locks that folder, opens the log and settings,
 * gives the engine its services, chooses the first scene and runs the window. It returns 2 for
 * arguments or paths it cannot use, 3 without a display or window, and 4 when the folder is held.
 * Disposal runs in reverse order of declaration, so that order matters.
 */
using System.Diagnostics;
using Brawnfield.Desktop.Input;
using Brawnfield.Desktop.Net;
using Brawnfield.Desktop.Scenes;
using Brawnfield.Desktop.Video;
using Brawnfield.Game;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Menu;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Promo;
using Brawnfield.Game.Services;
using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Files;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.Video;

namespace Brawnfield.Desktop;

public static class Program
{
    public const string LogFileName = "brawnfield.log";

    /// <summary>The exit code when another copy of the game holds the data folder.</summary>
    public const int FolderInUseExitCode = 4;

    public static int Main(string[] args)
    {
        // Comes before Parse, which throws on whatever it does not recognise. A verb that ran
        // gives a result, which becomes the exit code at once, without the display check or the
        // folder lock below.
        if (HeadlessVerbs.TryRun(args) is { } verbResult)
            return verbResult;

        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"brawnfield: {e.Message}");
            Console.Error.WriteLine(LaunchOptions.Usage + HeadlessVerbs.Usage);
            return 2;
        }
        if (options.Help)
        {
            // Help that was asked for goes to standard output with code 0; the same text after a
            // mistake goes to standard error with code 2.
            Console.WriteLine(LaunchOptions.Usage + HeadlessVerbs.Usage);
            return 0;
        }

        InputScript? stickScript = null;
        if (options.Input != null)
        {
            var loaded = InputScript.Load(options.Input);
            if (!loaded.Succeeded)
            {
                Console.Error.WriteLine($"brawnfield: {loaded.Describe()}");
                return 2;
            }
            stickScript = loaded.Value!;
            // The --level option wins over the script: with --level 12 and a script that names 3,
            // level 12 is played. The range is checked again because a level from the script has
            // not been through Parse.
            if ((options.Level ?? stickScript.Level) is not { } scriptLevel || scriptLevel is < 1 or > GAME.LEVEL)
            {
                Console.Error.WriteLine($"brawnfield: --input {options.Input} names no level from 1 to {GAME.LEVEL}; say which with --level N");
                return 2;
            }
            // Written back so that the choice of the first scene below sees one level, whichever
            // source it came from.
            options = options with { Level = scriptLevel };
        }

        // Checked before the folder is locked and the log opened, so a start without a display
        // ends before either.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine($"brawnfield: {problem}");
            return 3;
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(args);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            Console.Error.WriteLine($"brawnfield: {e.Message}");
            return 2;
        }

        // A second copy on the same folder refuses to start: running on would write the settings and the log
        // over the first copy's, and a copy that ran without saving would lose whatever is played in it.
        DataFolderLock? folderLock = null;
        // There are three outcomes: a lock; null, when another copy holds the folder, which ends
        // this start; and an exception, when locking itself fails, which only prints a warning. In
        // the last case folderLock stays null and the game goes on.
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataFolder);
            if (folderLock == null)
            {
                Console.Error.WriteLine($"brawnfield: {FolderInUse(dataFolder)}");
                return FolderInUseExitCode;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brawnfield: the data folder {dataFolder} cannot be locked ({e.Message}); " +
                "a second copy of the game on it would not be noticed");
        }
        // Keeps the lock to the end of Main; a using accepts the null left by a failed lock. It
        // stands before the log so that it is disposed after it, and the folder is not given up
        // while this copy can still write its log.
        using var heldFolder = folderLock;

        using var log = new PlatformLog(Path.Combine(dataFolder, LogFileName), verbose: options.Verbose);
        var settings = SettingsStore.Open(dataFolder, log.Write);
        var artFolder = Path.Combine(CacheFolder.Choose(options.CacheDir, Environment.GetEnvironmentVariable), "art");
        GameArt.UseCache(new ArtCache(artFolder, log.Write));
        var engine = new Engine(settings, log, seed: Environment.TickCount);
        // Has to come before the scene lookup and LoadNow below, which work on the engine's
        // registered scenes.
        BrawnfieldGame.RegisterScenes(engine);
        using var timeFetch = new HttpDateFetch();
        // With --no-net-time the fetcher is created but not provided, so the engine's services do
        // not offer it.
        if (options.NetTime)
            engine.Services.Provide(timeFetch);
        else
            log.Write("the time server is not asked; the device clock serves");
        using var webFetch = new WebFetch();
        engine.Services.Provide(webFetch);
        engine.Services.Provide<INetworkState>(new SystemNetworkState());
        engine.Services.Provide(new PersistentDataPath(dataFolder));
        // The channel is passed on in both cases, so --promo-channel has an effect without
        // --promo-feed as well.
        engine.Services.Provide(options.PromoFeed is { } feed ? PromoFeeds.All(feed, options.PromoChannel) : PromoFeeds.None with { Channel = options.PromoChannel });
        // Without a decoder on the PATH no IVideoDecoder is provided, so code that asks for one
        // has to manage without.
        if (FfmpegVideoDecoder.Find(Environment.GetEnvironmentVariable("PATH")) is { } videoDecoder)
            engine.Services.Provide<IVideoDecoder>(videoDecoder);
        // One instance serves both ad services, the video one by wrapping it, so a single --ads
        // mode stands behind both.
        var houseAds = new HouseAdNetwork(options.Ads);
        engine.Services.Provide<IAdNetwork>(houseAds);
        engine.Services.Provide<IVideoAdNetwork>(new HouseVideoAdNetwork(houseAds));
        var linkOpener = new XdgLinkOpener(log.Write);
        engine.Services.Provide<ILinkOpener>(linkOpener);
        engine.Services.Provide(new MenuOptions { Cheats = options.Cheats });
        engine.Services.Provide(new LevelPrefetch(log.Write, LevelPrefetch.DefaultDelay));
        engine.Services.Provide<IGameServices>(new LocalGameServices(
            new LocalLeaderboard(Path.Combine(dataFolder, LocalLeaderboard.FileName), log.Write), SystemDeviceClock.Shared, Environment.UserName)
        {
            AvatarAddress = options.AvatarUrl ?? "",
        });
        engine.Services.Provide<ISocialNetwork>(new LocalSocialNetwork(LocalSocialNetwork.LocalAppId, LocalSocialNetwork.LocalUserId(settings), new RaylibClipboard(), log.Write));
        engine.Services.Provide<IAnalyticsSink>(new AnalyticsFile(Path.Combine(dataFolder, AnalyticsFile.FileName), SystemDeviceClock.Shared, log.Write));

        // Index 0 is the start when neither a level nor a scene was named. The tests run in order
        // of strength, so --level beats --scene.
        var first = 0;
        if (options.Level is { } level)
            first = SceneNames.LevelBuildIndex(level);
        else if (options.Scene != null)
        {
            // Register answers null for a name that is not a debug scene, and the name is then
            // looked up among the engine's scenes; a negative index means that it is not there
            // either.
            first = DebugScenes.Register(engine, options.Scene) ?? engine.Scenes.IndexOf(options.Scene);
            if (first < 0)
            {
                Console.Error.WriteLine($"brawnfield: no scene named '{options.Scene}'; scenes: " +
                    string.Join(", ", Enumerable.Range(0, engine.Scenes.SceneCount).Select(engine.Scenes.NameOf).Append(DebugScenes.UiTest).Append(DebugScenes.AdTest)));
                return 2;
            }
        }

        // Only a start at index 0 paints the splash ahead. The result is discarded, so nothing
        // here waits for it or reports on it.
        if (first == 0)
            _ = SplashScene.PaintAhead();

        // Opened before the window, so a path that cannot be written ends the start before a
        // window appears.
        FrameLog? frameLog = null;
        if (options.FrameLog != null)
        {
            try
            {
                frameLog = new FrameLog(options.FrameLog);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"brawnfield: the frame log {options.FrameLog} cannot be written ({e.Message})");
                return 2;
            }
        }
        // Declared outside the host's block, so the writer is disposed after the host that was
        // handed it.
        using var frameLogWriter = frameLog;

        using (var host = new DesktopHost(engine, options) { StickScript = stickScript, FrameLog = frameLog })
        {
            // Attached before Open and Run, so the first frame cannot be missed. The warm-up tasks
            // started here are not awaited; their continuations are what brings a failure into the
            // log, with GetBaseException unwrapping the task's AggregateException.
            host.FirstFrameDrawn += () =>
            {
                // Counted from the start of the process, so the runtime's own start and all the
                // setup above are included.
                log.Write($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start");
                // The sounds and the rest of the art, so that later scenes open without making them; the first frame went first.
                // Music nobody can hear is not made: it is the largest thing the game holds.
                SoundLibrary.Shared.WarmUpEffects().ContinueWith(t => log.Write($"making the sounds failed: {t.Exception!.GetBaseException().Message}"),
                    TaskContinuationOptions.OnlyOnFaulted);
                if (host.CanPlaySound)
                    SoundLibrary.Shared.WarmUpMusic().ContinueWith(t => log.Write($"making the music failed: {t.Exception!.GetBaseException().Message}"),
                        TaskContinuationOptions.OnlyOnFaulted);
                LevelWarmUp.Run().ContinueWith(t => log.Write($"warming up the level code failed: {t.Exception!.GetBaseException().Message}"),
                    TaskContinuationOptions.OnlyOnFaulted);
                // Unlike the others, this continuation has no OnlyOnFaulted: it runs on success
                // too and chooses its message by IsFaulted.
                GameArt.WarmUpInBackground().ContinueWith(t => log.Write(t.IsFaulted
                    ? $"painting the art failed: {t.Exception!.GetBaseException().Message}"
                    : $"art ready; {GameArt.Library.Pictures.Painted} pictures painted, the rest were in the cache"));
            };
            // The finally shuts the engine down on each way out, including a window that did not
            // open and an exception from LoadNow or Run. It runs inside the host's block, so the
            // host is disposed only after the engine has stopped.
            try
            {
                if (!host.Open())
                {
                    Console.Error.WriteLine("brawnfield: the window could not be opened");
                    return 3;
                }
                log.Write($"started; data folder {dataFolder}");
                // The first scene is loaded once the window is open and before the loop starts, so
                // Run begins with a scene in place.
                engine.LoadNow(first);
                host.Run();
            }
            finally
            {
                engine.Shutdown();
            }
        }
        // Written only when Run returned normally. A log that has "started" but lacks this line
        // belongs to a run that broke off or is still going.
        log.Write("closed");
        return 0;
    }

    /// <summary>What a copy of the game that finds its data folder held is told.</summary>
    public static string FolderInUse(string dataFolder) =>
        $"another copy of the game is running on the data folder {dataFolder}; close it first, " +
        $"or start this one with {DataFolder.ArgumentName} and another folder";
}
