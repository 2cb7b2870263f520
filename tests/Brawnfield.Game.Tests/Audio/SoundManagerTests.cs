/*
 * Runs small scenes in a headless engine with a recording audio device, then reads the device's
 * log to see what the sound manager and background music played. Start prepares settings, scenes
 * and device in that order and returns a Stage, through which tests load further scenes and query
 * the log. The tests cover how long each singleton lives, when the stored switches are read, and
 * how playing clips differ from one-shot effects. The last test runs the real game's scenes
 * instead.
 */
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// These are scene indexes and must match the order in which Start registers the scenes;
    /// inserting a registration in the middle shifts the later ones.
    /// </summary>
    private const int Splash = 0, Menu = 1, Level = 2, Bare = 3, TwoMusics = 4;
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    private sealed class Stage
    {
        public required HeadlessRunner Runner { get; init; }
        public required RecordingAudioDevice Device { get; init; }
        public Engine Engine => Runner.Engine;

        /// <summary>
        /// Runs one frame after the load so that the new scene's objects have started before a test
        /// looks at them.
        /// </summary>
        public void Load(int scene)
        {
            Engine.Scenes.Load(scene);
            Runner.RunFrames(1);
        }

        /// <summary>
        /// Counts only Play entries; effects are logged as OneShot and are read through the
        /// device's OneShots.
        /// </summary>
        public IEnumerable<RecordedSound> Plays(string clip) => Device.Log.Where(e => e.Clip == clip && e.Kind == RecordedSoundKind.Play);
    }

    /// <summary>
    /// Builds a running stage one frame into the given scene. A null switch leaves its setting
    /// unwritten, which is a different case from storing ON.
    /// </summary>
    private static Stage Start(int scene = Splash, int? sfx = null, int? music = null)
    {
        var settings = new SettingsStore();
        // The switches are stored before the runner starts, because a manager or music object
        // reads them when it starts and does not follow later changes.
        if (sfx is { } s)
            settings.SetInt(SAVE.STATUS_OF_SFX, s);
        if (music is { } m)
            settings.SetInt(SAVE.STATUS_OF_MUSIC, m);
        var runner = new HeadlessRunner(engine =>
        {
            engine.Scenes.Register("splash", _ => SoundObjects.CreateSoundManager(Library));
            engine.Scenes.Register("menu", _ =>
            {
                SoundObjects.CreateSoundManager(Library);
                SoundObjects.CreateBackgroundMusic(Library.MenuMusic);
            });
            engine.Scenes.Register("level", _ => SoundObjects.CreateBackgroundMusic(Library.MapMusic(0)));
            engine.Scenes.Register("bare", _ => new SceneObject("nothing"));
            engine.Scenes.Register("two musics", _ =>
            {
                SoundObjects.CreateBackgroundMusic(Library.MapMusic(1));
                SoundObjects.CreateBackgroundMusic(Library.MapMusic(2));
            });
        }, settings);
        var device = new RecordingAudioDevice();
        // The device has to be in place before the first scene starts, since background music
        // plays from the scene's start and would otherwise miss the log.
        runner.Engine.Services.Provide<IAudioDevice>(device);
        runner.Start(scene);
        runner.RunFrames(1);
        return new Stage { Runner = runner, Device = device };
    }

    /// <summary>
    /// Pairs a method name with the clip it must play; nameof makes a renamed method break the
    /// build here rather than fail at run time.
    /// </summary>
    public static TheoryData<string, string> Effects => new()
    {
        { nameof(SFXManager.PlayButtonSFX), ClipNames.ButtonTap },
        { nameof(SFXManager.PlayGameWinSFX), ClipNames.GameWin },
        { nameof(SFXManager.PlayGameLoseSFX), ClipNames.GameLose },
        { nameof(SFXManager.PlayEnemyHitSFX), ClipNames.EnemyHit },
        { nameof(SFXManager.PlayMainAttackSFX), ClipNames.MainAttack },
        { nameof(SFXManager.PlayGameSwitchSFX), ClipNames.GameSwitch },
        { nameof(SFXManager.PlayImpactSFX), ClipNames.Impact },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectIsAOneShotOfItsClipOnTheManagersSource(string operation, string clip)
    {
        var stage = Start();
        var manager = SFXManager.GetInstance()!;
        typeof(SFXManager).GetMethod(operation)!.Invoke(manager, null);
        // A single entry also proves that creating the manager plays nothing by itself: its own
        // clip waits for Play.
        var shot = Assert.Single(stage.Device.Log);
        Assert.Equal((RecordedSoundKind.OneShot, clip, 1f), (shot.Kind, shot.Clip, shot.Volume));
        // Of the effects in the table, only the button tap may set the flag that Invoked reports.
        Assert.Equal(operation == nameof(SFXManager.PlayButtonSFX), manager.Invoked());
    }

    /// <summary>
    /// The values 7 and -1 show that an unknown gender falls back to the female cry instead of
    /// throwing or staying silent.
    /// </summary>
    [Theory]
    [InlineData(GENDER.MALE, ClipNames.MaleDead)]
    [InlineData(GENDER.FEMALE, ClipNames.FemaleDead)]
    [InlineData(7, ClipNames.FemaleDead)]
    [InlineData(-1, ClipNames.FemaleDead)]
    public void DeathCryFollowsGenderAndAnythingButMaleIsFemale(int gender, string clip)
    {
        var stage = Start();
        SFXManager.GetInstance()!.PlayMainDeadSFX(gender);
        Assert.Equal([clip], stage.Device.OneShots);
    }

    [Fact]
    public void OwnClipStartsOnPlayAndStopsOnStopWithoutCuttingEffects()
    {
        var stage = Start();
        var manager = SFXManager.GetInstance()!;
        manager.Play();
        manager.PlayButtonSFX();
        Assert.True(manager.Source!.isPlaying);
        // Stop must end the manager's own splash clip alone; the button tap, played as a one-shot
        // on the same source, keeps sounding.
        manager.Stop();
        Assert.False(manager.Source.isPlaying);
        Assert.True(stage.Device.IsClipPlaying(ClipNames.ButtonTap));
        var play = Assert.Single(stage.Plays(ClipNames.Splash));
        Assert.False(play.Loop);
    }

    [Fact]
    public void ManagerSurvivesSceneLoadsAndALaterCopyRemovesItself()
    {
        var stage = Start();
        var first = SFXManager.GetInstance()!;
        first.Play();
        // The menu scene creates a manager of its own, yet the first one must stay the instance.
        stage.Load(Menu);
        Assert.Same(first, SFXManager.GetInstance());
        Assert.False(first.SceneObject.IsDestroyed);
        // The surplus copy is given one more frame to disappear before the objects are counted.
        stage.Runner.RunFrames(1);
        Assert.Single(SceneObject.FindAllWithTag(SceneObject.Untagged), o => o.Name == SoundObjects.SoundManagerName);
        Assert.True(first.Source!.isPlaying, "the splash clip goes on into the menu");

        // Neither of these scenes creates a manager, so the effect played afterwards can come only
        // from the one carried over from the splash.
        stage.Load(Level);
        stage.Load(Bare);
        Assert.Same(first, SFXManager.GetInstance());
        SFXManager.GetInstance()!.PlayEnemyHitSFX();
        Assert.Equal([ClipNames.EnemyHit], stage.Device.OneShots);
    }

    [Fact]
    public void EffectsSwitchedOffBeforeTheStartMuteTheManagerUntilUnmuted()
    {
        var stage = Start(sfx: STATUS.OFF);
        var manager = SFXManager.GetInstance()!;
        Assert.True(manager.Source!.mute);
        manager.Play();
        manager.PlayButtonSFX();
        manager.PlayGameWinSFX();
        // Muting treats the two kinds differently: a muted effect leaves no one-shot in the log,
        // while the manager's own clip is still logged as a Play at volume 0.
        Assert.Empty(stage.Device.OneShots);
        Assert.Equal(0f, Assert.Single(stage.Plays(ClipNames.Splash)).Volume);

        manager.Mute(false);
        // Unmuting while the splash clip plays adds an entry with the restored volume, so the clip
        // becomes audible without being started again.
        Assert.Equal(1f, stage.Device.Log[^1].Volume);
        manager.PlayGameWinSFX();
        Assert.Equal([ClipNames.GameWin], stage.Device.OneShots);

        manager.Mute(true);
        Assert.Equal((RecordedSoundKind.Volume, 0f), (stage.Device.Log[^1].Kind, stage.Device.Log[^1].Volume));
    }

    /// <summary>
    /// A missing setting and an unexpected value such as 5 both count as switched on; only OFF
    /// mutes.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(STATUS.ON, false)]
    [InlineData(STATUS.OFF, true)]
    [InlineData(5, false)]
    public void OnlyAStoredZeroMutesTheManager(int? stored, bool muted) =>
        Assert.Equal(muted, Start(sfx: stored).Engine.Scenes.ActiveScene.Name == "splash" && SFXManager.GetInstance()!.Source!.mute);

    [Fact]
    public void ChangingTheStoredSwitchLaterDoesNotReachTheManager()
    {
        var stage = Start();
        stage.Engine.Settings.SetInt(SAVE.STATUS_OF_SFX, STATUS.OFF);
        // The menu's own manager would see the stored OFF, but it gives way to the first one,
        // which keeps the state it read at the start.
        stage.Load(Menu);
        Assert.False(SFXManager.GetInstance()!.Source!.mute);
    }

    [Fact]
    public void ManagerPlacedInALaterSceneServesWhenTheSplashWasSkippedAndNoneMeansNoInstance()
    {
        var bare = Start(Bare);
        Assert.Null(SFXManager.GetInstance());
        Assert.Null(BackgroundMusic.GetInstance());

        // After this second Start the lookup must find the new stage's manager, and the effect
        // must reach the new device only, leaving the first log empty.
        var stage = Start(Menu);
        Assert.NotNull(SFXManager.GetInstance());
        SFXManager.GetInstance()!.PlayImpactSFX();
        Assert.Equal([ClipNames.Impact], stage.Device.OneShots);
        Assert.Empty(bare.Device.Log);
    }

    [Fact]
    public void MusicLoopsFromTheSceneStartAndEndsWithItsScene()
    {
        var stage = Start(Menu);
        var music = BackgroundMusic.GetInstance()!;
        var play = Assert.Single(stage.Plays(ClipNames.MenuMusic));
        Assert.True(play.Loop);
        Assert.True(play.Volume > 0);

        stage.Load(Level);
        Assert.True(music.SceneObject.IsDestroyed);
        // The level's music is a new object: unlike the sound manager, background music does not
        // outlive its scene.
        Assert.NotSame(music, BackgroundMusic.GetInstance());
        Assert.False(stage.Device.IsClipPlaying(ClipNames.MenuMusic));
        Assert.True(stage.Device.IsClipPlaying(ClipNames.MapMusic[0]));

        stage.Load(Bare);
        Assert.Null(BackgroundMusic.GetInstance());
        Assert.False(stage.Device.IsClipPlaying(ClipNames.MapMusic[0]));
    }

    [Fact]
    public void MusicSwitchIsReadWhenASceneStartsSoTurningItOffSilencesOnlyTheNextScene()
    {
        var stage = Start(Menu);
        stage.Engine.Settings.SetInt(SAVE.STATUS_OF_MUSIC, STATUS.OFF);
        stage.Runner.RunFrames(5);
        // No volume entry in five frames shows that running music does not react to the changed
        // setting.
        Assert.DoesNotContain(stage.Device.Log, e => e.Kind == RecordedSoundKind.Volume);

        stage.Load(Level);
        // Muted music is still started, at volume 0, so the Play entry exists and its volume is
        // what tells the difference.
        Assert.Equal(0f, Assert.Single(stage.Plays(ClipNames.MapMusic[0])).Volume);
        Assert.True(BackgroundMusic.GetInstance()!.SceneObject.GetComponent<SoundSource>()!.mute);

        stage.Engine.Settings.SetInt(SAVE.STATUS_OF_MUSIC, STATUS.ON);
        stage.Load(Menu);
        // The menu has now been loaded twice, so the log holds two plays of its music and only the
        // later one matters.
        Assert.True(stage.Plays(ClipNames.MenuMusic).Last().Volume > 0);
    }

    [Fact]
    public void MusicSwitchedOffBeforeTheStartStartsMutedWhileEffectsStillPlay()
    {
        var stage = Start(Menu, music: STATUS.OFF);
        Assert.Equal(0f, Assert.Single(stage.Plays(ClipNames.MenuMusic)).Volume);
        SFXManager.GetInstance()!.PlayButtonSFX();
        Assert.Equal([ClipNames.ButtonTap], stage.Device.OneShots);
    }

    [Fact]
    public void ASecondMusicSourceInTheSameSceneRemovesItself()
    {
        var stage = Start(TwoMusics);
        var kept = BackgroundMusic.GetInstance()!;
        // The scene creates music for map 1 before map 2, and the one created first is kept.
        Assert.Same(Library.MapMusic(1), kept.SceneObject.GetComponent<SoundSource>()!.clip);
        // As with the manager, the surplus object gets one more frame to go before the count.
        stage.Runner.RunFrames(1);
        Assert.Single(stage.Engine.AllLiveObjects(), o => o.Name == SoundObjects.MusicName);
        Assert.True(stage.Device.IsClipPlaying(ClipNames.MapMusic[1]));
        Assert.False(stage.Device.IsClipPlaying(ClipNames.MapMusic[2]));
    }

    [Fact]
    public void TheGameStartsTheSplashStingAndItCarriesOnIntoTheMenuOverTheMenuMusic()
    {
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes);
        var device = new RecordingAudioDevice();
        runner.Engine.Services.Provide<IAudioDevice>(device);
        runner.Start();
        runner.RunFrames(1);
        Assert.True(device.IsClipPlaying(ClipNames.Splash));
        // Waits at most 400 frames for the game to move from the splash to the main menu by
        // itself.
        Assert.True(runner.RunUntil(() => runner.Engine.Scenes.ActiveScene.Name == SceneNames.MainMenu, 400));
        Assert.True(device.IsClipPlaying(ClipNames.MenuMusic));
        // One single Play entry means the menu did not start the splash clip a second time.
        Assert.Single(device.Log, e => e.Kind == RecordedSoundKind.Play && e.Clip == ClipNames.Splash);
        Assert.NotNull(SFXManager.GetInstance());
    }
}
