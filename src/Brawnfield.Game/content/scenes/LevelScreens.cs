/*
 * Builds a level's screens in code as children of the overlay's canvas, then attaches the
 * IngameMenu that works them. Build calls a method for each screen, and these place named elements
 * through the helpers at the end: Screen for a veiled page, Panel and Title for its board,
 * IconButton and TextButton for controls. The names act as shared state, because elements are
 * found again by path, so a rename here must be matched in ScreenPaths. Elements come first, then
 * hiding, then the menu, then Keys, which needs both the buttons and the menu.
 */
using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Screens;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// The screens of a level scene beside its overlay: the retry, home and rocket controls of "Gameplay", the coin bar,
/// victory, defeat, the offers, the rating prompt, the end-of-map and end-of-game screens and the confirmation
/// message, all under the overlay's canvas, with the in-game menu that runs them. Paths: <see cref="ScreenPaths"/>.
/// </summary>
public static class LevelScreens
{
    /// <summary>The store page of the game, "{0}" standing for its package identifier.</summary>
    public const string RatingAddress = "https://play.brawnfield.example/store/apps/details?id={0}";

    /// <summary>
    /// Handed to the menu beside RatingAddress; nothing in this class puts it into the "{0}"
    /// placeholder.
    /// </summary>
    public const string PackageIdentifier = "net.brawnfield.game";

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards: an element anchored to Top
    /// needs a negative y offset to come down into view, and one anchored to TopRight a negative x
    /// as well.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>
    /// The colour of plain text on the panels. Where it is used the label's outline is set to 0 as
    /// well, so a new text in this colour should do the same to match.
    /// </summary>
    private static readonly Rgba Dark = Palette.Ui.Ink;
    private static readonly Rgba Veil = new(20, 10, 24, 170);

    /// <summary>Adds the screens to the overlay's canvas and the menu that runs them; returns the menu.</summary>
    public static IngameMenu Build(SceneObject canvas, int map)
    {
        // The canvas must already carry the Gameplay element, the one part the screens do not
        // create themselves. Failing here with a named cause beats a null reference inside
        // GameplayControls.
        var gameplay = canvas.Child(ScreenPaths.Gameplay) ?? throw new InvalidOperationException("the overlay has no Gameplay element");
        // The calls down to Cheat append their elements in this order, and nothing sorts them
        // afterwards. They must all come before the hiding loop, which looks its screens up with
        // no null check: a name in that list that was never built stops the scene with a null
        // reference.
        GameplayControls(gameplay);
        CoinBar(canvas);
        Victory(canvas);
        Lose(canvas);
        SpecialOffer(canvas);
        RocketPopup(canvas);
        Rating(canvas);
        EndMap(canvas);
        EndGame(canvas, map);
        Confirmation(canvas);
        Unused(canvas, ScreenPaths.UnlockScene);
        Unused(canvas, ScreenPaths.AdRewardPopup);
        Confetti(canvas);
        Cheat(canvas);

        // Authored hidden, so that not even the first frame can be clicked through a screen that is not up yet.
        foreach (var screen in new[]
                 {
                     ScreenPaths.CoinBar, ScreenPaths.Victory, ScreenPaths.Lose, ScreenPaths.SpecialOffer, ScreenPaths.RocketPopup,
                     ScreenPaths.Rating, ScreenPaths.EndMap, ScreenPaths.EndGame, ScreenPaths.Confirmation, ScreenPaths.UnlockScene,
                     ScreenPaths.AdRewardPopup, "Confetti",
                 })
            canvas.Child(screen)!.SetActive(false);

        // Attached once the screens stand and the listed ones are hidden, so a path the menu looks
        // up resolves from its first moment.
        var menu = canvas.AddComponent<IngameMenu>();
        menu.AndroidRatingURI = RatingAddress;
        menu.packageIdentifier = PackageIdentifier;
        // Needs the finished buttons for focus and closing, and the menu for GoToHome, so it
        // cannot move above either.
        Keys(canvas, menu);
        return menu;
    }

