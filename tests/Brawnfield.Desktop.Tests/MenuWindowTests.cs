using Brawnfield.Game.Progress;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Desktop.Tests;

/// <summary>The main menu in the real window, clicked as a player would.</summary>
public class MenuWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // The window shows the 1080 × 1920 canvas at half size, y down; elements are placed from the canvas centre, y up.
    private static (int X, int Y) FromCentre(float x, float y) => ((int)((540f + x) / 2f), (int)((960f - y) / 2f));

    private static readonly (int X, int Y) SettingButton = FromCentre(-330f, 290f - 960f);
    private static readonly (int X, int Y) MusicSwitch = FromCentre(230f, 240f);
    // Beside the icons of the red close and back buttons, on their faces.
    private static readonly (int X, int Y) SettingClose = FromCentre(380f - 46f, 520f + 20f);
    private static readonly (int X, int Y) ListBack = FromCentre(130f - 540f - 54f, 960f - 250f);

    // The buttons the buying walk clicks, bottom-anchored ones placed from the canvas's bottom edge.
    private static readonly (int X, int Y) CheatButton = FromCentre(390f, 290f - 960f);
    private static readonly (int X, int Y) ShopButton = FromCentre(60f, 290f - 960f);
    private static readonly (int X, int Y) AddCoins = FromCentre(-200f, 300f);
    // Left of its label, on the yellow face.
    private static readonly (int X, int Y) AddCoinsFace = FromCentre(-340f, 300f);
    private static readonly (int X, int Y) CheatClose = FromCentre(400f - 46f, 570f + 20f);
    // The second skin, the middle of the shop grid's first row.
    private static readonly (int X, int Y) SecondSkin = FromCentre(-5f, -200f);
    private static readonly (int X, int Y) BuyYes = FromCentre(-190f, -220f);
    private static readonly (int X, int Y) BuyYesFace = FromCentre(-300f, -220f);
    private static readonly (int X, int Y) CardPlay = (176, 694);

    private static bool Blue((byte R, byte G, byte B) c) => c.B > 150 && c.B > c.R + 40;

    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    private static bool Green((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;

    private static bool Red((byte R, byte G, byte B) c) => c.R > 150 && c.R > c.B + 60 && c.R > c.G + 60;

    private static bool MapScreen(Shot shot) => Blue(shot.At(295, 712));

    private static bool LevelList(Shot shot) => Red(shot.At(ListBack.X, ListBack.Y)) && shot.At(112, 290) is var c && c.B > 200 && c.R < 120;

    private static bool ShopScreen(Shot shot) => Red(shot.At(ListBack.X, ListBack.Y)) && !LevelList(shot);

    private static bool SettingScreen(Shot shot) => Red(shot.At(SettingClose.X, SettingClose.Y));

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>Waits until the game has written <paramref name="key"/> as <paramref name="value"/> to its store.</summary>
    private static bool WaitForStored(GameProcess game, string key, int value)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (SettingsStore.Open(game.DataDir, _ => { }).GetInt(key, -1) == value)
                return true;
            Thread.Sleep(100);
        }
        return SettingsStore.Open(game.DataDir, _ => { }).GetInt(key, -1) == value;
    }

    [WindowFact]
    public void Music_switched_off_stays_off_after_a_restart()
    {
        (byte R, byte G, byte B) on, off;
        int stored;
        using (var game = GameProcess.Start("--scene", SceneNames.MainMenu))
        {
            Assert.True(game.WaitForShot("menu-music-map", Patience, MapScreen) != null, $"the map screen never showed; the output:\n{game.Output}");
            game.QuickClick(SettingButton.X, SettingButton.Y);
            var before = game.WaitForShot("menu-music-on", Patience, SettingScreen);
            Assert.True(before != null, "the settings screen never opened");
            on = before!.At(MusicSwitch.X, MusicSwitch.Y);
            game.QuickClick(MusicSwitch.X, MusicSwitch.Y);
            Assert.True(WaitForStored(game, SAVE.STATUS_OF_MUSIC, 0), "the music switch stored no off");
            var after = game.WaitForShot("menu-music-off", Patience, shot => Distance(shot.At(MusicSwitch.X, MusicSwitch.Y), on) > 60);
            Assert.True(after != null, "the switch never looked different once off");
            off = after!.At(MusicSwitch.X, MusicSwitch.Y);
            game.Close();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
            stored = SettingsStore.Open(game.DataDir, _ => { }).GetInt(SAVE.STATUS_OF_MUSIC, -1);
        }
        Assert.Equal(0, stored);

        using var again = GameProcess.Start(new Dictionary<string, int> { [SAVE.STATUS_OF_MUSIC] = stored }, "--scene", SceneNames.MainMenu);
        Assert.True(again.WaitForShot("menu-music-map-again", Patience, MapScreen) != null, "the map screen never showed after the restart");
        again.QuickClick(SettingButton.X, SettingButton.Y);
        Assert.True(again.WaitForShot("menu-music-still-off", Patience,
            // The off face was caught with the pointer over it (hover tint); here the pointer is elsewhere, so the
            // switch counts as off when it is far from the on face and nearer the off one.
            shot => SettingScreen(shot) && Distance(shot.At(MusicSwitch.X, MusicSwitch.Y), on) > 60
                && Distance(shot.At(MusicSwitch.X, MusicSwitch.Y), off) < Distance(shot.At(MusicSwitch.X, MusicSwitch.Y), on)) != null,
            "after the restart the music switch did not show off");
        again.Close();
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.Equal(0, SettingsStore.Open(again.DataDir, _ => { }).GetInt(SAVE.STATUS_OF_MUSIC, -1));
    }

    [WindowFact]
    public void Coins_from_the_cheat_panel_buy_a_skin_after_the_question_and_the_next_level_wears_it()
    {
        // The second skin opens once level 3 was reached; its price is 1200.
        using var game = GameProcess.Start(new Dictionary<string, int> { [SAVE.STATUS_OF_LVL + 3] = 1 }, "--scene", SceneNames.MainMenu, "--cheats", "--verbose");
        Assert.True(game.WaitForShot("buy-map", Patience, MapScreen) != null, $"the map screen never showed; the output:\n{game.Output}");

        game.QuickClick(CheatButton.X, CheatButton.Y);
        Assert.True(game.WaitForShot("buy-cheats", Patience, shot => Yellow(shot.At(AddCoinsFace.X, AddCoinsFace.Y))) != null, "the cheat panel never opened");
        game.QuickClick(AddCoins.X, AddCoins.Y);
        Assert.True(WaitForStored(game, SAVE.PLAYER_COIN, 1000), "the first +1000 stored no coins");
        game.QuickClick(AddCoins.X, AddCoins.Y);
        Assert.True(WaitForStored(game, SAVE.PLAYER_COIN, 2000), "the second +1000 stored no coins");
        game.QuickClick(CheatClose.X, CheatClose.Y);
        Assert.True(game.WaitForShot("buy-map-again", Patience, shot => MapScreen(shot) && !Yellow(shot.At(AddCoinsFace.X, AddCoinsFace.Y))) != null,
            "closing the cheat panel did not bring the map screen back");

        game.QuickClick(ShopButton.X, ShopButton.Y);
        Assert.True(game.WaitForShot("buy-shop", Patience, ShopScreen) != null, "the shop never opened");
        game.QuickClick(SecondSkin.X, SecondSkin.Y);
        Assert.True(game.WaitForShot("buy-question", Patience, shot => Green(shot.At(BuyYesFace.X, BuyYesFace.Y))) != null, "the tap on the skin asked nothing");
        // Nothing is bought before the yes.
        Assert.Equal(2000, SettingsStore.Open(game.DataDir, _ => { }).GetInt(SAVE.PLAYER_COIN, -1));
        game.QuickClick(BuyYes.X, BuyYes.Y);
        Assert.True(WaitForStored(game, SAVE.PLAYER_COIN, 800), "yes did not take the price");
        Assert.True(WaitForStored(game, SAVE.STATUS_OF_SKIN + 1, 1), "yes did not make the skin owned");
        Assert.True(WaitForStored(game, SAVE.SELECTED_OF_TAB + SHOP.ITEMTYPE.SKIN, 1), "the bought skin was not equipped");
        game.Screenshot("buy-bought");

        game.QuickClick(ListBack.X, ListBack.Y);
        Assert.True(game.WaitForShot("buy-map-from-shop", Patience, MapScreen) != null, "the shop's back button did not show the map screen");
        game.QuickClick(CardPlay.X, CardPlay.Y);
        Assert.True(game.WaitForLog("the hero wears skin 1", Patience), $"the next level's hero does not wear the bought skin; the log:\n{game.Log()}");
        // For the eye: the level with its hero in the bought skin.
        Assert.True(game.WaitForShot("buy-level-wears-it", Patience, shot => !MapScreen(shot)) != null, "the level never showed");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>
    /// Types a key and waits until the game has drawn twice since, so two keys never land in one frame, where the
    /// press could be read before the move.
    /// </summary>
    private static void KeyAndDraw(GameProcess game, X11Grab pacer, string key)
    {
        game.Key(key);
        Assert.True(pacer.NewPictures(540, 960, 2, Patience), $"the game drew nothing new after {key}");
    }

    private static readonly (byte R, byte G, byte B) FocusBand = (255, 224, 92);

    /// <summary>Whether the focus frame's band is drawn on both sides of a button's middle, each within <paramref name="reach"/> pixels on its row.</summary>
    private static bool Framed(Shot shot, (int X, int Y) middle, int reach)
    {
        bool BandAt(int x) => x >= 0 && x < shot.Width && Distance(shot.At(x, middle.Y), FocusBand) < 12;
        return Enumerable.Range(1, reach).Any(d => BandAt(middle.X - d)) && Enumerable.Range(1, reach).Any(d => BandAt(middle.X + d));
    }

    [WindowFact]
    public void The_keyboard_walks_the_settings_the_leaderboard_the_cheat_panel_and_the_quit_question_with_the_focus_drawn()
    {
        using var game = GameProcess.Start("--scene", SceneNames.MainMenu);
        using var pacer = new X11Grab(game.Window);
        void Key(string key) => KeyAndDraw(game, pacer, key);
        void FocusDrawnOn(string name, (int X, int Y) at, int reach) =>
            Assert.True(game.WaitForShot("walk-" + name, Patience, shot => Framed(shot, at, reach)) != null, $"no focus frame was drawn on {name}");

        Assert.True(game.WaitForShot("walk-map", Patience, MapScreen) != null, $"the map screen never showed; the output:\n{game.Output}");
        FocusDrawnOn("play", CardPlay, 110);
        Key("Down");
        FocusDrawnOn("gear", SettingButton, 75);

        Key("Return");
        Assert.True(game.WaitForShot("walk-settings", Patience, SettingScreen) != null, "Return on the gear did not open the settings");
        // The focus starts on the top-most control, the close button; down the column to the leaderboard.
        FocusDrawnOn("settings-close", FromCentre(380f, 520f), 60);
        foreach (var _ in Enumerable.Range(0, 5))
            Key("Down");
        FocusDrawnOn("leaderboard-button", FromCentre(0f, -470f), 165);
        Key("Return");
        FocusDrawnOn("leaderboard-close", FromCentre(0f, -560f), 110);
        Key("Escape");
        FocusDrawnOn("leaderboard-button-again", FromCentre(0f, -470f), 165);
        Key("Escape");
        FocusDrawnOn("gear-again", SettingButton, 75);

        // The developer's chord opens the cheat panel without its button; Escape there starts the menu afresh.
        Key("ctrl+shift+c");
        Assert.True(game.WaitForShot("walk-cheats", Patience, shot => Yellow(shot.At(AddCoinsFace.X, AddCoinsFace.Y))) != null, "the chord did not open the cheat panel");
        FocusDrawnOn("cheats-close", FromCentre(400f, 570f), 60);
        Key("Escape");
        Assert.True(game.WaitForShot("walk-map-again", Patience, shot => MapScreen(shot) && !Yellow(shot.At(AddCoinsFace.X, AddCoinsFace.Y))) != null,
            "Escape did not close the cheat panel");

        Key("Escape");
        FocusDrawnOn("quit-yes", BuyYes, 100);
        Key("Right");
        FocusDrawnOn("quit-no", FromCentre(190f, -220f), 100);
        Key("Escape");
        FocusDrawnOn("play-again", CardPlay, 110);
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public void A_click_beside_the_settings_panel_closes_it_and_one_on_the_panel_does_not()
    {
        using var game = GameProcess.Start("--scene", SceneNames.MainMenu);
        Assert.True(game.WaitForShot("outside-map", Patience, MapScreen) != null, $"the map screen never showed; the output:\n{game.Output}");
        game.QuickClick(SettingButton.X, SettingButton.Y);
        Assert.True(game.WaitForShot("outside-settings", Patience, SettingScreen) != null, "the settings screen never opened");

        // Between the switches' labels, on the panel's blank face; then the music switch, whose change shows the
        // first click was handled too, since the game reads the clicks in order.
        var on = Shot.Load(game.Screenshot("outside-music-on")).At(MusicSwitch.X, MusicSwitch.Y);
        var onPanel = FromCentre(0f, 150f);
        game.QuickClick(onPanel.X, onPanel.Y);
        game.QuickClick(MusicSwitch.X, MusicSwitch.Y);
        Assert.True(WaitForStored(game, SAVE.STATUS_OF_MUSIC, 0), "the music switch stored no off");
        Assert.True(game.WaitForShot("outside-panel-click", Patience, shot => Distance(shot.At(MusicSwitch.X, MusicSwitch.Y), on) > 60) != null,
            "the music switch never turned off");
        Assert.True(SettingScreen(Shot.Load(game.Screenshot("outside-still-open"))), "a click on the panel closed the settings");

        // Left of the panel, over the dimmed map screen.
        game.QuickClick(20, 480);
        Assert.True(game.WaitForShot("outside-closed", Patience, shot => MapScreen(shot) && !SettingScreen(shot)) != null, "a click beside the panel left the settings open");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public void The_keyboard_alone_walks_the_menu_and_quits_from_the_map_screen()
    {
        using var game = GameProcess.Start("--scene", SceneNames.MainMenu);
        Assert.True(game.WaitForShot("keys-map", Patience, MapScreen) != null, $"the map screen never showed; the output:\n{game.Output}");
        using var pacer = new X11Grab(game.Window);
        void Key(string key) => KeyAndDraw(game, pacer, key);

        // The focus starts on the shown card's PLAY; LEVELS is beside it.
        Key("Right");
        Key("Return");
        Assert.True(game.WaitForShot("keys-levels", Patience, LevelList) != null, "Return on LEVELS did not open the level list");
        Key("Escape");
        Assert.True(game.WaitForShot("keys-map-again", Patience, MapScreen) != null, "Escape did not bring the map screen back");

        // Down from LEVELS reaches the gear; the shop is right of it.
        Key("Down");
        Key("Right");
        Key("Return");
        Assert.True(game.WaitForShot("keys-shop", Patience, ShopScreen) != null, "Down, Right and Return did not open the shop");
        Key("Escape");
        Assert.True(game.WaitForShot("keys-map-from-shop", Patience, MapScreen) != null, "Escape did not leave the shop");

        Key("Left");
        Key("Return");
        Assert.True(game.WaitForShot("keys-settings", Patience, SettingScreen) != null, "Left then Return did not open the settings");
        Key("Escape");
        Assert.True(game.WaitForShot("keys-map-from-settings", Patience, shot => MapScreen(shot) && !SettingScreen(shot)) != null,
            "Escape did not close the settings");

        // Escape on the map screen asks; the question's first answer is yes.
        Key("Escape");
        // The window closes on this one, so nothing more is drawn to wait for.
        game.Key("Return");
        Assert.Equal(0, game.WaitForExit(Patience));
    }

    [WindowFact]
    public void A_map_card_then_a_level_button_opens_that_level()
    {
        // Verbose, so the log says when the level's punch group starts.
        using var game = GameProcess.Start("--scene", SceneNames.MainMenu, "--verbose");
        Assert.True(game.WaitForShot("menu-map-screen", Patience, shot =>
        {
            var (r, g, b) = shot.At(295, 712);
            return b > 150 && b > r + 40;
        }) != null, $"the first map card's LEVELS button was never drawn; the game's output:\n{game.Output}");

        game.QuickClick(362, 698);
        // The level list is up once the first level's button shows its blue face.
        var listShown = game.WaitForShot("menu-level-list", Patience, shot =>
        {
            var (r, g, b) = shot.At(112, 290);
            return b > 200 && r < 120;
        });
        Assert.True(listShown != null, $"the level list never showed an open first level; the log:\n{game.Log()}");

        // As a player's mouse does, the pointer reaches the button (its face lightens) before it clicks.
        var face = listShown!.At(112, 290);
        game.MouseTo(82, 290);
        Assert.True(game.WaitForShot("menu-level-hover", Patience, shot => Distance(shot.At(112, 290), face) > 20) != null,
            "the first level's button never showed the pointer over it");
        game.QuickClick(82, 290);
        var opened = game.WaitForLog("punch rotation", Patience);
        game.Screenshot("level-from-menu");
        Assert.True(opened, $"the click on level 1 did not open it; the log:\n{game.Log()}");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }
}
