/*
 * Drives the main menu without a window, using a scripted pointer and keys, and checks what is
 * shown and what reaches the settings store. The nested Menu class starts the scene and finds
 * elements by path or child position; Press, Click, Drag and Tap then play input frame by frame.
 * Tests usually prepare a store first, start the menu on it, act and read back both sides. TurnTo
 * has to bring a map's card on show before a test can press it, since clicks go through real
 * screen positions.
 */
using System.Numerics;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Menu;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Menu;

public class MainMenuTests
{
    /// <summary>The menu scene started on a store, after its first frame.</summary>
    private sealed class Menu
    {
        /// <summary>
        /// The input, options and optional audio device are registered before Start, so they are in
        /// place when the scene comes up.
        /// </summary>
        public Menu(SettingsStore? store = null, bool cheats = false, int startAt = SceneNames.MainMenuIndex, IAudioDevice? device = null)
        {
            Runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes, store);
            Runner.Engine.Services.Provide<IInputSource>(Input);
            Runner.Engine.Services.Provide(new MenuOptions { Cheats = cheats });
            if (device != null)
                Runner.Engine.Services.Provide(device);
            Runner.Start(startAt);
            Runner.RunFrames(1);
        }

        public HeadlessRunner Runner { get; }
        public ScriptedInputSource Input { get; } = new();
        /// <summary>
        /// Going through the engine gives the store in use whether or not the test passed one in.
        /// </summary>
        public SettingsStore Store => Runner.Engine.Settings;
        /// <summary>
        /// The canvas is looked up at each use, so these helpers keep working after a scene reload
        /// has replaced the objects.
        /// </summary>
        public SceneObject Root => SceneObject.Find(MainMenuScene.CanvasName)!;
        public MainMenu Controller => Root.GetComponent<MainMenu>()!;
        /// <summary>
        /// A wrong path throws here with the path in the message rather than surfacing later as a
        /// null reference.
        /// </summary>
        public SceneObject At(string path) => Root.Child(path) ?? throw new InvalidOperationException("no " + path);
        public string Text(string path) => At(path).GetComponent<Label>()!.Text;
        public SceneObject Card(int map) => At(MenuPaths.MapContent).GetChild(map);
        /// <summary>
        /// The index counts within the map whose list is open: with map 1 open, index 0 is level
        /// 41.
        /// </summary>
        public SceneObject LevelButton(int index) => At(MenuPaths.LevelContent).GetChild(index);

        /// <summary>Clicks the middle of the element with the pointer, so what covers it or fails to take the pointer shows.</summary>
        public void Press(SceneObject button)
        {
            // A hidden element still has a position, so without this check the click would land on
            // whatever is shown there.
            Assert.True(button.ActiveInHierarchy, $"{button.Name} is not on show");
            Click(button.GetComponent<RectTransform>()!.Position);
        }

