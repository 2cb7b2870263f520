using Brawnfield.Desktop.Scenes;
using Brawnfield.Game;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Desktop;

public static class Program
{
    public const string LogFileName = "brawnfield.log";

    public static int Main(string[] args)
    {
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
            Console.WriteLine(LaunchOptions.Usage + HeadlessVerbs.Usage);
            return 0;
        }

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

        using var log = new PlatformLog(Path.Combine(dataFolder, LogFileName));
        var settings = SettingsStore.Open(dataFolder, log.Write);
        var engine = new Engine(settings, log, seed: Environment.TickCount);
        BrawnfieldGame.RegisterScenes(engine);

        var first = 0;
        if (options.Level is { } level)
            first = SceneNames.LevelBuildIndex(level);
        else if (options.Scene != null)
        {
            first = DebugScenes.Register(engine, options.Scene) ?? engine.Scenes.IndexOf(options.Scene);
            if (first < 0)
            {
                Console.Error.WriteLine($"brawnfield: no scene named '{options.Scene}'; scenes: " +
                    string.Join(", ", Enumerable.Range(0, engine.Scenes.SceneCount).Select(engine.Scenes.NameOf).Append(DebugScenes.UiTest)));
                return 2;
            }
        }

        var host = new DesktopHost(engine, options);
        try
        {
            if (!host.Open())
            {
                Console.Error.WriteLine("brawnfield: the window could not be opened");
                return 3;
            }
            log.Write($"started; data folder {dataFolder}");
            engine.LoadNow(first);
            host.Run();
        }
        finally
        {
            engine.Shutdown();
            host.Close();
        }
        log.Write("closed");
        return 0;
    }
}