    /// <summary>
    /// Fills the existing Gameplay element instead of making a veiled screen, since these controls
    /// must leave the playfield beneath them open to clicks. The two corner buttons are 150 wide
    /// with centres 170 apart, which leaves a gap of 20.
    /// </summary>
    private static void GameplayControls(SceneObject gameplay)
    {
        // While the level is played the keys aim the stick: Enter or Space must never restart it through a focused
        // retry. Escape and R do what these two do.
        foreach (var corner in new[]
                 {
                     IconButton("HomeBtn", gameplay, TopRight, new Vector2(-100f, -110f), 150f, "blue", "home"),
                     IconButton("RetryBtn", gameplay, TopRight, new Vector2(-270f, -110f), 150f, "orange", "retry"),
                 })
            corner.GetComponent<Button>()!.Focusable = false;

        // The rocket controls and their hint share the strip under the playfield with the stick.
        var rocket = UiElements.Element("Rocket", gameplay, BottomRight, new Vector2(-190f, 190f), new Vector2(340f, 300f));
        // Starts empty, like the badge's number below: the element is put in place now and its
        // text is set while the level runs.
        UiElements.Text(UiElements.Element("Time", rocket, Centre, new Vector2(0f, 130f), new Vector2(300f, 60f)), "", 44f);
        IconButton("RocketBtn", rocket, Centre, new Vector2(70f, -20f), 190f, "red", "rocket");
        // The badge is a coin picture coloured red, with a text box of the same 80 by 80 laid over
        // it, so that a number stands in the middle of the coin.
        var badge = UiElements.Element("Label", rocket, Centre, new Vector2(150f, 60f), new Vector2(80f, 80f));
        UiElements.Picture(badge, GameArt.Sprite(ArtNames.Icon("coin"))).Color = Palette.Ui.Red;
        UiElements.Text(UiElements.Element("Text", badge, Centre, Vector2.Zero, new Vector2(80f, 80f)), "", 48f);

        // IconButton has already added the button's face and its icon, so the CountDown fill
        // appended next lies over both and darkens the button as it grows. It is radial and starts
        // at 0, which covers nothing; an amount of 0.25 would shade a quarter turn.
        var ads = IconButton("AdsBtn", rocket, Centre, new Vector2(-110f, -40f), 130f, "purple", "video");
        var fill = UiElements.Picture(UiElements.Fill("CountDown", ads), GameArt.Sprite(ArtNames.Panel));
        fill.Color = new Rgba(20, 10, 24, 150);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0f;

        // Shares its height in the strip, y 130, with the Time text above, and their boxes
        // overlap. Showing both at once would print one over the other.
        UiElements.Text(UiElements.Element("Hint", rocket, Centre, new Vector2(-30f, 130f), new Vector2(340f, 60f)), "Tap for a rocket!", 40f,
            Palette.Ui.Gold);
    }

    /// <summary>
    /// Hangs from the canvas's top edge, outside any screen, so it can be shown together with
    /// whichever screen is up.
    /// </summary>
    private static void CoinBar(SceneObject canvas)
    {
        var bar = UiElements.Element(ScreenPaths.CoinBar, canvas, Top, new Vector2(0f, -110f), new Vector2(420f, 130f));
        UiElements.Picture(bar, GameArt.Sprite(ArtNames.Panel));
        // Anchored to the bar's left edge, while the number is anchored to its centre and shifted
        // 50 to the right. Counting positions as centres, the icon ends 120 from the left edge of
        // the 420 wide bar, and the 280 wide text box begins at that same point.
        UiElements.Picture(UiElements.Element("Icon", bar, new Vector2(0f, 0.5f), new Vector2(70f, 4f), new Vector2(100f, 100f)),
            GameArt.Sprite(ArtNames.Icon("coin")));
        UiElements.Text(UiElements.Element("Text", bar, Centre, new Vector2(50f, 0f), new Vector2(280f, 110f)), "0", 72f);
    }

