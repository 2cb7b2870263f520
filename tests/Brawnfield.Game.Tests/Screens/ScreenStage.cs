using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Screens;
using Brawnfield.Game.Services;
using Brawnfield.Game.Tests.Ads;
using Brawnfield.Game.Tests.Play;
using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Screens;

/// <summary>
/// A level scene played headless with its screens, over the headless ad network, a settable clock, a recording link
/// opener and a recording analytics sink. Every level number has the same small level file, so any level can load.
/// </summary>
internal sealed class ScreenStage : IDisposable
{
    /// <summary>One enemy that nothing reaches: the attempt stays open until a test decides it.</summary>
    private const string LevelFile = $$"""
        { "format": 1, "character": {{PlayedLevel.HeroOnFloor}},
          "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
          "ground": [ {{PlayedLevel.Floor}} ] }
        """;

    private readonly string folder;
    private readonly List<string> logLines = new();
    private readonly List<(string Line, bool Dirty)> dirtyAtLine = new();

    private ScreenStage(int level, SettingsStore settings, AdFill fill, bool withOpener)
    {
        folder = Path.Combine(Path.GetTempPath(), "brawnfield-screens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        for (var n = 1; n <= GAME.LEVEL; n++)
            File.WriteAllText(LevelLoader.FileFor(folder, n), LevelFile);
        Network = new HeadlessAdNetwork { Fill = fill };
        Clock = new SettableDeviceClock(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        var log = new PlatformLog(null, echoToStandardError: false);
        log.LineWritten += line =>
        {
            lock (logLines)
            {
                logLines.Add(line);
                dirtyAtLine.Add((line, settings.IsDirty));
            }
        };
        Runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes, settings, log);
        Runner.Engine.Services.Provide<IAdNetwork>(Network);
        Runner.Engine.Services.Provide<IVideoAdNetwork>(Videos);
        Runner.Engine.Services.Provide<IDeviceClock>(Clock);
        Runner.Engine.Services.Provide<IAnalyticsSink>(Analytics);
        if (withOpener)
            Runner.Engine.Services.Provide<ILinkOpener>(Links);
        LevelScene.LevelsFolder = folder;
        Runner.Start(SceneNames.LevelBuildIndex(level));
        Step();
    }

    /// <summary>Level <paramref name="level"/> with the active map and its frontier set; <paramref name="seed"/> adds more saved state.</summary>
    public static ScreenStage Start(int level, int? frontier = null, Action<SettingsStore>? seed = null, AdFill fill = AdFill.Fill,
        bool withOpener = true)
    {
        var settings = new SettingsStore();
        var map = (level - 1) / 40;
        settings.SetInt("CurrentActiveMap", map);
        settings.SetInt("UnlockedLevelOfMap" + map, frontier ?? level);
        seed?.Invoke(settings);
        return new ScreenStage(level, settings, fill, withOpener);
    }

    public HeadlessRunner Runner { get; }
    public HeadlessAdNetwork Network { get; }

    /// <summary>The second network: never ready unless a test says so.</summary>
    public ScriptedVideoAdNetwork Videos { get; } = new();
    public SettableDeviceClock Clock { get; }
    public RecordingLinkOpener Links { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public SettingsStore Settings => Runner.Engine.Settings;
    public IngameMenu Menu => IngameMenu.GetInstance() ?? throw new InvalidOperationException("no in-game menu");
    public GameManager Referee => GameManager.GetInstance() ?? throw new InvalidOperationException("no referee");
    public string SceneName => Runner.Engine.Scenes.ActiveScene.Name;

    public IReadOnlyList<string> Log
    {
        get
        {
            lock (logLines)
                return logLines.ToArray();
        }
    }

    /// <summary>For each log line that contains the text, whether the store held unsaved changes as it was written.</summary>
    public IReadOnlyList<bool> DirtyWhen(string text)
    {
        lock (logLines)
            return dirtyAtLine.Where(e => e.Line.Contains(text, StringComparison.Ordinal)).Select(e => e.Dirty).ToArray();
    }

    public int Int(string key, int fallback = 0) => Settings.GetInt(key, fallback);

    public SceneObject Element(string path) => Menu.Element(path) ?? throw new InvalidOperationException($"no element '{path}'");

    public bool Shown(string path) => Menu.Element(path) is { ActiveInHierarchy: true };

    public string Text(string path) => Element(path).GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"'{path}' has no label");

    public Button ButtonAt(string path) => Element(path).GetComponent<Button>() ?? throw new InvalidOperationException($"'{path}' is no button");

    /// <summary>Clicks the button as a player would, then runs the frame.</summary>
    public void Press(string path)
    {
        ButtonAt(path).Press();
        Step();
    }

    public void Step(int frames = 1) => Runner.RunFrames(frames);

    public void Seconds(float seconds) => Runner.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Hides punch icons as fired punches do.</summary>
    public void UsePunches(int count)
    {
        var available = Element(ScreenPaths.PunchesAvailable);
        for (var i = 0; i < count; i++)
            available.GetChild(i).SetActive(false);
    }

    /// <summary>The viewer watches the ad on screen to its end; its reward arrives at the next frame.</summary>
    public void WatchVideo()
    {
        Network.WatchToEnd();
        Step();
    }

    /// <summary>Moves the clock past the ad cooldown.</summary>
    public void CoolDown()
    {
        Clock.UtcNow += TimeSpan.FromSeconds(AdmobManager.REWARD_INTERVAL * 60 + 1);
        Step();
    }

    public int RewardedShown => Network.Shown.Count(k => k == AdKind.RewardedVideo);
    public int InterstitialsShown => Network.Shown.Count(k => k == AdKind.Interstitial);

    public void Dispose()
    {
        Runner.Engine.Shutdown();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
