using Brawnfield.Game.Ads;
using System.Globalization;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// Plays a level without a window, with the joystick driven by an input script: the same level and script
/// always give the same attempt. Used by the play verb, by tests and to check the shipped solutions.
/// </summary>
public sealed class LevelPlayer
{
    /// <summary>An attempt left undecided this long (30 s) counts as lost.</summary>
    public const int DefaultFrameLimit = 60 * 30;

    /// <summary>The screen opens some 2.5 s after the decision; one that has not after 10 s never will.</summary>
    private const int ScreenFrameLimit = 60 * 10;

    private readonly ScriptedInputSource input = new();
    private readonly int startFrame;

    /// <param name="levelsFolder">Where the level files are read; the folder beside the program when null.</param>
    /// <param name="adNetwork">The ad network of the run; without one no ad ever loads.</param>
    /// <param name="fromMenu">Come through the main menu, as a player does: its start stores the first-run values and
    /// the level's map becomes the active one. The script's frames count from the level's start all the same.</param>
    public LevelPlayer(int level, SettingsStore? settings = null, PlatformLog? log = null, string? levelsFolder = null, IAdNetwork? adNetwork = null,
        bool fromMenu = false)
    {
        if (level < 1 || level > GAME.LEVEL)
            throw new ArgumentOutOfRangeException(nameof(level), $"level {level} is not 1 to {GAME.LEVEL}");
        Level = level;
        Runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes, settings, log);
        Runner.Engine.Services.Provide<IInputSource>(input);
        if (adNetwork != null)
            Runner.Engine.Services.Provide(adNetwork);
        if (levelsFolder != null)
            LevelScene.LevelsFolder = levelsFolder;
        if (fromMenu)
        {
            Runner.Start(SceneNames.MainMenuIndex);
            Runner.RunFrames(1);
            Engine.Settings.SetInt(SAVE.CURRENT_ACTIVE_MAP, new UnlockHandler().GetMapIndexByLevel(level));
        }
        Runner.Start(SceneNames.LevelBuildIndex(level));
        startFrame = Engine.Time.FrameCount;
    }

    /// <summary>Frames run since the level started.</summary>
    public int Frames => Engine.Time.FrameCount - startFrame;

    public int Level { get; }
    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;

    /// <summary>Runs frames with the script's stick until the attempt is decided or the limit passes.</summary>
    public AttemptResult Play(InputScript script, int frameLimit = DefaultFrameLimit)
    {
        while (Frames < frameLimit)
        {
            Step(script);
            if (Decision() is { } decided)
                return decided;
        }
        return AttemptResult.Lost("undecided", Frames);
    }

    /// <summary>
    /// Plays the attempt, then on until its victory or defeat screen is open, which starts the screen's follow-up
    /// and stores what the victory pays; the result carries the coin balance after that.
    /// </summary>
    public AttemptResult PlayToScreen(InputScript script, int frameLimit = DefaultFrameLimit)
    {
        var decided = Play(script, frameLimit);
        if (decided.Reason is "broken" or "undecided")
            return decided;
        var screen = decided.Win ? ScreenPaths.Victory : ScreenPaths.Lose;
        for (var frame = 0; SceneObject.Find(screen) == null; frame++)
        {
            if (frame == ScreenFrameLimit || Engine.Scenes.ActiveScene.BuildIndex != SceneNames.LevelBuildIndex(Level))
                return AttemptResult.Lost("broken", Frames);
            Step(script);
        }
        return decided with { Coins = Engine.Settings.GetInt(SAVE.PLAYER_COIN, 0) };
    }

    /// <summary>How the attempt ended, once the referee has called it (or the level broke); null while it goes on.</summary>
    public AttemptResult? Decision()
    {
        if (GameManager.GetInstance() is { } referee && referee.IsEnd())
            return Result(referee);
        if (Engine.Scenes.ActiveScene.BuildIndex != SceneNames.LevelBuildIndex(Level))
            return AttemptResult.Lost("broken", Frames);
        return null;
    }

    /// <summary>One frame, the stick set as the script says for it.</summary>
    public void Step(InputScript script)
    {
        var next = Frames + 1;
        input.MoveAxis = script.AxesAt(next);
        Runner.RunFrames(1);
    }

    private AttemptResult Result(GameManager referee)
    {
        var frames = Frames;
        if (referee.IsWin())
        {
            var iconsShown = Enumerable.Range(0, LEVEL.STARS)
                .Count(i => SceneObject.Find(OverlayPaths.PunchIcon(i)) != null);
            var stars = Math.Min(LEVEL.STARS, 1 + iconsShown);
            return AttemptResult.Won(stars, LEVEL.PUNCH - iconsShown, frames);
        }
        var player = MainPlayer.GetInstance();
        var reason = player != null && player.IsDead() ? "dead"
            : referee.PrincessDead() ? "princess"
            : "out-of-punches";
        return AttemptResult.Lost(reason, frames);
    }
}