    /// <summary>
    /// The one screen here with several states: star rows, a reward with a countdown and an unlock
    /// view are all laid out once, to be switched and filled in by path afterwards.
    /// </summary>
    private static void Victory(SceneObject canvas)
    {
        var victory = Screen(canvas, ScreenPaths.Victory);
        var panel = Panel(victory, new Vector2(0f, 40f), new Vector2(940f, 1240f));
        Title(panel, "LEVEL CLEAR!", 560f);

        var stars = UiElements.Element("Star", victory, Centre, new Vector2(0f, 420f), new Vector2(720f, 240f));
        // Four rows lie on the same spot, one for each result from 0 to 3 stars and named by that
        // number. Showing a result means leaving one row active, with no need to swap pictures.
        // All four leave this method active.
        for (var count = 0; count <= 3; count++)
        {
            var row = UiElements.Fill(count.ToString(CultureInfo.InvariantCulture), stars);
            for (var i = 0; i < 3; i++)
            {
                // The middle star stands higher and larger. With i running from 0 to 2, x is -230,
                // 0 and 230, y is -20, 20 and -20, and the side is 190, 230 and 190.
                var lift = i == 1 ? 40f : 0f;
                var star = UiElements.Element("Star" + i.ToString(CultureInfo.InvariantCulture), row, Centre,
                    new Vector2(-230f + i * 230f, lift - 20f), new Vector2(i == 1 ? 230f : 190f, i == 1 ? 230f : 190f));
                // Slots below the row's number are filled: row 2 gets star, star, star_empty, and
                // row 0 gets three empty ones.
                UiElements.Picture(star, GameArt.Sprite(ArtNames.Icon(i < count ? "star" : "star_empty")));
            }
        }

        var reward = UiElements.Element("Reward", victory, Centre, new Vector2(0f, 220f), new Vector2(420f, 120f));
        UiElements.Picture(UiElements.Element("Icon", reward, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(100f, 100f)),
            GameArt.Sprite(ArtNames.Icon("coin")));
        UiElements.Text(UiElements.Element("Text", reward, Centre, new Vector2(50f, 0f), new Vector2(280f, 110f)), "0", 80f);

        // Built from a bare element and Face, not TextButton, because it holds a countdown and a
        // coin amount where other buttons have a label.
        var getIt = UiElements.Element("GetitBtn", victory, Centre, new Vector2(0f, 30f), new Vector2(600f, 220f));
        Face(getIt, "green");
        // Anchored to the button's left edge with its centre 10 outside it, so the ring hangs over
        // the side and leaves the middle to the amount.
        var countdown = UiElements.Element("Countdown", getIt, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(150f, 150f));
        UiElements.Picture(UiElements.Fill("Ring", countdown), GameArt.Sprite(ArtNames.Icon("video")));
        // The marks are named 1 to 3, with no 0, and sit at x -45, 0 and 45 along the ring's lower
        // edge. Code that counts down by name must use that range.
        for (var mark = 1; mark <= 3; mark++)
        {
            var dot = UiElements.Element(mark.ToString(CultureInfo.InvariantCulture), countdown, new Vector2(0.5f, 0f),
                new Vector2(-45f + (mark - 1) * 45f, -10f), new Vector2(36f, 36f));
            UiElements.Picture(dot, GameArt.Sprite(ArtNames.Icon("star")));
        }
        var amount = UiElements.Element("Reward", getIt, Centre, new Vector2(60f, 10f), new Vector2(380f, 160f));
        UiElements.Picture(UiElements.Element("Icon", amount, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(100f, 100f)),
            GameArt.Sprite(ArtNames.Icon("coin")));
        UiElements.Text(UiElements.Element("Text", amount, Centre, new Vector2(50f, 0f), new Vector2(260f, 140f)), "", 88f);

        // Its contents are anchored by fractions of the view: pictures around 0.2 of the width,
        // texts and button around 0.62. Resizing the view keeps the two columns apart in
        // proportion.
        var unlock = UiElements.Element("UnlockView", victory, Centre, new Vector2(0f, -260f), new Vector2(820f, 300f));
        UiElements.Picture(unlock, GameArt.Sprite(ArtNames.Panel)).Color = new Rgba(255, 236, 200);
        UiElements.Text(UiElements.Element("Heading", unlock, new Vector2(0.62f, 0.72f), Vector2.Zero, new Vector2(520f, 70f)), "You unlocked", 52f);
        UiElements.Text(UiElements.Element("UnlockTxt", unlock, new Vector2(0.62f, 0.5f), Vector2.Zero, new Vector2(520f, 70f)), "", 60f,
            Palette.Ui.Gold);
        Preview(unlock);
        // The label is recoloured through the child name "Label" that TextButton gives its text;
        // renaming it there would cause a null reference here.
        var toShop = TextButton("GetUnlockBtn", unlock, new Vector2(0.62f, 0.22f), Vector2.Zero, new Vector2(320f, 110f), "purple", "TRY IT", 52f);
        toShop.Child("Label")!.GetComponent<Label>()!.Color = Rgba.White;

        IconButton("ReplayBtn", victory, Centre, new Vector2(-220f, -500f), 190f, "orange", "retry");
        IconButton("NextBtn", victory, Centre, new Vector2(220f, -500f), 190f, "green", "play");
    }