        /// <summary>A press and release at a screen point, a frame each.</summary>
        public void Click(Vector2 screen)
        {
            Input.PointerPosition = screen;
            Input.PointerDown = true;
            // The press gets a frame of its own; setting and clearing the button within one frame
            // would leave the down state unseen.
            Runner.RunFrames(1);
            Input.PointerDown = false;
            Runner.RunFrames(1);
        }
    }

    /// <summary>A store whose levels 1, 2, 3… carry three stars each until <paramref name="stars"/> are given out.</summary>
    private static SettingsStore WithStars(int stars)
    {
        var store = new SettingsStore();
        for (var level = 1; stars > 0; level++)
        {
            // The last level gets the remainder: 105 stars fill 35 levels, while 104 fill 34 and
            // leave 2 for level 35. With 0 stars nothing is written.
            store.SetInt(SAVE.START_RATING_OF_LVL + level, Math.Min(3, stars));
            stars -= 3;
        }
        return store;
    }

    [Fact]
    public void AFreshStoreOpensOnlyTheFirstMapAndWritesItsFirstLevel()
    {
        var menu = new Menu();
        Assert.True(menu.At(MenuPaths.MapSelect).ActiveSelf);
        // The total is 4 maps of 40 levels with 3 stars each, which makes 480 overall and 120 on a
        // card.
        Assert.Equal("0/480", menu.Text(MenuPaths.MapTotalStarText));
        Assert.Equal("0", menu.Text(MenuPaths.CoinBarText));
        Assert.Equal(4, menu.At(MenuPaths.MapContent).ChildCount);
        Assert.Equal("0/120", menu.Card(0).GetChild(2).GetChild(0).GetComponent<Label>()!.Text);
        Assert.Equal(["105 Stars", "216 Stars", "330 Stars"], Enumerable.Range(1, 3).Select(m => menu.Card(m).GetChild(3).GetChild(2).GetComponent<Label>()!.Text));

        // The default of -1 tells a stored 0 from a key that was never written, so these checks
        // prove that the menu wrote the values.
        Assert.Equal(1, menu.Store.GetInt("StatusOfLevel1", -1));
        Assert.Equal(1, menu.Store.GetInt("UnlockedLevelOfMap0", -1));
        Assert.Equal([1, 0, 0, 0], Enumerable.Range(0, 4).Select(m => menu.Store.GetInt("UnlockedMap" + m, -1)));
        Assert.Equal(0, menu.Store.GetInt("LoseRetry", -1));
        // Here the default is 0, so a missing key passes as well as a stored 0.
        Assert.Equal(0, menu.Store.GetInt("UnlockedLevelOfMap1", 0));
        // The unlock flags are recorded at start: only the free items are open.
        Assert.Equal(1, menu.Store.GetInt("SkinUnlocked0", -1));
        Assert.Equal(0, menu.Store.GetInt("SkinUnlocked1", -1));
        Assert.False(menu.At(MenuPaths.MapCheatButton).ActiveSelf);
    }

    /// <summary>
    /// The rows sit on both sides of the requirements 105, 216 and 330, so a comparison that is off
    /// by one star fails.
    /// </summary>
    [Theory]
    [InlineData(104, 1)]
    [InlineData(105, 2)]
    [InlineData(106, 2)]
    [InlineData(215, 2)]
    [InlineData(216, 3)]
    [InlineData(329, 3)]
    [InlineData(330, 4)]
    [InlineData(480, 4)]
    public void MapCardsOpenAtTheirStarRequirement(int stars, int openMaps)
    {
        var menu = new Menu(WithStars(stars));
        Assert.Equal(stars + "/480", menu.Text(MenuPaths.MapTotalStarText));
        for (var m = 0; m < 4; m++)
        {
            // Parts of a card are found by position: 0 holds the map pictures, 1 the picture
            // buttons, 2 the star count of an open map, 3 the lock with its requirement, 4 is play
            // and 5 opens the level list.
            var card = menu.Card(m);
            var open = m < openMaps;
            Assert.True(card.GetChild(0).GetChild(m).ActiveSelf);
            Assert.Equal(open, card.GetChild(2).ActiveSelf);
            Assert.Equal(!open, card.GetChild(3).ActiveSelf);
            Assert.Equal(open, card.GetChild(1).GetChild(m).GetComponent<Button>()!.Interactable);
            Assert.Equal(open ? 1 : 0, menu.Store.GetInt("UnlockedMap" + m, -1));
            if (open)
            {
                // WithStars fills levels from 1 upwards, so earlier maps fill first. With 216
                // stars map 0 shows 120, map 1 shows 96, and map 2, just opened, is clamped from
                // -24 to 0.
                var mapStars = Math.Clamp(stars - 120 * m, 0, 120);
                Assert.Equal(mapStars + "/120", card.GetChild(2).GetChild(0).GetComponent<Label>()!.Text);
                // A map's first level is 40 * m + 1, so map 2 starts at level 81; opening the map
                // must also mark that level's status.
                Assert.Equal(1, menu.Store.GetInt("StatusOfLevel" + (40 * m + 1), 0));
            }
            // Only the shown map's picture and button are on the card.
            Assert.Equal(1, card.GetChild(0).Children.Count(c => c.ActiveSelf));
        }
    }

    [Fact]
    public void ALockedCardOnlyShowsTheLockedPopupAndLooksDisabled()
    {
        var menu = new Menu();
        // The card has to be on screen first, because Press clicks its real position.
        TurnTo(menu, 2);
        var card = menu.Card(2);
        // The stored map is remembered so the test can show that pressing a locked card doesn't
        // select it.
        var before = menu.Store.GetInt("CurrentActiveMap", -1);
        // These are the play button, the level list button and the button on the lock itself; the
        // three must lead to the same popup.
        foreach (var button in new[] { card.GetChild(4), card.GetChild(5), card.GetChild(3).GetChild(4) })
        {
            menu.Press(button);
            Assert.True(menu.At(MenuPaths.LockedMapPopup).ActiveSelf);
            menu.Press(menu.At(MenuPaths.LockedMapClose));
            Assert.False(menu.At(MenuPaths.LockedMapPopup).ActiveSelf);
        }
        Assert.Equal(SceneNames.MainMenu, menu.Runner.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(before, menu.Store.GetInt("CurrentActiveMap", -1));
        var colours = card.GetChild(4).GetComponent<Button>()!.Colors;
        // The normal colour equals the disabled one, so the button looks switched off while it
        // still takes the press that opens the popup.
        Assert.Equal(colours.DisabledColor, colours.NormalColor);
        Assert.Equal(colours, card.GetChild(5).GetComponent<Button>()!.Colors);
    }

    [Fact]
    public void TheLevelListOpensUpToTheFrontierWithEachLevelsStars()
    {
        var store = new SettingsStore();
        store.SetInt("StatusOfLevel1", 1);
        // The frontier is the highest open level, so levels 1 to 4 are open even though level 4
        // has no stars yet.
        store.SetInt("UnlockedLevelOfMap0", 4);
        store.SetInt("RatingOfLevel1", 3);
        store.SetInt("RatingOfLevel2", 2);
        store.SetInt("RatingOfLevel3", 1);
        var menu = new Menu(store);
        menu.Press(menu.Card(0).GetChild(5));

        Assert.False(menu.At(MenuPaths.MapSelect).ActiveSelf);
        Assert.True(menu.At(MenuPaths.LevelSelect).ActiveSelf);
        Assert.Equal("HELL", menu.Text(MenuPaths.LevelMapName));
        Assert.Equal("6/120", menu.Text(MenuPaths.LevelTotalStarText));
        Assert.Equal(0, menu.Store.GetInt("CurrentActiveMap", -1));
        Assert.Equal(40, menu.At(MenuPaths.LevelContent).ChildCount);
        int[] expectedStars = [3, 2, 1, 0];
        for (var i = 0; i < 40; i++)
        {
            // In a level button child 0 holds the star marks, 1 the number and 2 the lock.
            var button = menu.LevelButton(i);
            var open = i < 4;
            Assert.Equal(open, button.GetComponent<Button>()!.Interactable);
            Assert.Equal(open, button.GetChild(1).ActiveSelf);
            Assert.Equal(!open, button.GetChild(2).ActiveSelf);
            var marks = button.GetChild(0);
            // The stars are children 1 to 3 of the marks; child 0 is not counted. Two stars must
            // show as 1 and 2, so a gap or a wrong order of filling fails.
            var shown = Enumerable.Range(1, 3).Where(k => marks.GetChild(k).ActiveSelf).ToArray();
            Assert.Equal(Enumerable.Range(1, open ? expectedStars[i] : 0), shown);
            if (open)
                Assert.Equal((i + 1).ToString(), button.GetChild(1).GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void UnlockAllOpensEveryMapAndLevel()
    {
        var store = new SettingsStore();
        // The store is unlocked before the menu is made, so the menu starts from the unlocked
        // state.
        TestUnlockAll(store);
        var menu = new Menu(store);
        Assert.All(Enumerable.Range(0, 4), m => Assert.False(menu.Card(m).GetChild(3).ActiveSelf));
        TurnTo(menu, 3);
        menu.Press(menu.Card(3).GetChild(1).GetChild(3));
        // Map 3 begins at level 121. Unlocking alone isn't enough for a button to work: the
        // level's file must exist too.
        Assert.All(Enumerable.Range(0, 40), i => Assert.Equal(IsShipped(121 + i), menu.LevelButton(i).GetComponent<Button>()!.Interactable));
    }

    private static bool IsShipped(int level) => File.Exists(LevelLoader.FileFor(LevelScene.DefaultLevelsFolder, level));

    [Fact]
    public void ALevelThisBuildLacksStaysLockedWhenItsTurnComes()
    {
        var folder = Directory.CreateTempSubdirectory("brawnfield-menu-levels").FullName;
        try
        {
            // Level 41 is the sole file in the temporary folder, so map 1 has its first level and
            // lacks the other 39.
            File.Copy(LevelLoader.FileFor(LevelScene.DefaultLevelsFolder, 41), LevelLoader.FileFor(folder, 41));
            var store = new SettingsStore();
            TestUnlockAll(store);
            var menu = new Menu(store);
            // The folder is swapped after the menu has started but before map 1's list is opened.
            LevelScene.LevelsFolder = folder;
            TurnTo(menu, 1);
            menu.Press(menu.Card(1).GetChild(1).GetChild(1));

            Assert.True(menu.LevelButton(0).GetComponent<Button>()!.Interactable);
            // Index 1 on this map is level 42: unlocked in the store, but without a file in the
            // folder now in use.
            var lacking = menu.LevelButton(1);
            Assert.False(lacking.GetComponent<Button>()!.Interactable);
            Assert.True(lacking.GetChild(2).ActiveSelf, "a level this build lacks shows no lock");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void TestUnlockAll(SettingsStore store)
    {
        // The engine is built for its side effect. UnlockHandler takes no store, so it reaches
        // this one through the engine, and the order of the two lines matters.
        _ = new Engine(store, new PlatformLog(null, echoToStandardError: false));
        new UnlockHandler().UnlockAllLevels();
    }

    [Fact]
    public void ALevelTapStoresTheMapAndLoadsTheLevelAfterIt()
    {
        // 105 stars is exactly what map 1 asks for, so its card is open.
        var store = WithStars(105);
        var menu = new Menu(store);
        // The frontier is stored as a level number across the whole game, so a newly opened map 1
        // holds 41 rather than 1.
        Assert.Equal(41, menu.Store.GetInt("UnlockedLevelOfMap1", 0));
        TurnTo(menu, 1);
        menu.Press(menu.Card(1).GetChild(1).GetChild(1));
        Assert.Equal(1, menu.Store.GetInt("CurrentActiveMap", -1));
        menu.Press(menu.LevelButton(0));
        // The button's index 0 has been turned into level 41, whose scene carries the plain number
        // as its name.
        Assert.Equal(SceneNames.LevelBuildIndex(41), menu.Runner.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal("41", menu.Runner.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void PlayOnAnOpenCardLoadsTheMapsFrontier()
    {
        var store = WithStars(105);
        store.SetInt("StatusOfLevel41", 1);
        store.SetInt("UnlockedLevelOfMap1", 44);
        var menu = new Menu(store);
        TurnTo(menu, 1);
        menu.Press(menu.Card(1).GetChild(4));
        Assert.Equal(1, menu.Store.GetInt("CurrentActiveMap", -1));
        // Level 44 has build index 45: the build index is one above the level number, so the two
        // must not be mixed up.
        Assert.Equal(45, menu.Runner.Engine.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Map 1 covers levels 41 to 80. The rows try no level at all, the last level of the map before
    /// and the first of the map after; each must fall back to 41.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(81)]
    public void PlayWithAFrontierOutsideTheMapStartsItsFirstLevel(int frontier)
    {
        var store = WithStars(105);
        store.SetInt("StatusOfLevel41", 1);
        store.SetInt("UnlockedLevelOfMap1", frontier);
        var menu = new Menu(store);
        TurnTo(menu, 1);
        menu.Press(menu.Card(1).GetChild(4));
        Assert.Equal(SceneNames.LevelBuildIndex(41), menu.Runner.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ReturningToTheMenuShowsTheNewTotals()
    {
        var menu = new Menu();
        // The rating goes straight into the running menu's store; loading the scene again must
        // bring it into both the overall total and the card.
        menu.Store.SetInt("RatingOfLevel1", 3);
        menu.Runner.Engine.Scenes.Load(SceneNames.MainMenu);
        menu.Runner.RunFrames(2);
        Assert.Equal("3/480", menu.Text(MenuPaths.MapTotalStarText));
        Assert.Equal("3/120", menu.Card(0).GetChild(2).GetChild(0).GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheSwitchesStoreTheirStateAndShowItWhenTheMenuStartsAgain()
    {
        var menu = new Menu();
        var music = menu.At(MenuPaths.SettingMusic).GetComponent<Image>()!;
        var sound = menu.At(MenuPaths.SettingSound).GetComponent<Image>()!;
        // Index 1 is the picture for on and index 0 the one for off.
        var on = menu.Controller.checkedIcon[1];
        var off = menu.Controller.checkedIcon[0];
        Assert.Same(on, music.Sprite);
        Assert.Same(on, sound.Sprite);

        // The switches sit in the settings popup, which must be open before Press accepts them.
        menu.Press(menu.At(MenuPaths.MapSettingButton));
        Assert.True(menu.At(MenuPaths.Setting).ActiveSelf);
        Assert.False(menu.At(MenuPaths.SettingApple).ActiveSelf);
        menu.Press(menu.At(MenuPaths.SettingMusic));
        Assert.Equal(0, menu.Store.GetInt("StatusOfMusic", -1));
        // The image fetched before the press is still the one on screen, so the switch must change
        // its sprite in place.
        Assert.Same(off, music.Sprite);
        menu.Press(menu.At(MenuPaths.SettingSound));
        Assert.Equal(0, menu.Store.GetInt("StatusOfSfx", -1));

        menu.Runner.Engine.Scenes.Reload();
        menu.Runner.RunFrames(2);
        // The reload has built new objects, so the images are looked up again; the earlier
        // variables belong to the scene that is gone.
        Assert.Same(off, menu.At(MenuPaths.SettingMusic).GetComponent<Image>()!.Sprite);
        Assert.Same(off, menu.At(MenuPaths.SettingSound).GetComponent<Image>()!.Sprite);
        menu.Press(menu.At(MenuPaths.MapSettingButton));
        menu.Press(menu.At(MenuPaths.SettingMusic));
        // The switch starts from the stored 0 after the reload, so this press has to bring it back
        // to 1.
        Assert.Equal(1, menu.Store.GetInt("StatusOfMusic", -1));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void AStoredValueOtherThanZeroShowsOnAndTheSwitchTurnsItOff(int stored)
    {
        var store = new SettingsStore();
        store.SetInt("StatusOfMusic", stored);
        store.SetInt("StatusOfSfx", stored);
        var menu = new Menu(store);
        var on = menu.Controller.checkedIcon[1];
        Assert.Same(on, menu.At(MenuPaths.SettingMusic).GetComponent<Image>()!.Sprite);
        Assert.Same(on, menu.At(MenuPaths.SettingSound).GetComponent<Image>()!.Sprite);

        menu.Press(menu.At(MenuPaths.MapSettingButton));
        menu.Press(menu.At(MenuPaths.SettingMusic));
        menu.Press(menu.At(MenuPaths.SettingSound));
        // Switching off must write a plain 0, whatever number stood for on: 7, -3 and int.MaxValue
        // end the same.
        Assert.Equal(0, menu.Store.GetInt("StatusOfMusic", -1));
        Assert.Equal(0, menu.Store.GetInt("StatusOfSfx", -1));
        Assert.Same(menu.Controller.checkedIcon[0], menu.At(MenuPaths.SettingMusic).GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void EveryButtonTapsFirstAndTheSoundSwitchSilencesTheNextTaps()
    {
        // From the splash, which places the sound manager that lives on into the menu.
        var device = new RecordingAudioDevice();
        var menu = new Menu(startAt: SceneNames.SplashIndex, device: device);
        Assert.True(menu.Runner.RunUntil(() => menu.Runner.Engine.Scenes.ActiveScene.Name == SceneNames.MainMenu, 400));
        // The constructor's one frame went to the splash, so the menu gets its first frame here.
        menu.Runner.RunFrames(1);
        // The count runs over the whole recording and never resets, so the expected numbers below
        // add up from press to press.
        int Taps() => device.OneShots.Count(c => c == ClipNames.ButtonTap);

        menu.Press(menu.At(MenuPaths.MapSettingButton));
        Assert.Equal(1, Taps());
        // The switch's own tap sounds before it silences the manager.
        menu.Press(menu.At(MenuPaths.SettingSound));
        Assert.Equal(2, Taps());
        Assert.True(SFXManager.GetInstance()!.Source!.mute);
        menu.Press(menu.At(MenuPaths.SettingClose));
        // The close button was pressed while muted, so the count stays at 2 although the popup did
        // close.
        Assert.Equal(2, Taps());
        Assert.False(menu.At(MenuPaths.Setting).ActiveSelf);

        menu.Press(menu.At(MenuPaths.MapSettingButton));
        menu.Press(menu.At(MenuPaths.SettingSound));
        Assert.False(SFXManager.GetInstance()!.Source!.mute);
        menu.Press(menu.At(MenuPaths.SettingClose));
        // Opening the settings and pressing the switch happened while still muted and added
        // nothing; the close after unmuting is the third tap.
        Assert.Equal(3, Taps());
    }

    [Fact]
    public void EscapeGoesBackAScreenAndDoesNothingOnTheMapScreen()
    {
        var menu = new Menu();
        menu.Press(menu.Card(0).GetChild(5));
        Assert.True(menu.At(MenuPaths.LevelSelect).ActiveSelf);
        // Back first leaves the level list, and further down it closes the settings, in both cases
        // returning to the map screen.
        Tap(menu, InputAction.Back);
        Assert.False(menu.At(MenuPaths.LevelSelect).ActiveSelf);
        Assert.True(menu.At(MenuPaths.MapSelect).ActiveSelf);
        menu.Press(menu.At(MenuPaths.MapSettingButton));
        Tap(menu, InputAction.Back);
        Assert.False(menu.At(MenuPaths.Setting).ActiveSelf);
        // With nothing left to close, Back keeps the map screen and the scene in place. The quit
        // question it raises is the subject of the next test.
        Tap(menu, InputAction.Back);
        Assert.True(menu.At(MenuPaths.MapSelect).ActiveSelf);
        Assert.Equal(SceneNames.MainMenu, menu.Runner.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void BackOnTheMapScreenAsksWhetherToQuitAndOnlyYesQuits()
    {
        var menu = new Menu();
        menu.Runner.RunFrames(1);
        Tap(menu, InputAction.Back);
        Assert.True(menu.At(MenuPaths.ConfirmationPopup).ActiveSelf);
        Assert.Equal("Quit the game?", menu.Text(MenuPaths.ConfirmationMessage));
        // Back on the question counts as no: the popup closes and nothing quits.
        Tap(menu, InputAction.Back);
        Assert.False(menu.At(MenuPaths.ConfirmationPopup).ActiveSelf);
        Assert.False(menu.Runner.Engine.QuitRequested);
        // Closing the popup must hand the keys back to the play button they were on, or the
        // keyboard would be left without a starting point.
        Assert.Same(menu.Card(0).GetChild(4), UiSystem.Current!.Focused!.SceneObject);

        // The question is asked again for each answer, since both No and Back close it.
        Tap(menu, InputAction.Back);
        menu.Press(menu.At(MenuPaths.ConfirmationPopup).Child("NoBtn")!);
        Assert.False(menu.Runner.Engine.QuitRequested);
        Tap(menu, InputAction.Back);
        menu.Press(menu.At(MenuPaths.ConfirmationPopup).Child("YesBtn")!);
        Assert.True(menu.Runner.Engine.QuitRequested);
    }

    [Fact]
    public void ThePageKeysFlipTheMapCardsOnlyWhileTheMapScreenHasTheKeys()
    {
        var menu = new Menu();
        menu.Runner.RunFrames(1);
        // Pages count from 1 while maps count from 0, so page 2 shows card 1.
        var pages = menu.At(MenuPaths.MapContent).GetComponent<SwipePage>()!;
        Tap(menu, InputAction.PreviousPage);
        Assert.Equal(1, pages.currentPage);
        Tap(menu, InputAction.NextPage);
        Assert.Equal(2, pages.currentPage);
        // The focus moves along with the page; otherwise Confirm would play a card that is no
        // longer on show.
        Assert.Same(menu.Card(1).GetChild(4), UiSystem.Current!.Focused!.SceneObject);
        // This presses more often than there are pages, so the last presses push against the end
        // and must not go past it.
        for (var i = 0; i < pages.totalPages + 2; i++)
            Tap(menu, InputAction.NextPage);
        Assert.Equal(pages.totalPages, pages.currentPage);

        // Under a popup the keys belong to the popup.
        Tap(menu, InputAction.Back);
        // The quit question is open at this point, so the page key must not turn the cards behind
        // it.
        Tap(menu, InputAction.PreviousPage);
        Assert.Equal(pages.totalPages, pages.currentPage);
        // Closing the question gives the page keys back to the map screen, and the next press does
        // turn a page.
        Tap(menu, InputAction.Back);
        Tap(menu, InputAction.PreviousPage);
        Assert.Equal(pages.totalPages - 1, pages.currentPage);
    }

    // The buying question is worded again after the quit question used the same popup.
    [Fact]
    public void TheBuyingQuestionIsWordedAfterTheQuitQuestion()
    {
        var store = new SettingsStore();
        // With plenty of coins BuyItem asks its question; on a fresh store the same call opens the
        // popup for too few coins.
        store.SetInt("PlayerCoin", 100000);
        var menu = new Menu(store);
        menu.Runner.RunFrames(1);
        Tap(menu, InputAction.Back);
        // The second Back closes the quit question, leaving its wording in the popup that the
        // purchase will use next.
        Tap(menu, InputAction.Back);
        menu.Controller.BuyItem(0, 1);
        Assert.Equal("Buy this item?", menu.Text(MenuPaths.ConfirmationMessage));
    }

    [Theory]
    [InlineData(MenuPaths.LevelContent)]
    [InlineData(MenuPaths.ShopContent)]
    public void TheListsScrollByWheelAndCoastAfterADrag(string list)
    {
        var menu = new Menu();
        // The level list opens from card 0 and the shop from its own button, so each list is on
        // screen before it is scrolled.
        menu.Press(list == MenuPaths.LevelContent ? menu.Card(0).GetChild(5) : menu.At(MenuPaths.MapShopButton));
        var content = menu.At(list).GetComponent<RectTransform>()!;
        // The content's parent is the visible window. The content itself may be far taller, so its
        // own middle could lie outside the view.
        var middle = content.SceneObject.Parent!.GetComponent<RectTransform>()!.Position;
        menu.Input.PointerPosition = middle;
        menu.Input.State = menu.Input.State with { Scroll = -1f };
        menu.Runner.RunFrames(1);
        // The vertical position grows as the list moves on, so larger values below mean further
        // down.
        var wheeled = content.AnchoredPosition.Y;
        Assert.True(wheeled > 0f, "the wheel scrolls down the list");

        menu.Input.PointerDown = true;
        for (var i = 1; i <= 5; i++)
        {
            // The frame comes before the move, so the first one registers the press at the
            // starting point. The pointer then climbs 40 units a step, up to 200.
            menu.Runner.RunFrames(1);
            menu.Input.PointerPosition = middle + new Vector2(0f, 40f * i);
        }
        // This frame delivers the loop's last move before the button is let go.
        menu.Runner.RunFrames(1);
        menu.Input.PointerDown = false;
        menu.Runner.RunFrames(1);
        var released = content.AnchoredPosition.Y;
        Assert.True(released > wheeled, "the drag scrolls it on");
        // No input arrives during these frames, so further movement can come only from the speed
        // left by the drag.
        menu.Runner.RunFrames(5);
        Assert.True(content.AnchoredPosition.Y > released, "it coasts after the release");
    }

    [Fact]
    public void TheKeysStartOnTheShownCardsPlay()
    {
        var menu = new Menu();
        menu.Runner.RunFrames(1);
        // No key has been pressed yet: the focus is there from the start, so Confirm alone is
        // enough to start level 1.
        Assert.Same(menu.Card(0).GetChild(4), UiSystem.Current!.Focused!.SceneObject);
        Tap(menu, InputAction.Confirm);
        Assert.Equal(SceneNames.LevelBuildIndex(1), menu.Runner.Engine.Scenes.ActiveScene.BuildIndex);
    }

    // Each opener leaves the popup on show; a click on the veil beside its panel must do what Escape does there.
    public static TheoryData<string, string> Popups => new()
    {
        { "settings", MenuPaths.Setting },
        { "locked map", MenuPaths.LockedMapPopup },
        { "quit question", MenuPaths.ConfirmationPopup },
        { "too few coins", MenuPaths.NotEnoughMoney },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void AClickBesideAPopupsPanelClosesItAsEscapeWouldAndOneOnThePanelDoesNot(string opener, string popup)
    {
        var menu = new Menu();
        menu.Runner.RunFrames(1);
        switch (opener)
        {
            case "settings": menu.Press(menu.At(MenuPaths.MapSettingButton)); break;
            // The action is sent directly, which saves turning the pages to a locked card.
            case "locked map": menu.Controller.ButtonAction(BUTTON.MAINMENU_GAMEMAP_LOCKED); break;
            case "quit question": Tap(menu, InputAction.Back); break;
            // The fresh store has no coins, so trying to buy leads to the popup for too few coins.
            default: menu.Controller.BuyItem(0, 1); break;
        }
        menu.Runner.RunFrames(1);
        Assert.True(menu.At(popup).ActiveSelf, opener);

        var panel = menu.At(popup).Child("Panel")!.GetComponent<RectTransform>()!;
        // The offset is measured in canvas units from the panel's position and then converted,
        // because Click expects screen coordinates.
        Vector2 Screen(Vector2 offset) => panel.Canvas!.CanvasToScreen(panel.CanvasPosition + offset);
        // A third of the height from the middle is still inside the panel, whose edge lies at half
        // the height.
        menu.Click(Screen(new Vector2(0f, panel.Rect.Height / 3f)));
        Assert.True(menu.At(popup).ActiveSelf, "a click on the panel's face closed " + opener);
        // Half the width reaches the left edge and 30 more units step just past it, onto the veil.
        menu.Click(Screen(new Vector2(-panel.Rect.Width / 2f - 30f, 0f)));
        Assert.False(menu.At(popup).ActiveSelf, "a click beside the panel left " + opener + " open");
        // This matters for the quit question: a click beside it must count as no.
        Assert.False(menu.Runner.Engine.QuitRequested);
        Assert.True(menu.At(MenuPaths.MapSelect).ActiveSelf);
    }

    [Fact]
    public void ThePopupsAnswerWhatTheirOpenerRegistered()
    {
        var menu = new Menu();
        var popup = menu.At(MenuPaths.ConfirmationPopup);
        var answers = new List<string>();
        // The yes callback just records its answer and leaves the popup open; the no callback also
        // hides it. Hiding is thus up to whoever registers.
        popup.GetComponent<Brawnfield.Game.Screens.ConfirmationDialog>()!.RegisterHandleCallback(() => answers.Add("yes"), () =>
        {
            answers.Add("no");
            popup.SetActive(false);
        });
        popup.SetActive(true);
        menu.Runner.RunFrames(1);
        menu.Press(popup.Child("YesBtn")!);
        // Since yes didn't close the popup, Back still reaches it and must run the no callback.
        Tap(menu, InputAction.Back);
        Assert.Equal(["yes", "no"], answers);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void TheDevelopersChordOpensTheCheatPanelWithoutItsButton()
    {
        var menu = new Menu();
        Assert.False(menu.At(MenuPaths.MapCheatButton).ActiveSelf);
        // Cheats were not asked for and the button is hidden, yet the key action opens the panel
        // all the same.
        Tap(menu, InputAction.Developer);
        Assert.True(menu.At(MenuPaths.Cheat).ActiveSelf);
        Tap(menu, InputAction.Back);
        menu.Runner.RunFrames(1);
        Assert.False(menu.At(MenuPaths.Cheat).ActiveSelf);
    }

    private static void Tap(Menu menu, InputAction action) => menu.Runner.Tap(menu.Input, action);

    [Fact]
    public void TheCheatPanelEditsTheStoreAndReloads()
    {
        var store = new SettingsStore();
        store.SetInt("PlayerCoin", 50);
        var menu = new Menu(store, cheats: true);
        Assert.True(menu.At(MenuPaths.MapCheatButton).ActiveSelf);
        menu.Press(menu.At(MenuPaths.MapCheatButton));
        Assert.True(menu.At(MenuPaths.Cheat).ActiveSelf);
        menu.Press(menu.At(MenuPaths.CheatSubCoin));
        // One press takes away more than the 50 coins there are, and the amount stops at 0 instead
        // of going negative.
        Assert.Equal(0, menu.Store.GetInt("PlayerCoin", -1));
        menu.Press(menu.At(MenuPaths.CheatAddCoin));
        // Starting from that 0, one press gives 1000, and the coin bar shows it while the panel is
        // still open.
        Assert.Equal("1000", menu.Text(MenuPaths.CoinBarText));
        menu.Press(menu.At(MenuPaths.CheatAddRocket));
        Assert.Equal(13, menu.Store.GetInt("PlayerRocket", -1));
        // Map 1 was never open: its button changes nothing.
        menu.Press(menu.At(MenuPaths.CheatMaps[1]));
        Assert.False(menu.Store.HasKey("RatingOfLevel41"));
        menu.Press(menu.At(MenuPaths.CheatMaps[0]));
        // The map's cheat gives the frontier level 3 stars and moves the frontier on: level 1 is
        // rated and level 2 opens.
        Assert.Equal(3, menu.Store.GetInt("RatingOfLevel1", 0));
        Assert.Equal(2, menu.Store.GetInt("UnlockedLevelOfMap0", 0));
        menu.Press(menu.At(MenuPaths.CheatClose));
        menu.Runner.RunFrames(1);
        // The new stars are in the total once the panel has been closed and a frame has run.
        Assert.Equal("3/480", menu.Text(MenuPaths.MapTotalStarText));

        // At the map's last level the cheat can still rate it, but the frontier must stay at 40,
        // since 41 belongs to map 1.
        menu.Store.SetInt("UnlockedLevelOfMap0", 40);
        menu.Press(menu.At(MenuPaths.MapCheatButton));
        menu.Press(menu.At(MenuPaths.CheatMaps[0]));
        Assert.Equal(3, menu.Store.GetInt("RatingOfLevel40", 0));
        Assert.Equal(40, menu.Store.GetInt("UnlockedLevelOfMap0", 0));
        menu.Press(menu.At(MenuPaths.CheatReset));
        menu.Runner.RunFrames(1);
        Assert.Equal("0/480", menu.Text(MenuPaths.MapTotalStarText));
        // The reset removes the key itself; it doesn't merely set the rating to 0.
        Assert.False(menu.Store.HasKey("RatingOfLevel40"));
    }

    [Fact]
    public void OpenShopStartsOnTheShopOnce()
    {
        var menu = new Menu();
        // The parameter travels with the scene load and tells the menu to start on the shop
        // instead of the map screen.
        SceneHandler.Load(SceneNames.MainMenu, "OpenShop", "true");
        menu.Runner.RunFrames(2);
        Assert.True(menu.At(MenuPaths.Shop).ActiveSelf);
        Assert.False(menu.At(MenuPaths.MapSelect).ActiveSelf);
        // The request is used up by the start that read it, so it doesn't linger for a later one.
        Assert.Equal("", SceneHandler.GetParam("OpenShop"));
        menu.Press(menu.At(MenuPaths.ShopBack));
        Assert.True(menu.At(MenuPaths.MapSelect).ActiveSelf);
        Assert.False(menu.At(MenuPaths.Shop).ActiveSelf);
    }

    [Fact]
    public void TheBuilderMakesEveryPathAndTemplateChildTheMenuLooksUp()
    {
        var menu = new Menu();
        // A path added to MenuPaths.All without an element behind it fails here by name, before it
        // can turn up as a missing object in use.
        foreach (var path in MenuPaths.All)
            Assert.True(menu.Root.Child(path) != null, $"no element at {path}");
        // An element at these paths isn't enough: it must also carry a Button to be pressed.
        foreach (var path in new[] { MenuPaths.MapSettingButton, MenuPaths.MapShopButton, MenuPaths.MapCheatButton, MenuPaths.LevelBackButton,
                     MenuPaths.SettingClose, MenuPaths.SettingMusic, MenuPaths.SettingSound, MenuPaths.SettingFacebook, MenuPaths.SettingGoogle,
                     MenuPaths.ShopBack, MenuPaths.LockedMapClose, MenuPaths.CheatClose, MenuPaths.CheatReset })
            Assert.True(menu.At(path).GetComponent<Button>() != null, $"{path} is no button");
        Assert.NotNull(menu.At(MenuPaths.LevelBackground).GetComponent<Image>());
        Assert.NotNull(menu.Controller.shopSkinBtn);
        Assert.NotNull(menu.Controller.shopPunchBtn);
        Assert.Equal(2, menu.Controller.checkedIcon.Count);
        Assert.Equal(4, menu.Controller.LevelBG.Count);

        // The menu finds the template's parts by child position, so reordering children in the
        // builder breaks lookups without a compile error. These checks pin the order down.
        var card = menu.Controller.MapTemplate!;
        Assert.Equal(4, card.GetChild(0).ChildCount);
        Assert.Equal(4, card.GetChild(1).ChildCount);
        Assert.All(card.GetChild(1).Children, b => Assert.NotNull(b.GetComponent<Button>()));
        Assert.NotNull(card.GetChild(2).GetChild(0).GetComponent<Label>());
        Assert.NotNull(card.GetChild(3).GetChild(2).GetComponent<Label>());
        Assert.NotNull(card.GetChild(3).GetChild(4).GetComponent<Button>());
        Assert.NotNull(card.GetChild(4).GetComponent<Button>());
        Assert.NotNull(card.GetChild(5).GetComponent<Button>());

        var level = menu.Controller.LevelTemplate!;
        Assert.NotNull(level.GetComponent<Button>());
        // Three of the four are the stars at positions 1 to 3; removing the first child would
        // shift them.
        Assert.Equal(4, level.GetChild(0).ChildCount);
        Assert.NotNull(level.GetChild(1).GetComponent<Label>());
        // The lock is hidden in the template, so a copy shows it only when the menu turns it on.
        Assert.False(level.GetChild(2).ActiveSelf);

        var item = menu.Controller.ItemTemplate!;
        // The shop template holds a picture for each skin and each punch, so adding one to
        // ArtNames means extending the template.
        Assert.Equal(ArtNames.SkinCount, item.GetChild(1).GetChild(0).ChildCount);
        Assert.Equal(ArtNames.PunchCount, item.GetChild(1).GetChild(1).ChildCount);
        Assert.Equal(ArtNames.SkinCount, item.GetChild(1).GetChild(1).GetChild(0).ChildCount);
        Assert.NotNull(item.GetChild(2).GetChild(2).GetComponent<Label>());
        Assert.NotNull(item.GetChild(3).GetComponent<Button>());
        Assert.NotNull(item.GetChild(5).GetChild(1).GetComponent<Label>());
        Assert.NotNull(menu.At(MenuPaths.ConfirmationPopup).GetComponent<Brawnfield.Game.Screens.ConfirmationDialog>());
        Assert.NotNull(menu.At(MenuPaths.NotEnoughMoney).GetComponent<Brawnfield.Game.Screens.ConfirmationDialog>());
        var preview = menu.At(MenuPaths.ShopPreview);
        // The preview holds one child more than there are skins, and likewise for punches, so its
        // positions must not be taken from the item template.
        Assert.Equal(ArtNames.SkinCount + 1, preview.GetChild(0).ChildCount);
        Assert.Equal(ArtNames.PunchCount + 1, preview.GetChild(1).ChildCount);
        Assert.Equal(ArtNames.SkinCount, preview.GetChild(1).GetChild(1).ChildCount);
    }

    /// <summary>
    /// The turning point lies between 200 and 220 units. Dragging the other way on page 1 goes past
    /// the threshold too, but there is no page before it.
    /// </summary>
    [Theory]
    [InlineData(200f, 1, 0f)]
    [InlineData(220f, 2, -1080f)]
    [InlineData(-220f, 1, 0f)]
    public void ADragOnTheMapCardsTurnsAPageOnlyPastTheThreshold(float leftward, int page, float moved)
    {
        var menu = new Menu();
        var content = menu.At(MenuPaths.MapContent);
        var pager = content.GetComponent<SwipePage>()!;
        var rect = content.GetComponent<RectTransform>()!;
        var start = rect.Position;
        // While the pointer is held the cards must follow it one to one, whether or not the drag
        // is long enough to turn a page.
        Drag(menu, new Vector2(600f, 1000f), new Vector2(600f - leftward, 1000f), whileHeld: () =>
            Assert.Equal(start.X - leftward, rect.Position.X, 0.01f));
        Assert.Equal(page, pager.currentPage);
        // The glide takes half a second (30 frames, the first in the frame of the release) and ends exactly on the page.
        menu.Runner.RunFrames(20);
        // Twenty frames after the release the cards must still be more than 20 units from their
        // goal, which rules out a sudden jump.
        Assert.NotEqual(start.X + moved, rect.Position.X, 20f);
        menu.Runner.RunFrames(10);
        Assert.Equal(start.X + moved, rect.Position.X, 0.01f);
        Assert.Equal(start.Y, rect.Position.Y, 0.01f);
    }

    [Fact]
    public void TheLastPageAndASingleOneGlideBack()
    {
        var menu = new Menu();
        var content = menu.At(MenuPaths.MapContent);
        var pager = content.GetComponent<SwipePage>()!;
        var rect = content.GetComponent<RectTransform>()!;
        var start = rect.Position;
        // Five drags on four pages: the first three turn a page and the other two must glide back
        // from the last one.
        for (var i = 0; i < 5; i++)
        {
            Drag(menu, new Vector2(900f, 1000f), new Vector2(300f, 1000f));
            menu.Runner.RunFrames(40);
        }
        Assert.Equal(4, pager.currentPage);
        // Page 4 lies three page widths of 1080 to the left, 3240 units from the start.
        Assert.Equal(start.X - 3 * 1080f, rect.Position.X, 0.01f);

        // Setting the pager to one page tests that case without building another menu; the cards
        // stay where the last page left them.
        pager.totalPages = 1;
        pager.currentPage = 1;
        var rest = rect.Position;
        Drag(menu, new Vector2(900f, 1000f), new Vector2(100f, 1000f));
        menu.Runner.RunFrames(40);
        // A long drag has no page to go to, so the cards return to where they stood before it.
        Assert.Equal(rest.X, rect.Position.X, 0.01f);
    }

    [Fact]
    public void TheArrowsTurnThePagesWithinTheirEnds()
    {
        var menu = new Menu();
        var pager = menu.At(MenuPaths.MapContent).GetComponent<SwipePage>()!;
        var rect = menu.At(MenuPaths.MapContent).GetComponent<RectTransform>()!;
        var start = rect.Position.X;
        menu.Press(menu.At("MapSelect/PrevBtn"));
        menu.Runner.RunFrames(31);
        // On the first page the previous arrow leaves the position exactly as it was, so no
        // tolerance is given.
        Assert.Equal((1, start), (pager.currentPage, rect.Position.X));
        menu.Press(menu.At("MapSelect/NextBtn"));
        menu.Runner.RunFrames(31);
        Assert.Equal(2, pager.currentPage);
        Assert.Equal(start - 1080f, rect.Position.X, 0.01f);
        // The second card is now the one under the pointer.
        menu.Press(menu.Card(1).GetChild(5));
        // Map 1 is locked in a fresh store, so its popup appears only if the click really landed
        // on the second card.
        Assert.True(menu.At(MenuPaths.LockedMapPopup).ActiveSelf);
    }

    [Fact]
    public void SmoothStepEasesInAndOut()
    {
        // Values outside 0 to 1 are held at the ends, so a glide that runs past its time stays on
        // its goal.
        Assert.Equal(0f, SwipePage.SmoothStep(-1f));
        Assert.Equal(0.5f, SwipePage.SmoothStep(0.5f));
        Assert.Equal(1f, SwipePage.SmoothStep(2f));
        // The curve lies below the straight line near the start, which is what makes the glide
        // begin slowly.
        Assert.True(SwipePage.SmoothStep(0.1f) < 0.1f);
    }

    /// <summary>Swipes the map cards over until map <paramref name="map"/>'s card is on show.</summary>
    private static void TurnTo(Menu menu, int map)
    {
        for (var i = 0; i < map; i++)
        {
            // A drag of 600 units is well past the page threshold, so each one turns exactly one
            // page, starting from map 0.
            Drag(menu, new Vector2(900f, 1000f), new Vector2(300f, 1000f));
            // The glide takes 30 frames; waiting for it to end keeps the next drag from starting
            // on moving cards.
            menu.Runner.RunFrames(31);
        }
    }

    /// <summary>Presses, moves in steps and lets go, as a finger would.</summary>
    private static void Drag(Menu menu, Vector2 from, Vector2 to, Action? whileHeld = null)
    {
        menu.Input.PointerPosition = from;
        menu.Input.PointerDown = true;
        // The press is seen at the starting point before the pointer moves, so the whole distance
        // counts as the drag.
        menu.Runner.RunFrames(1);
        for (var i = 1; i <= 5; i++)
        {
            // From 900 to 300 the pointer passes 780, 660, 540 and 420, with a frame for each
            // stop.
            menu.Input.PointerPosition = Vector2.Lerp(from, to, i / 5f);
            menu.Runner.RunFrames(1);
        }
        // The callback runs after the last move while the button is still down, so it sees the
        // cards before the glide begins.
        whileHeld?.Invoke();
        menu.Input.PointerDown = false;
        // The release takes effect in this frame, which is also the first of a glide it starts.
        menu.Runner.RunFrames(1);
    }
}
