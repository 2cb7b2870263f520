/*
 * Drives the real menu scene in a headless runner with scripted actions and checks, after the
 * moves, where the focus is and what the store, services and engine now hold. The constructor
 * fills a settings store, provides the services and starts the menu; xUnit builds a new instance
 * for every test, so no test sees another's coins, sign-in or clipboard. Tests aim with FocusOn,
 * which steps by position, or with Choose, which then confirms. Steps within a test build on each
 * other: focus, purse and open screens carry over from one block to the next.
 */
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Menu;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Services;
using Brawnfield.Game.Tests.Services;
using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Menu;

/// <summary>
/// Every screen of the menu walked with the actions alone, as the keyboard and the gamepad both give them (arrows or
/// stick, Enter or A, Escape or B, Page Up / Down or the shoulders): each screen takes the focus, shows it, lets it
/// reach each of its controls, and gives it back when it closes.
/// </summary>
public sealed class MenuKeyWalkTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own leaderboard location. The path is only
    /// composed here, so Dispose checks that the folder exists before deleting it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brawnfield-walk-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptedInputSource input = new();
    private readonly RecordingClipboard clipboard = new();
    private readonly LocalGameServices games;
    private readonly HeadlessRunner runner;

    public MenuKeyWalkTests()
    {
        // The store is seeded and the services are provided before Start, so that the menu already
        // has them when its scene comes up.
        var store = new SettingsStore();
        // The second skin is open (level 3 reached) and costs more than the purse holds.
        store.SetInt(SAVE.STATUS_OF_LVL + 3, 1);
        // The clock is fixed at the Unix epoch, which keeps the run independent of the machine's
        // time. The length of the player name matters to the sign-in test, which erases it letter
        // by letter.
        games = new LocalGameServices(new LocalLeaderboard(Path.Combine(folder, LocalLeaderboard.FileName), _ => { }), new SettableDeviceClock(DateTime.UnixEpoch), "Ada");
        runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes, store);
        runner.Engine.Services.Provide<IInputSource>(input);
        runner.Engine.Services.Provide(new MenuOptions { Cheats = true });
        runner.Engine.Services.Provide<IGameServices>(games);
        runner.Engine.Services.Provide<ISocialNetwork>(new LocalSocialNetwork("app42", "7", clipboard, _ => { }));
        runner.Start(SceneNames.MainMenuIndex);
        runner.RunFrames(2);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Looked up anew on every use, because the menu can be started afresh in the middle of a test
    /// and an object kept from before would belong to the old one.
    /// </summary>
    private static SceneObject Root => SceneObject.Find(MainMenuScene.CanvasName)!;

    private static SceneObject At(string path) => Root.Child(path) ?? throw new InvalidOperationException("no " + path);

    private static UiSystem Ui => UiSystem.Current!;

    private SettingsStore Store => runner.Engine.Settings;

    private void Tap(InputAction action) => runner.Tap(input, action, after: 2);

    private static Vector2 Middle(SceneObject element) => element.GetComponent<RectTransform>()!.CanvasPosition;

    /// <summary>Steps the focus toward <paramref name="target"/> until it is there, as a player would aim the arrows.</summary>
    private void FocusOn(SceneObject target, string screen)
    {
        // Arrival is tested at the top of a pass, so a target has to be reached within 23 moves.
        // The bound turns a focus that circles or sticks into a failure instead of an endless
        // loop.
        for (var step = 0; step < 24; step++)
        {
            AssertFocusShownOn(screen);
            if (Ui.Focused!.SceneObject == target)
                return;
            var way = Middle(target) - Middle(Ui.Focused.SceneObject);
            // Moves along the axis with the larger gap, recomputed after every step so a detour
            // corrects itself. A gap of (30, 50) steps (0, 1), since 50 > 31; a gap of (50, 50.5)
            // steps (1, 0), since 50.5 is not above 51. The extra 1 makes near ties go sideways.
            runner.Step(input, MathF.Abs(way.Y) > MathF.Abs(way.X) + 1f ? new Vector2(0f, MathF.Sign(way.Y)) : new Vector2(MathF.Sign(way.X), 0f), after: 2);
        }
        Assert.Fail($"the arrows never reached {target.Name} on {screen}; the focus stayed on {Ui.Focused?.SceneObject.Name}");
    }

    /// <summary>The focus is on a button of the screen that owns the keys, and its frame is drawn.</summary>
    private static void AssertFocusShownOn(string screen)
    {
        // The screen name only goes into the failure texts; which screen owns the keys is asked of
        // the UI system itself.
        var focused = Ui.Focused ?? throw new Xunit.Sdk.XunitException($"nothing has the focus on {screen}");
        Assert.True(Ui.FocusVisible, $"the focus frame is hidden on {screen}");
        Assert.False(Ui.IsBehindTopScope(focused.SceneObject), $"{focused.SceneObject.Name} has the focus behind {screen}");
    }

    private void Choose(SceneObject button, string screen)
    {
        // Confirm acts on whatever has the focus, so the button must be reached first.
        FocusOn(button, screen);
        Tap(InputAction.Confirm);
    }

    [Fact]
    public void TheMapCardsTheirLockedPopupAndTheQuitQuestion()
    {
        var content = At(MenuPaths.MapContent);
        AssertFocusShownOn("the map screen");
        // Child 4 of a card is its PLAY button, and the first card's has the focus from the start,
        // before any arrow is pressed.
        Assert.Same(content.GetChild(0).GetChild(4), Ui.Focused!.SceneObject);
        foreach (var control in new[] { MenuPaths.MapSettingButton, MenuPaths.MapShopButton, MenuPaths.MapCheatButton })
            FocusOn(At(control), "the map screen");

        Tap(InputAction.NextPage);
        // Gives the list time to settle on the second card before the focus is compared.
        runner.RunFrames(60);
        Assert.Same(content.GetChild(1).GetChild(4), Ui.Focused!.SceneObject);
        Tap(InputAction.Confirm);
        Assert.True(At(MenuPaths.LockedMapPopup).ActiveSelf, "Enter on a locked card's PLAY did not say the map is locked");
        AssertFocusShownOn("the locked-map popup");
        Tap(InputAction.Confirm);
        Assert.False(At(MenuPaths.LockedMapPopup).ActiveSelf);
        Assert.Same(content.GetChild(1).GetChild(4), Ui.Focused!.SceneObject);
        // Returns to the first card, which the last assertion of this test relies on when the quit
        // question hands the focus back.
        Tap(InputAction.PreviousPage);
        runner.RunFrames(60);

        Tap(InputAction.Back);
        Assert.True(At(MenuPaths.ConfirmationPopup).ActiveSelf, "Escape on the map screen asked nothing");
        AssertFocusShownOn("the quit question");
        FocusOn(At(MenuPaths.ConfirmationPopup).Child("NoBtn")!, "the quit question");
        FocusOn(At(MenuPaths.ConfirmationPopup).Child("YesBtn")!, "the quit question");
        // Both answers were reached but neither confirmed; Back must dismiss the question without
        // a quit request.
        Tap(InputAction.Back);
        Assert.False(runner.Engine.QuitRequested);
        Assert.Same(content.GetChild(0).GetChild(4), Ui.Focused!.SceneObject);
    }

    [Fact]
    public void TheLevelListReachesItsFirstLevelAndStartsIt()
    {
        Choose(At(MenuPaths.MapContent).GetChild(0).GetChild(5), "the map screen");
        Assert.True(At(MenuPaths.LevelSelect).ActiveSelf);
        FocusOn(At(MenuPaths.LevelBackButton), "the level list");
        Choose(At(MenuPaths.LevelContent).GetChild(0), "the level list");
        Assert.Equal(SceneNames.LevelBuildIndex(1), runner.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void TheShopsTabsItemsAndBothBuyingPopupsThenTheCheatPanel()
    {
        Choose(At(MenuPaths.MapShopButton), "the map screen");
        Assert.True(At(MenuPaths.Shop).ActiveSelf);
        var tabs = At(MenuPaths.ShopTabs);
        // The second tab is chosen first, so that the later check for index 0 proves a switch back
        // and not merely the starting value.
        Choose(tabs.GetChild(1).GetChild(0), "the shop");
        Assert.Equal(1, Root.GetComponent<MainMenu>()!.shopTabIdx);
        Choose(tabs.GetChild(0).GetChild(0), "the shop's punch tab");
        Assert.Equal(0, Root.GetComponent<MainMenu>()!.shopTabIdx);

        var secondSkin = At(MenuPaths.ShopContent).GetChild(1).GetChild(3);
        Choose(secondSkin, "the shop");
        Assert.True(At(MenuPaths.NotEnoughMoney).ActiveSelf, "Enter on a skin the purse cannot pay asked nothing");
        AssertFocusShownOn("the not-enough-coins message");
        Tap(InputAction.Confirm);
        Assert.False(At(MenuPaths.NotEnoughMoney).ActiveSelf);

        Tap(InputAction.Back);
        Assert.True(At(MenuPaths.MapSelect).ActiveSelf);
        Choose(At(MenuPaths.MapCheatButton), "the map screen");
        Assert.True(At(MenuPaths.Cheat).ActiveSelf);
        // These are reached but not confirmed, so the purse is changed by the two presses of the
        // add button alone.
        foreach (var control in new[] { MenuPaths.CheatReset, MenuPaths.CheatSubCoin, MenuPaths.CheatClose })
            FocusOn(At(control), "the cheat panel");
        Choose(At(MenuPaths.CheatAddCoin), "the cheat panel");
        Choose(At(MenuPaths.CheatAddCoin), "the cheat panel");
        Assert.Equal(2000, Store.GetInt(SAVE.PLAYER_COIN, 0));
        // Escape closes the panel, which starts the menu afresh.
        Tap(InputAction.Back);
        runner.RunFrames(2);

        Choose(At(MenuPaths.MapShopButton), "the map screen");
        Choose(At(MenuPaths.ShopContent).GetChild(1).GetChild(3), "the shop");
        var question = At(MenuPaths.ConfirmationPopup);
        Assert.True(question.ActiveSelf, "Enter on a skin the purse can pay asked nothing");
        Tap(InputAction.Back);
        Assert.False(question.ActiveSelf);
        Assert.Equal(2000, Store.GetInt(SAVE.PLAYER_COIN, 0));
        // No aiming here: the cancelled question must have given the focus back to the skin's
        // button, so Confirm alone reopens it. Otherwise the next Choose fails.
        Tap(InputAction.Confirm);
        Choose(question.Child("YesBtn")!, "the buying question");
        // The skin costs 1200, taking the purse from 2000 to 800. The purchase also selects it,
        // stored as index 1 for the skin tab.
        Assert.Equal(800, Store.GetInt(SAVE.PLAYER_COIN, 0));
        Assert.Equal(1, Store.GetInt(SAVE.SELECTED_OF_TAB + SHOP.ITEMTYPE.SKIN, 0));
        AssertFocusShownOn("the shop after buying");
    }

    [Fact]
    public void TheSettingsTheirSwitchesSignInShareAndLeaderboard()
    {
        Choose(At(MenuPaths.MapSettingButton), "the map screen");
        Assert.True(At(MenuPaths.Setting).ActiveSelf);
        foreach (var control in new[] { MenuPaths.SettingClose, MenuPaths.SettingFacebook, MenuPaths.SettingShare, MenuPaths.SettingLeaderboard, MenuPaths.SettingSound })
            FocusOn(At(control), "the settings");
        Choose(At(MenuPaths.SettingMusic), "the settings");
        // The fallback is the opposite of the expected value, here and two lines on, so a key that
        // was never written fails the check instead of passing by default.
        Assert.Equal(0, Store.GetInt(SAVE.STATUS_OF_MUSIC, 1));
        Tap(InputAction.Confirm);
        Assert.Equal(1, Store.GetInt(SAVE.STATUS_OF_MUSIC, 0));

        Choose(At(MenuPaths.SettingShare), "the settings");
        Assert.NotNull(SceneObject.Find(SharedNotice.Name));
        AssertFocusShownOn("the share notice");
        Tap(InputAction.Confirm);
        Assert.Null(SceneObject.Find(SharedNotice.Name));
        // Exactly one text: sharing copied it once, and confirming the notice did not copy again.
        Assert.Single(clipboard.Texts);
        Assert.Same(At(MenuPaths.SettingShare), Ui.Focused!.SceneObject);

        Choose(At(MenuPaths.SettingFacebook), "the settings");
        Assert.NotNull(SceneObject.Find(ConsentScreen.Name));
        AssertFocusShownOn("the log-in question");
        Tap(InputAction.Back);
        Assert.Null(SceneObject.Find(ConsentScreen.Name));

        // The name is typed straight away; Enter accepts it.
        Choose(At(MenuPaths.SettingGoogle), "the settings");
        Assert.True(SceneObject.Find(ConsentScreen.Name)!.Child(ConsentScreen.NameField)!.GetComponent<TextField>()!.IsEditing);
        // Three backspaces erase the three letters of "Ada", the name given in the constructor,
        // then the newline accepts "Kim". A starting name of another length needs a matching
        // number of backspaces.
        input.Type("\b\b\bKim\n");
        runner.RunFrames(3);
        Assert.Equal("Kim", games.PlayerName);
        Assert.True(games.IsAuthenticated);
        AssertFocusShownOn("the settings after signing in");

        Choose(At(MenuPaths.SettingLeaderboard), "the settings");
        Assert.NotNull(SceneObject.Find(LeaderboardScreen.Name));
        AssertFocusShownOn("the leaderboard");
        Tap(InputAction.Back);
        Assert.Null(SceneObject.Find(LeaderboardScreen.Name));

        // Back closes one layer at a time: the press before closed the leaderboard, this one
        // closes the settings and returns the focus to the button that opened them.
        Tap(InputAction.Back);
        Assert.False(At(MenuPaths.Setting).ActiveSelf);
        Assert.Same(At(MenuPaths.MapSettingButton), Ui.Focused!.SceneObject);
    }
}