    // Child 0 of each group is its frame, item i is child i + 1.
    private static void Preview(SceneObject unlock)
    {
        // Two stacks of pictures, skins and punches, share one square. The frame is added first in
        // each, since item indices are counted from behind it: skin 2 is child 3.
        var preview = UiElements.Element("PreviewItem", unlock, new Vector2(0.2f, 0.5f), Vector2.Zero, new Vector2(240f, 240f));
        var skins = UiElements.Fill("Skins", preview);
        UiElements.Picture(UiElements.Fill("Frame", skins), GameArt.Sprite(ArtNames.Panel)).Color = new Rgba(255, 250, 240);
        for (var skin = 0; skin < ArtNames.SkinCount; skin++)
            UiElements.Picture(UiElements.Element("Skin" + skin.ToString(CultureInfo.InvariantCulture), skins, Centre, Vector2.Zero,
                new Vector2(200f, 200f)), GameArt.Sprite(ArtNames.Character(skin, ArtNames.Idle)));
        var punches = UiElements.Fill("Punches", preview);
        UiElements.Picture(UiElements.Fill("Frame", punches), GameArt.Sprite(ArtNames.Panel)).Color = new Rgba(255, 250, 240);
        // Item 0 is the bare fist, which has its own art name; from 1 on the number goes straight
        // to ArtNames.Punch. The branch keeps item numbers and child order in step.
        for (var punch = 0; punch < ArtNames.PunchCount; punch++)
            UiElements.Picture(UiElements.Element("Punch" + punch.ToString(CultureInfo.InvariantCulture), punches, Centre, Vector2.Zero,
                new Vector2(190f, 150f)), GameArt.Sprite(punch == 0 ? ArtNames.Fist(0) : ArtNames.Punch(punch)));
        // Hides the two groups but not the pictures inside them. Activating a group therefore
        // shows the whole stack unless the unwanted pictures are switched off too.
        skins.SetActive(false);
        punches.SetActive(false);
    }

    /// <summary>
    /// Offers two ways on, stacked 230 apart with 200 high buttons, which leaves a gap of 30. Keys
    /// puts the first focus on retry, so a quick Enter does not choose the skip.
    /// </summary>
    private static void Lose(SceneObject canvas)
    {
        var lose = Screen(canvas, ScreenPaths.Lose);
        var panel = Panel(lose, new Vector2(0f, 60f), new Vector2(900f, 900f));
        Title(panel, "LEVEL FAILED", 520f);
        UiElements.Text(UiElements.Element("Text", panel, Centre, new Vector2(0f, 120f), new Vector2(800f, 200f)),
            "Try again, or watch a video to skip this level.", 56f, Dark).OutlineWidth = 0f;
        var skip = TextButton("SkipBtn", lose, Centre, new Vector2(0f, -60f), new Vector2(560f, 200f), "purple", "SKIP", 80f);
        // A text button takes its picture as a second child, left of the centre. TextButton sets
        // its label 30 to the right, which makes room for it.
        Icon(skip, "video", new Vector2(-190f, 8f), 110f);
        var retry = TextButton("RetryBtn", lose, Centre, new Vector2(0f, -290f), new Vector2(560f, 200f), "orange", "RETRY", 80f);
        Icon(retry, "retry", new Vector2(-190f, 8f), 110f);
    }

    /// <summary>
    /// The picture of punch 1 and the "10 sec" text are starting contents, complete enough to be
    /// seen before anything updates them.
    /// </summary>
    private static void SpecialOffer(SceneObject canvas)
    {
        var offer = Screen(canvas, ScreenPaths.SpecialOffer);
        var panel = Panel(offer, new Vector2(0f, 60f), new Vector2(920f, 1100f));
        Title(panel, "SPECIAL OFFER", 600f);
        UiElements.Text(UiElements.Element("Text", panel, Centre, new Vector2(0f, 330f), new Vector2(800f, 160f)),
            "A brand new punch for one video!", 60f, Dark).OutlineWidth = 0f;
        UiElements.Picture(UiElements.Element("Item", offer, Centre, new Vector2(0f, 160f), new Vector2(340f, 270f)), GameArt.Sprite(ArtNames.Punch(1)));
        UiElements.Text(UiElements.Element("CountdownTxt", offer, Centre, new Vector2(0f, -40f), new Vector2(800f, 90f)),
            "Video starting in 10 sec...", 54f, Palette.Ui.Red).OutlineWidth = 0f;
        var getIt = TextButton("GetitBtn", offer, Centre, new Vector2(0f, -230f), new Vector2(560f, 210f), "green", "GET IT", 84f);
        Icon(getIt, "video", new Vector2(-190f, 8f), 110f);
        // Parented to the screen, not the panel, so its offset counts from the screen's centre.
        // The panel's top right corner is at (460, 610) from there, and the button sits 60 and 50
        // inside it.
        IconButton("CloseBtn", offer, Centre, new Vector2(400f, 560f), 130f, "red", "close");
    }

    private static void RocketPopup(SceneObject canvas)
    {
        var popup = Screen(canvas, ScreenPaths.RocketPopup);
        // Puts one more level between the screen and its contents, so paths to these buttons run
        // through "Popup". Its content can also be moved or hidden apart from the veil.
        var inner = UiElements.Fill("Popup", popup);
        var panel = Panel(inner, new Vector2(0f, 60f), new Vector2(860f, 860f));
        Title(panel, "ROCKETS", 480f);
        // Three pictures for the three rockets the message promises, at x -220, 0 and 220. Picture
        // count and message are written separately, so a change to one needs the other.
        for (var i = 0; i < 3; i++)
            UiElements.Picture(UiElements.Element("Rocket" + i.ToString(CultureInfo.InvariantCulture), inner, Centre,
                new Vector2(-220f + i * 220f, 250f), new Vector2(190f, 190f)), GameArt.Sprite(ArtNames.Icon("rocket")));
        UiElements.Text(UiElements.Element("Message", inner, Centre, new Vector2(0f, 60f), new Vector2(760f, 170f)),
            "Watch a video to get 3 rockets!", 58f, Dark).OutlineWidth = 0f;
        var getIt = TextButton("GetitBtn", inner, Centre, new Vector2(0f, -160f), new Vector2(560f, 210f), "green", "GET IT", 84f);
        Icon(getIt, "video", new Vector2(-190f, 8f), 110f);
        IconButton("CloseBtn", inner, Centre, new Vector2(370f, 440f), 130f, "red", "close");
    }

    private static void Rating(SceneObject canvas)
    {
        var rating = Screen(canvas, ScreenPaths.Rating);
        var panel = Panel(rating, new Vector2(0f, 60f), new Vector2(880f, 860f));
        Title(panel, "RATE US", 460f);
        // Five 140 wide stars at steps of 150, from x -300 to 300. They are plain pictures and
        // take no part in the rating; RateBtn is the control.
        for (var i = 0; i < 5; i++)
            UiElements.Picture(UiElements.Element("Star" + i.ToString(CultureInfo.InvariantCulture), rating, Centre,
                new Vector2(-300f + i * 150f, 260f), new Vector2(140f, 140f)), GameArt.Sprite(ArtNames.Icon("star")));
        // The amount is read from the game's reward constant, so the text follows when that
        // constant changes.
        UiElements.Text(UiElements.Element("Text", rating, Centre, new Vector2(0f, 70f), new Vector2(760f, 200f)),
            $"Enjoying the game? Rate it and get {Gameplay.LEVEL.RATING_REWARD} coins!", 56f, Dark).OutlineWidth = 0f;
        var rate = TextButton("RateBtn", rating, Centre, new Vector2(0f, -160f), new Vector2(560f, 210f), "green", "RATE", 84f);
        Icon(rate, "star", new Vector2(-190f, 8f), 110f);
        IconButton("CloseBtn", rating, Centre, new Vector2(380f, 440f), 130f, "red", "close");
    }

    private static void EndMap(SceneObject canvas)
    {
        var popup = Screen(canvas, ScreenPaths.EndMap);
        // The source sits on the popup with its clip already set, but this method does not start
        // it.
        var sound = popup.AddComponent<SoundSource>();
        sound.clip = SoundLibrary.Shared.GameWin;
        Panel(popup, new Vector2(0f, 60f), new Vector2(900f, 900f));
        UiElements.Text(UiElements.Element("Title", popup, Centre, new Vector2(0f, 380f), new Vector2(840f, 130f)), "", 68f, Palette.Ui.Gold);
        UiElements.Text(UiElements.Element("Desc1", popup, Centre, new Vector2(0f, 200f), new Vector2(780f, 110f)), "", 60f, Dark).OutlineWidth = 0f;
        UiElements.Text(UiElements.Element("Desc2", popup, Centre, new Vector2(0f, 70f), new Vector2(780f, 130f)), "", 56f, Dark).OutlineWidth = 0f;
        // Play and Home have the same place and size, so one of them has to be hidden whenever the
        // popup is up. Keys names no first focus here, as neither button can be counted on to be
        // the visible one.
        var play = TextButton("PlayBtn", popup, Centre, new Vector2(0f, -200f), new Vector2(560f, 210f), "green", "PLAY", 84f);
        Icon(play, "play", new Vector2(-190f, 8f), 110f);
        var home = TextButton("HomeBtn", popup, Centre, new Vector2(0f, -200f), new Vector2(560f, 210f), "blue", "HOME", 84f);
        Icon(home, "home", new Vector2(-190f, 8f), 110f);
    }

    private static void EndGame(SceneObject canvas, int map)
    {
        var end = Screen(canvas, ScreenPaths.EndGame);
        // The index is clamped into the map list: with four maps, 7 becomes 3 and -1 becomes 0.
        // The list must not be empty, since Math.Clamp throws when its upper bound is below its
        // lower one. This picture fills the screen and covers the veil.
        UiElements.Picture(UiElements.Fill("Backdrop", end), GameArt.Background(ArtNames.Maps[Math.Clamp(map, 0, ArtNames.Maps.Count - 1)]));
        IconButton("CloseBtn", end, Centre, new Vector2(400f, 700f), 140f, "red", "home");
        var dialog = UiElements.Element("Dialog", end, Centre, new Vector2(0f, 380f), new Vector2(900f, 520f));
        UiElements.Picture(dialog, GameArt.Sprite(ArtNames.Panel));
        UiElements.Text(UiElements.Element("Text", dialog, Centre, Vector2.Zero, new Vector2(800f, 440f)),
            "My hero! You fought through every land to save me.", 64f, Dark).OutlineWidth = 0f;
        UiElements.Text(UiElements.Element("Message", end, Centre, new Vector2(0f, -620f), new Vector2(960f, 260f)),
            "THE END\nThank you for playing!", 92f, Palette.Ui.Gold);
        // Clamped the same way as the backdrop, so that the princess and the land behind her
        // belong to the same map.
        var princess = GameArt.Sprite(ArtNames.Princess(ArtNames.Maps[Math.Clamp(map, 0, ArtNames.Maps.Count - 1)], ArtNames.Win));
        UiElements.Picture(UiElements.Element("Princess", end, Centre, new Vector2(0f, -170f), new Vector2(520f, 620f)), princess);
    }

    /// <summary>
    /// The one screen whose buttons get their click handlers in this class: its ConfirmationDialog
    /// is created on the popup itself and both buttons call it directly.
    /// </summary>
    private static void Confirmation(SceneObject canvas)
    {
        var popup = Screen(canvas, ScreenPaths.Confirmation);
        var dialog = popup.AddComponent<ConfirmationDialog>();
        Panel(popup, new Vector2(0f, 60f), new Vector2(820f, 640f));
        UiElements.Picture(UiElements.Element("Icon", popup, Centre, new Vector2(0f, 250f), new Vector2(180f, 180f)), GameArt.Sprite(ArtNames.Icon("rocket")));
        UiElements.Text(UiElements.Element("Text", popup, Centre, new Vector2(0f, 60f), new Vector2(720f, 180f)),
            "You got 3 more rockets!", 64f, Dark).OutlineWidth = 0f;
        TextButton("YesBtn", popup, Centre, new Vector2(0f, -140f), new Vector2(420f, 180f), "green", "OK", 84f)
            .GetComponent<Button>()!.OnClick.AddListener(dialog.OnYesPressed);
        // Keys makes Escape press this button, so the key and the click both end in OnCloseDialog.
        IconButton("CloseBtn", popup, Centre, new Vector2(350f, 330f), 120f, "red", "close")
            .GetComponent<Button>()!.OnClick.AddListener(dialog.OnCloseDialog);
    }

    // Screens the menu only hides: kept so that the paths it looks up exist.
    private static void Unused(SceneObject canvas, string name) => UiElements.Fill(name, canvas);

    private static void Confetti(SceneObject canvas)
    {
        var confetti = UiElements.Element("Confetti", canvas, Top, new Vector2(0f, -480f), new Vector2(1080f, 960f));
        // The frames are dealt out in turn below by i % pieces.Count. An empty list would stop the
        // build with a division by zero.
        var pieces = GameArt.Frames(ArtNames.Confetti);
        // A fixed scatter: the same shower every time, spread over the upper half in every colour.
        for (var i = 0; i < 28; i++)
        {
            // Multiplying by a fixed step and taking the remainder scatters the pieces without a
            // random source. For i = 0, 1, 2 the position is (-500, 440), (-111, -137), (278, 186)
            // and the size 40, 77, 64. Centres stay within x -500 to 499 and y -459 to 440, inside
            // the 1080 by 960 box.
            var x = -500f + (i * 389 % 1000);
            var y = 440f - (i * 577 % 900);
            var size = 40f + (i * 37 % 50);
            UiElements.Picture(UiElements.Element("Piece" + i.ToString(CultureInfo.InvariantCulture), confetti, Centre, new Vector2(x, y),
                new Vector2(size, size)), pieces[i % pieces.Count]);
        }
    }

    // The developer panel: child 0 of "Cheat", with four toggles. Hidden at start, so a normal run never reaches it.
    private static void Cheat(SceneObject canvas)
    {
        var cheat = UiElements.Element(ScreenPaths.Cheat, canvas, new Vector2(0f, 1f), new Vector2(80f, -420f), new Vector2(120f, 120f));
        UiElements.Picture(cheat, GameArt.Sprite(ArtNames.Icon("gear")), clickable: true);
        cheat.AddComponent<Button>();
        // Must remain the gear's first child, because the panel is reached by index. The gear is a
        // bare picture with a Button and no label or icon children, which keeps index 0 free.
        var panel = UiElements.Element("Panel", cheat, new Vector2(0f, 0.5f), new Vector2(400f, -200f), new Vector2(520f, 520f));
        UiElements.Picture(panel, GameArt.Sprite(ArtNames.Panel));
        string[] names = ["Overlay", "Player", "Enemies", "Princesses"];
        // The name serves as both path and label, so rewording a label also changes the path. Rows
        // run down from y 180 in steps of 120: 180, 60, -60, -180.
        for (var i = 0; i < names.Length; i++)
            TextButton(names[i], panel, Centre, new Vector2(0f, 180f - i * 120f), new Vector2(400f, 100f), "grey", names[i], 44f);
    }

    // Each screen owns the keyboard and gamepad while it is the top-most one up: Enter presses its focused
    // button, Escape / B does what its close control does, or goes home where a screen has none.
    private static void Keys(SceneObject canvas, IngameMenu menu)
    {
        // Works on screens that are already hidden, so it relies on Child finding inactive
        // elements. A wrong path fails at once while the scene is built, not at the first key
        // press.
        Button At(string path) => canvas.Child(path)!.GetComponent<Button>()!;
        void Scope(string screen, string? first, Action back)
        {
            var scope = canvas.Child(screen)!.AddComponent<FocusScope>();
            // Without a path the scope's FirstFocus keeps its default, for screens where no single
            // button can be named in advance.
            if (first != null)
                scope.FirstFocus = At(first);
            scope.OnBack.AddListener(back);
        }

        // Victory and defeat have no close button, so back leaves for the menu.
        Scope(ScreenPaths.Victory, ScreenPaths.VictoryNext, menu.GoToHome);
        Scope(ScreenPaths.Lose, ScreenPaths.LoseRetry, menu.GoToHome);
        // Back presses the real close button, so the key runs whatever listeners that button has
        // when it is pressed. The delegate is bound to this Button instance: replacing the button
        // later would leave the key on the old one.
        Scope(ScreenPaths.SpecialOffer, ScreenPaths.SpecialOfferGetIt, At(ScreenPaths.SpecialOfferClose).Press);
        Scope(ScreenPaths.RocketPopup, ScreenPaths.RocketPopupGetIt, At(ScreenPaths.RocketPopupClose).Press);
        Scope(ScreenPaths.Rating, ScreenPaths.RatingRate, At(ScreenPaths.RatingClose).Press);
        Scope(ScreenPaths.EndMap, null, menu.GoToHome);
        Scope(ScreenPaths.EndGame, null, menu.GoToHome);
        Scope(ScreenPaths.Confirmation, ScreenPaths.ConfirmationYes, At(ScreenPaths.ConfirmationClose).Press);
    }

    /// <summary>
    /// The base of each veiled screen: a full-size element carrying the veil itself, with contents
    /// added as children afterwards. The element comes back active; hiding it is Build's task.
    /// </summary>
    private static SceneObject Screen(SceneObject canvas, string name)
    {
        var screen = UiElements.Fill(name, canvas);
        // The veil takes every click, so nothing under the screen can be pressed through it.
        var veil = screen.AddComponent<Image>();
        veil.Color = Veil;
        return screen;
    }

    /// <summary>
    /// Adds the board to its parent and returns it, so that texts can be placed relative to it. The
    /// name is fixed, so a second panel under one parent could not be told apart by path.
    /// </summary>
    private static SceneObject Panel(SceneObject parent, Vector2 position, Vector2 size)
    {
        var panel = UiElements.Element("Panel", parent, Centre, position, size);
        UiElements.Picture(panel, GameArt.Sprite(ArtNames.Panel));
        return panel;
    }

    /// <summary>
    /// The ribbon is centred on the panel's top edge and is 80 wider than the text box, leaving 40
    /// at each end: a width of 560 gives a ribbon of 640.
    /// </summary>
    private static void Title(SceneObject panel, string text, float width)
    {
        var ribbon = UiElements.Element("Header", panel, Top, new Vector2(0f, 0f), new Vector2(width + 80f, 170f));
        UiElements.Picture(ribbon, GameArt.Sprite(ArtNames.Button("purple", pressed: false)));
        UiElements.Text(UiElements.Element("Title", ribbon, Centre, new Vector2(0f, 12f), new Vector2(width, 140f)), text, 80f);
    }

    /// <summary>
    /// Makes an existing element pressable: a picture that takes clicks, then the Button. No
    /// listener is attached, so whoever builds the element or finds it by path must add one.
    /// </summary>
    private static void Face(SceneObject element, string colour)
    {
        UiElements.Picture(element, GameArt.Sprite(ArtNames.Button(colour, pressed: false)), clickable: true);
        element.AddComponent<Button>();
    }

    /// <summary>
    /// A square button whose icon takes 0.7 of the side, so 150 gives an icon of 105. It is raised
    /// by 6 from the middle of the face.
    /// </summary>
    private static SceneObject IconButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, float size, string colour, string icon)
    {
        var button = UiElements.Element(name, parent, anchor, position, new Vector2(size, size));
        Face(button, colour);
        Icon(button, icon, new Vector2(0f, 6f), size * 0.7f);
        return button;
    }

    /// <summary>
    /// The label box is 0.7 by 0.8 of the button: 560 by 200 gives 392 by 160. Children are the
    /// label first, then whatever the caller adds.
    /// </summary>
    private static SceneObject TextButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string colour,
        string text, float fontSize)
    {
        var button = UiElements.Element(name, parent, anchor, position, size);
        Face(button, colour);
        UiElements.Text(UiElements.Element("Label", button, Centre, new Vector2(30f, 10f), size * new Vector2(0.7f, 0.8f)), text, fontSize);
        return button;
    }

    private static void Icon(SceneObject parent, string icon, Vector2 position, float size) =>
        UiElements.Picture(UiElements.Element("Icon", parent, Centre, position, new Vector2(size, size)), GameArt.Sprite(ArtNames.Icon(icon)));
}
