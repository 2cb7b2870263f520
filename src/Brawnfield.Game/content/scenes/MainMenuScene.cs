/*
 * Builds the main menu's whole object tree in code: camera, canvas, screens, popups and the
 * services started beside them. Build is the way in; it puts MainMenu on the canvas, hands it
 * three detached templates (map card, level button, shop item) and then has one helper per screen
 * add its branch under the canvas. Names and creation order are the contract: elements are looked
 * up by name or child index, and later siblings lie over earlier ones. Screens and popups must all
 * exist before the loop that gives them focus scopes. Small helpers at the end (Overlay,
 * TextButton, PreviewPicture, ItemPicture) hold the sizing rules the screens share.
 */
using Brawnfield.Game.Content.Levels;
using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Menu;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Promo;
using Brawnfield.Game.Screens;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// The main menu scene "1. MainScene": the menu canvas with its screens at the paths <see cref="MenuPaths"/> names,
/// the map card, level button and shop item templates, and the <see cref="MainMenu"/> that runs them.
/// </summary>
public static class MainMenuScene
{
    public const string CanvasName = "MainMenu";

    /// <summary>Map cards are one page of the pager: a page is the canvas's width.</summary>
    public const float PageWidth = Screen.ReferenceWidth;

    /// <summary>
    /// Narrower than a page on purpose: BuildMapSelect turns the PageWidth - 800 left over into the
    /// gap between cards and the margin at the ends, so this width and the paging are tied
    /// together.
    /// </summary>
    public static readonly Vector2 CardSize = new(800f, 1040f);
    /// <summary>
    /// Must fit LevelColumns across the 950-wide viewport of the level list; BuildLevelSelect
    /// centres what is left over and would get a negative padding if the cells grew too wide.
    /// </summary>
    public static readonly Vector2 LevelCellSize = new(170f, 190f);
    public const int LevelColumns = 5;

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards: offsets from Top are negative
    /// to go down, while offsets from an anchor with y = 0 are positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// Shared by the popups' full-screen background and by the lock overlays on map cards and shop
    /// items, so a change here shows in all three.
    /// </summary>
    private static readonly Rgba Veil = new(20, 10, 28, 170);
    /// <summary>
    /// Dark text for use straight on the light panels; the places that use it also set the outline
    /// width to 0.
    /// </summary>
    private static readonly Rgba PanelText = Rgba.FromHex("#5B3A29");

    /// <summary>
    /// Runs in a fixed order: MainMenu and its templates, then the screens, then the popups over
    /// them, then focus scopes and services. A popup built earlier would end up under the screens
    /// that follow it.
    /// </summary>
    public static void Build(Scene scene)
    {
        UiElements.MainCamera(Rgba.FromHex("#2B0F1E"));
        var canvas = UiElements.Canvas(CanvasName).SceneObject;
        UiElements.Picture(UiElements.Fill("Backdrop", canvas), Backdrop.Value);

        // At this point the canvas holds only the backdrop, so the component cannot find a screen
        // by its path until the Build calls below have run.
        var menu = canvas.AddComponent<MainMenu>();
        menu.MapTemplate = MapCard();
        menu.LevelTemplate = LevelButton();
        menu.ItemTemplate = ShopItem();
        // One background per map, in the order of ArtNames.Maps. ToList fetches them now, not when
        // the list is first read.
        menu.LevelBG = ArtNames.Maps.Select(map => GameArt.Background(map)).ToList();
        // The folder is read inside the lambda, at each call, so a run that points LevelsFolder
        // elsewhere after the menu is built is still answered from the right place. It uses the
        // same FileFor as LevelScene, so both agree on which levels exist.
        menu.IsLevelShipped = level => File.Exists(LevelLoader.FileFor(LevelScene.LevelsFolder, level));
        // Indexed by the switch's state: 0 is the off picture, 1 the on picture.
        menu.checkedIcon = [GameArt.Sprite(ArtNames.Toggle(false)), GameArt.Sprite(ArtNames.Toggle(true))];
        menu.fbLogged = GameArt.Sprite(ArtNames.Button("green", pressed: false));

        BuildMapSelect(canvas);
        BuildLevelSelect(canvas);
        BuildShop(canvas);
        // Comes after the map, level and shop screens, so the coins stay visible over them, and
        // before the settings, cheats and popups, whose veil covers it.
        BuildCoinBar(canvas);
        BuildSetting(canvas);
        BuildCheat(canvas);
        // The button names given here are the ones looked up just below; renaming one without the
        // other makes Child return nothing and the build fail on the null.
        var confirm = BuildPopup(canvas, MenuPaths.ConfirmationPopup, "Buy this item?", ("YesBtn", "YES", "green"), ("NoBtn", "NO", "red"));
        var confirmDialog = confirm.AddComponent<ConfirmationDialog>();
        confirm.Child("YesBtn")!.GetComponent<Button>()!.OnClick.AddListener(confirmDialog.OnYesPressed);
        confirm.Child("NoBtn")!.GetComponent<Button>()!.OnClick.AddListener(confirmDialog.OnNoPressed);
        var locked = BuildPopup(canvas, MenuPaths.LockedMapPopup, "Win more stars\nto open this map!", ("CloseBtn", "OK", "green"));
        // The padlock spans y 165 to 335 from the centre and the message 80 below to 160 above, so
        // they do not overlap inside the 720-high panel, whose top edge is at 360.
        UiElements.Picture(UiElements.Element("Lock", locked, Centre, new Vector2(0f, 250f), new Vector2(170f)), Icon("lock"));
        var money = BuildPopup(canvas, MenuPaths.NotEnoughMoney, "Not enough coins!", ("OkBtn", "OK", "green"));
        // With a single button there is nothing to refuse, so OK goes through the same
        // OnYesPressed as the YES of the purchase popup, on a dialog of its own.
        money.Child("OkBtn")!.GetComponent<Button>()!.OnClick.AddListener(money.AddComponent<ConfirmationDialog>().OnYesPressed);
        // Each screen and popup owns the keys while it is the top-most one open.
        foreach (var screen in MenuPaths.Screens.Where(s => s != MenuPaths.CoinBar))
            canvas.Child(screen)!.AddComponent<FocusScope>();

        SoundObjects.CreateBackgroundMusic(SoundLibrary.Shared.MenuMusic);
        ServiceObjects.CreateAdManager();
        ServiceObjects.CreateAnalytics();
        PromoObjects.PlaceInMenu(canvas);
        ServiceObjects.CreateSocialServices();
    }

    /// <summary>
    /// Made on the first Build and kept for later ones, so coming back to the menu does not make
    /// the sprite again. The scale is tied to the width asked for: 540 / 7.2 = 75, so the two 540s
    /// must change together.
    /// </summary>
    private static readonly Lazy<Sprite> Backdrop = new(() => Sprite.Whole(GameArt.Library.Background("ARENA", 540, 960), 540f / 7.2f));

    private static void BuildMapSelect(SceneObject canvas)
    {
        var screen = UiElements.Fill(MenuPaths.MapSelect, canvas);
        var title = GameArt.Sprite(ArtNames.Title);
        // The height follows the sprite's proportions at a fixed width of 560: a 1000 by 500 title
        // would be 280 high. Starting with a float keeps the division from being cut to a whole
        // number.
        UiElements.Picture(UiElements.Element("Logo", screen, Top, new Vector2(0f, -290f), new Vector2(560f, 560f * title.Height / title.Width)), title);
        // Same corner and offset as in BuildLevelSelect, so the counter does not jump when the
        // player moves between the two screens.
        StarTotal(screen, new Vector2(1f, 1f), new Vector2(-190f, -90f));

        // 40 higher than a card; the grid's vertical padding of 20 puts half of that above the
        // card and half below.
        var view = UiElements.Element("ScrollView", screen, Centre, new Vector2(0f, -40f), new Vector2(PageWidth, CardSize.Y + 40f));
        var viewport = UiElements.Fill("Viewport", view);
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport);
        var rect = content.AddComponent<RectTransform>();
        // Anchor and pivot both sit on the left edge, so at x = 0 the first page fills the view
        // and page n is reached by moving the content n page widths to the left.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        // One page width per map: with 4 titles the content is 4 pages wide. The grid below has to
        // fill exactly this width.
        rect.SizeDelta = new Vector2(PageWidth * MapTitles, CardSize.Y + 40f);
        // Drags anywhere on the pages, not only on a card, turn them.
        content.AddComponent<Image>().Color = Rgba.Transparent;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        // As many columns as maps keeps the cards in a single row.
        grid.Columns = MapTitles;
        // Card plus gap makes exactly one page: 800 + (PageWidth - 800). Cards therefore repeat at
        // the pager's step, and changing the spacing alone would make them drift further off
        // centre with each page.
        grid.Spacing = new Vector2(PageWidth - CardSize.X, 0f);
        // Half a gap before the first card centres it on its page. Half a gap, n cards, n - 1 gaps
        // and half a gap again add up to n page widths, the content's size.
        grid.Padding = new Vector2((PageWidth - CardSize.X) / 2f, 20f);
        var pager = content.AddComponent<SwipePage>();
        // Has to match the number of cards in the row, or the pager would stop short of the last
        // one or turn to an empty page.
        pager.totalPages = MapTitles;
        // A mouse has no swipe to learn: arrows beside the card turn the pages too.
        foreach (var (name, icon, x, step) in new[] { ("PrevBtn", "arrow_left", -478f, -1), ("NextBtn", "arrow_right", 478f, 1) })
        {
            // Each arrow is 110 wide and centred 478 from the middle, so its inner edge is at 423,
            // clear of the card's edge at 400. The y of -40 is the scroll view's own, which lines
            // the arrows up with the card's middle.
            var arrow = UiElements.Element(name, screen, Centre, new Vector2(x, -40f), new Vector2(110f, 150f));
            UiElements.Picture(arrow, Icon(icon), clickable: true);
            arrow.AddComponent<Button>().OnClick.AddListener(() =>
            {
                // Without a sound manager the click is silent, but the page still turns.
                SFXManager.GetInstance()?.PlayButtonSFX();
                pager.Turn(step);
            });
        }

        var setting = TextButton(UiElements.Element("SettingBtn", screen, new Vector2(0.5f, 0f), new Vector2(-330f, 290f), new Vector2(190f, 160f)), "", "blue");
        UiElements.Picture(UiElements.Element("Icon", setting, Centre, new Vector2(0f, 8f), new Vector2(100f)), Icon("gear"));
        // The label moves 50 to the right to leave room for the icon at the left end of the
        // button.
        var shop = TextButton(UiElements.Element("ShopBtn", screen, new Vector2(0.5f, 0f), new Vector2(60f, 290f), new Vector2(420f, 160f)), "SHOP", "orange", labelOffset: 50f);
        UiElements.Picture(UiElements.Element("Icon", shop, new Vector2(0f, 0.5f), new Vector2(90f, 8f), new Vector2(100f)), Icon("shop"));
        TextButton(UiElements.Element("CheatBtn", screen, new Vector2(0.5f, 0f), new Vector2(390f, 290f), new Vector2(190f, 160f)), "DEV", "purple", 52f);
    }

    /// <summary>
    /// Sets the content width, the columns, the page count and the pictures on each card.
    /// ArtNames.Maps must have at least as many entries in the same order, since MapCard reads it
    /// with the same index.
    /// </summary>
    private static int MapTitles => MAP.TITLE.Count;

    /// <summary>
    /// One map card, children by index: 0 the map pictures, 1 their buttons, 2 the star counter, 3 the lock overlay
    /// (2 the stars needed, 4 its button), 4 Play, 5 the level list. Everything per map starts hidden.
    /// </summary>
    private static SceneObject MapCard()
    {
        var card = SceneObject.CreateTemplate("MapCard");
        card.AddComponent<RectTransform>().SizeDelta = CardSize;
        UiElements.Sliced(card, ArtNames.Panel, 0.9f);
        var pictureAt = new Vector2(0f, 110f);
        var pictureSize = new Vector2(CardSize.X - 90f, 690f);

        // Creation order fixes the child indexes that the summary lists, so an element added
        // between these would shift the ones after it; add new ones at the end.
        var pictures = UiElements.Fill("Pictures", card);
        var buttons = UiElements.Fill("Buttons", card);
        // Each card carries the pictures and tap areas of every map, all hidden. Index m means the
        // same map in both groups, so a card becomes map m by showing child m of each.
        for (var m = 0; m < MapTitles; m++)
        {
            // 16 larger than the art both ways, which leaves an ink border of 8 on each side.
            var frame = UiElements.Element(MAP.TITLE[m], pictures, Centre, pictureAt, pictureSize + new Vector2(16f));
            frame.AddComponent<Image>().Color = Palette.Ui.Ink;
            UiElements.Picture(UiElements.Element("Art", frame, Centre, Vector2.Zero, pictureSize), GameArt.Background(ArtNames.Maps[m]));
            var ribbon = UiElements.Element("Title", frame, Top, new Vector2(0f, -20f), new Vector2(520f, 150f));
            UiElements.Sliced(ribbon, ArtNames.Button("red", pressed: false), 0.9f);
            UiElements.Text(UiElements.Element("Text", ribbon, Centre, new Vector2(0f, 8f), new Vector2(500f, 110f)), MAP.TITLE[m], 84f);
            frame.SetActive(false);

            var tap = UiElements.Element(MAP.TITLE[m], buttons, Centre, pictureAt, pictureSize);
            // Invisible, but it gives the button a face for clicks to land on.
            tap.AddComponent<Image>().Color = Rgba.Transparent;
            var tapButton = tap.AddComponent<Button>();
            tapButton.Interactable = false;
            // The keys reach the same through LEVELS; the picture itself takes no focus.
            tapButton.Focusable = false;
            tap.SetActive(false);
        }

        var counter = UiElements.Element("StarCounter", card, Centre, new Vector2(0f, -180f), new Vector2(330f, 100f));
        UiElements.Sliced(counter, ArtNames.Button("grey", pressed: false), 0.7f).Color = Rgba.FromHex("#6B5A7A");
        UiElements.Text(UiElements.Element("Text", counter, Centre, new Vector2(35f, 6f), new Vector2(220f, 80f)), "0/120", 62f);
        UiElements.Picture(UiElements.Element("Star", counter, new Vector2(0f, 0.5f), new Vector2(55f, 6f), new Vector2(80f)), Icon("star"));
        counter.SetActive(false);

        // Covers exactly the picture's area and comes after the Buttons group, so while shown it
        // lies over the map's own tap area. PlayBtn and LevelsBtn are lower on the card and are
        // not covered.
        var lockOverlay = UiElements.Element("Lock", card, Centre, pictureAt, pictureSize);
        lockOverlay.AddComponent<Image>().Color = Veil;
        UiElements.Picture(UiElements.Element("Padlock", lockOverlay, Centre, new Vector2(0f, 40f), new Vector2(220f)), Icon("lock"));
        UiElements.Picture(UiElements.Element("Star", lockOverlay, Centre, new Vector2(-200f, -150f), new Vector2(90f)), Icon("star"));
        UiElements.Text(UiElements.Element("Need", lockOverlay, Centre, new Vector2(30f, -150f), new Vector2(360f, 90f)), "0 Stars", 72f, Palette.Ui.Gold);
        UiElements.Text(UiElements.Element("Caption", lockOverlay, Centre, new Vector2(0f, -240f), new Vector2(600f, 70f)), "needed to open", 50f);
        // Created last so that it lies over the padlock, star and texts and a tap anywhere on the
        // veil reaches it.
        var lockButton = UiElements.Fill("Button", lockOverlay);
        lockButton.AddComponent<Image>().Color = Rgba.Transparent;
        lockButton.AddComponent<Button>().Focusable = false;
        lockOverlay.SetActive(false);

        var play = TextButton(UiElements.Element("PlayBtn", card, Centre, new Vector2(-185f, -395f), new Vector2(340f, 150f)), "PLAY", "green", labelOffset: 30f);
        UiElements.Picture(UiElements.Element("Icon", play, new Vector2(0f, 0.5f), new Vector2(70f, 6f), new Vector2(80f)), Icon("play"));
        TextButton(UiElements.Element("LevelsBtn", card, Centre, new Vector2(185f, -395f), new Vector2(340f, 150f)), "LEVELS", "blue", 64f);
        return card;
    }

    /// <summary>One level button: 0 the star marks (1 to 3 are the stars, 0 their empty slots), 1 the number, 2 the lock.</summary>
    private static SceneObject LevelButton()
    {
        var item = SceneObject.CreateTemplate("LevelButton");
        item.AddComponent<RectTransform>().SizeDelta = LevelCellSize;
        // A white face the button's state colours paint: blue while open, so its gold stars stand out, slate while locked.
        UiElements.Sliced(item, ArtNames.Button("white", pressed: false), 0.6f).RaycastTarget = true;
        var button = item.AddComponent<Button>();
        // Starts closed, and so in the disabled colour, until the code that fills the cell opens
        // it.
        button.Interactable = false;
        // The with expression copies the default block and replaces only these five colours; its
        // other settings stay as they are.
        button.Colors = ColorBlock.Default with
        {
            NormalColor = Palette.Ui.Blue, HighlightedColor = Tones.Lighter(Palette.Ui.Blue, 0.25f), PressedColor = Tones.Shadow(Palette.Ui.Blue),
            SelectedColor = Palette.Ui.Blue, DisabledColor = Rgba.FromHex("#9A92AE"),
        };

        var stars = UiElements.Element("Stars", item, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(150f, 50f));
        // Has to come before the stars: it takes index 0, so star k is child k, and the empty
        // slots lie underneath the gold stars.
        var slots = UiElements.Fill("Slots", stars);
        for (var k = 1; k <= 3; k++)
        {
            // A shallow arc: k = 1 gives (-46, 0), k = 2 gives (0, 6) and k = 3 gives (46, 0).
            var at = new Vector2((k - 2) * 46f, k == 2 ? 6f : 0f);
            UiElements.Picture(UiElements.Element("Slot" + k, slots, Centre, at, new Vector2(48f)), Icon("star_empty"));
        }
        for (var k = 1; k <= 3; k++)
        {
            // Must stay the same formula as for the slots, so that a gold star hides its empty
            // slot completely.
            var at = new Vector2((k - 2) * 46f, k == 2 ? 6f : 0f);
            var star = UiElements.Element(k.ToString(CultureInfo.InvariantCulture), stars, Centre, at, new Vector2(48f));
            UiElements.Picture(star, Icon("star"));
            star.SetActive(false);
        }
        var number = UiElements.Element("Number", item, Centre, new Vector2(0f, 28f), new Vector2(160f, 90f));
        UiElements.Text(number, "", 76f);
        // Number and padlock both start hidden; whoever fills the cell shows the one that applies.
        number.SetActive(false);
        var padlock = UiElements.Element("Lock", item, Centre, new Vector2(0f, 20f), new Vector2(96f));
        UiElements.Picture(padlock, Icon("lock"));
        padlock.SetActive(false);
        return item;
    }

    private static void BuildLevelSelect(SceneObject canvas)
    {
        var screen = UiElements.Fill(MenuPaths.LevelSelect, canvas);
        var header = UiElements.Element("MapName", screen, Top, new Vector2(0f, -250f), new Vector2(600f, 130f));
        UiElements.Text(header, "", 110f);
        var back = TextButton(UiElements.Element("BackBtn", screen, new Vector2(0f, 1f), new Vector2(130f, -250f), new Vector2(170f, 140f)), "", "red");
        UiElements.Picture(UiElements.Element("Icon", back, Centre, new Vector2(0f, 8f), new Vector2(90f)), Icon("arrow_left"));
        StarTotal(screen, new Vector2(1f, 1f), new Vector2(-190f, -90f));

        var view = UiElements.Element("ScrollView", screen, Centre, new Vector2(0f, -150f), new Vector2(1000f, 1360f));
        UiElements.Sliced(view, ArtNames.Panel, 0.9f);
        // A sibling of the viewport, not part of the scrolled content, so the picture stays still
        // while the buttons move over it. It has the viewport's size, 25 inside the panel's edge
        // all round.
        var bg = UiElements.Element("BG", view, Centre, Vector2.Zero, new Vector2(950f, 1310f));
        // Starts with the first map's picture, dimmed a little by the tint.
        UiElements.Picture(bg, GameArt.Background(ArtNames.Maps[0])).Color = new Rgba(200, 200, 210);
        var viewport = UiElements.Element("Viewport", view, Centre, Vector2.Zero, new Vector2(950f, 1310f));
        viewport.AddComponent<RectMask>();
        var content = UiElements.ScrollContent(viewport, 1310f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = LevelCellSize;
        grid.Columns = LevelColumns;
        const float gap = 18f;
        grid.Spacing = new Vector2(gap);
        // Centres the columns: 950 - 5 × 170 - 4 × 18 = 28, so 14 is left on each side. The 950 is
        // the viewport's width above and has to change with it.
        grid.Padding = new Vector2((950f - LevelColumns * LevelCellSize.X - (LevelColumns - 1) * gap) / 2f, 30f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.GetComponent<RectTransform>()!;
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        scroll.Horizontal = false;
    }

    /// <summary>The shop's screen and its elements at the paths the menu wires; what the shop lists is not built here.</summary>
    private static void BuildShop(SceneObject canvas)
    {
        var screen = UiElements.Fill(MenuPaths.Shop, canvas);
        // More transparent than Veil (120 against 170), since the shop is a screen over the
        // backdrop and not a popup over the menu.
        screen.AddComponent<Image>().Color = new Rgba(20, 10, 28, 120);
        UiElements.Text(UiElements.Element("Title", screen, Top, new Vector2(0f, -250f), new Vector2(600f, 130f)), "SHOP", 110f);
        var back = TextButton(UiElements.Element("BackBtn", screen, new Vector2(0f, 1f), new Vector2(130f, -250f), new Vector2(170f, 140f)), "", "red");
        UiElements.Picture(UiElements.Element("Icon", back, Centre, new Vector2(0f, 8f), new Vector2(90f)), Icon("arrow_left"));

        var preview = UiElements.Element("PreviewItem", screen, Top, new Vector2(0f, -560f), new Vector2(420f, 420f));
        UiElements.Sliced(preview, ArtNames.Panel, 0.9f);
        var skins = UiElements.Fill("Skin", preview);
        // Takes child index 0 of the group, so the picture of skin s is at index s + 1; its name
        // is the plain number s.
        PreviewBase(skins);
        for (var s = 0; s < ArtNames.SkinCount; s++)
            PreviewPicture(skins, s.ToString(CultureInfo.InvariantCulture), GameArt.Sprite(ArtNames.Character(s, ArtNames.Idle)));
        var punches = UiElements.Fill("Punch", preview);
        PreviewBase(punches);
        // Punch 0 is a group, not a picture, because the default fist looks different for each
        // skin. That is why the loop over the other punches starts at 1.
        var fist = UiElements.Fill("0", punches);
        for (var s = 0; s < ArtNames.SkinCount; s++)
            PreviewPicture(fist, s.ToString(CultureInfo.InvariantCulture), GameArt.Sprite(ArtNames.Fist(s)));
        fist.SetActive(false);
        for (var p = 1; p < ArtNames.PunchCount; p++)
            PreviewPicture(punches, p.ToString(CultureInfo.InvariantCulture), GameArt.Sprite(ArtNames.Punch(p)));
        // The preview opens on the skins; the two groups share the same area, so only one of them
        // should be active at a time.
        punches.SetActive(false);

        var view = UiElements.Element("ScrollView", screen, Centre, new Vector2(0f, -420f), new Vector2(1000f, 860f));
        // A header's own face is the tab on show; its button covers it while the other tab is shown.
        foreach (var (name, label, x) in new[] { ("SkinTab", "SKINS", -250f), ("PunchTab", "PUNCHES", 250f) })
        {
            // Placed 70 above the list's top edge. The two tabs span -480 to -20 and 20 to 480,
            // which leaves a gap of 40 and stays within the list's width of 1000.
            var tab = UiElements.Element(name, view, Top, new Vector2(x, 70f), new Vector2(460f, 140f));
            UiElements.Sliced(tab, ArtNames.Button("orange", pressed: false), 0.8f);
            // Built without a label because it hides the tab's face when active; the label is a
            // separate, later child, so it can be read over either of them.
            TextButton(UiElements.Fill("Btn", tab), "", "blue");
            UiElements.Text(UiElements.Element("Label", tab, Centre, new Vector2(0f, 8f), new Vector2(420f, 100f)), label, 64f);
        }
        UiElements.Sliced(view, ArtNames.Panel, 0.9f);
        var viewport = UiElements.Element("Viewport", view, Centre, Vector2.Zero, new Vector2(950f, 810f));
        viewport.AddComponent<RectMask>();
        var content = UiElements.ScrollContent(viewport, 810f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(280f, 320f);
        grid.Columns = 3;
        grid.Spacing = new Vector2(25f);
        // Three columns use 3 × 280 + 2 × 25 + 2 × 25 = 940 of the viewport's 950.
        grid.Padding = new Vector2(25f, 25f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.GetComponent<RectTransform>()!;
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        scroll.Horizontal = false;
    }

    /// <summary>The stage under the previewed item, always on show.</summary>
    private static void PreviewBase(SceneObject group)
    {
        // Called first for both groups, so each has its own stage that shows and hides together
        // with the group.
        var stage = UiElements.Element("Base", group, Centre, Vector2.Zero, new Vector2(350f, 350f));
        stage.AddComponent<Image>().Color = new Rgba(43, 15, 30, 60);
        var badge = UiElements.Element("Badge", stage, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(250f, 64f));
        UiElements.Sliced(badge, ArtNames.Button("green", pressed: false), 0.6f);
        UiElements.Text(UiElements.Element("Text", badge, Centre, new Vector2(0f, 4f), new Vector2(230f, 50f)), "EQUIPPED", 40f);
    }

    private static void PreviewPicture(SceneObject parent, string name, Sprite sprite)
    {
        // Fits the longer side to 300 and keeps the proportions: a 400 by 200 sprite becomes 300
        // by 150, a 200 by 400 one 150 by 300, and a square one 300 by 300.
        var size = sprite.Width >= sprite.Height
            ? new Vector2(300f, 300f * sprite.Height / sprite.Width)
            : new Vector2(300f * sprite.Width / sprite.Height, 300f);
        UiElements.Picture(UiElements.Element(name, parent, Centre, Vector2.Zero, size), sprite);
        // The element just created is the parent's last child; it is hidden so that the caller's
        // group starts with no picture chosen.
        parent.GetChild(parent.ChildCount - 1).SetActive(false);
    }

    /// <summary>
    /// One shop item, children by index: 0 the frame, 1 the pictures (skins, punches; the default fist has one per
    /// skin), 2 the lock panel (2 its hint), 3 the button, 4 the equipped mark, 5 the price area (0 the coin, 1 its
    /// label, 2 the video).
    /// </summary>
    private static SceneObject ShopItem()
    {
        var item = SceneObject.CreateTemplate("ShopItem");
        item.AddComponent<RectTransform>().SizeDelta = new Vector2(280f, 320f);
        UiElements.Sliced(UiElements.Fill("Frame", item), ArtNames.Button("yellow", pressed: false), 0.6f);
        var pictures = UiElements.Element("Pictures", item, Centre, new Vector2(0f, 30f), new Vector2(220f, 200f));
        var skins = UiElements.Fill("Skins", pictures);
        for (var s = 0; s < ArtNames.SkinCount; s++)
            ItemPicture(skins, GameArt.Sprite(ArtNames.Character(s, ArtNames.Idle)));
        var punches = UiElements.Fill("Punches", pictures);
        // Here there is no stage before it, so punch p is at index p, unlike in the shop's
        // preview, where the stage shifts the indexes by one.
        var fist = UiElements.Fill("0", punches);
        for (var s = 0; s < ArtNames.SkinCount; s++)
            ItemPicture(fist, GameArt.Sprite(ArtNames.Fist(s)));
        fist.SetActive(false);
        // Starts at 1 because the fist group already holds index 0; ItemPicture then names these
        // pictures 1, 2 and so on, in step with p.
        for (var p = 1; p < ArtNames.PunchCount; p++)
            ItemPicture(punches, GameArt.Sprite(ArtNames.Punch(p)));

        var lockPanel = UiElements.Fill("Lock", item);
        lockPanel.AddComponent<Image>().Color = Veil;
        // The hint sits between the padlock and the price, which stays on show over the veil.
        UiElements.Picture(UiElements.Element("Padlock", lockPanel, Centre, new Vector2(0f, 55f), new Vector2(100f)), Icon("lock"));
        // An empty child that holds index 1, so that the hint lands on index 2, where it is looked
        // up. Removing it would move the hint.
        UiElements.Fill("Spacer", lockPanel);
        UiElements.Text(UiElements.Element("Hint", lockPanel, new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(260f, 56f)), "", 36f, Palette.Ui.Gold);
        lockPanel.SetActive(false);

        // Comes after the lock panel, so it also lies over the veil and can take the tap on a
        // locked item once it is made interactable.
        var button = UiElements.Fill("Button", item);
        button.AddComponent<Image>().Color = Rgba.Transparent;
        button.AddComponent<Button>().Interactable = false;
        var mark = UiElements.Element("Equipped", item, Top, new Vector2(0f, -6f), new Vector2(200f, 56f));
        UiElements.Sliced(mark, ArtNames.Button("green", pressed: false), 0.5f);
        UiElements.Text(UiElements.Element("Text", mark, Centre, new Vector2(0f, 4f), new Vector2(184f, 44f)), "EQUIPPED", 34f);
        mark.SetActive(false);
        var price = UiElements.Element("Price", item, new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(220f, 70f));
        UiElements.Picture(UiElements.Element("Coin", price, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(56f)), Icon("coin"));
        UiElements.Text(UiElements.Element("Label", price, Centre, new Vector2(25f, 0f), new Vector2(170f, 60f)), "", 46f);
        // Shares the coin's place at the left of the price, so one of the two should be hidden
        // when the other is shown.
        var video = UiElements.Element("Video", price, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f));
        UiElements.Picture(video, Icon("video"));
        video.SetActive(false);
        return item;
    }

    private static void ItemPicture(SceneObject parent, Sprite sprite)
    {
        // The same fit as PreviewPicture, with 200 as the longer side, which stays inside the 220
        // by 200 picture area.
        var size = sprite.Width >= sprite.Height
            ? new Vector2(200f, 200f * sprite.Height / sprite.Width)
            : new Vector2(200f * sprite.Width / sprite.Height, 200f);
        // The count is read before the element is added, so the name equals the child's index: the
        // first is 0, the next 1.
        var picture = UiElements.Element(parent.ChildCount.ToString(CultureInfo.InvariantCulture), parent, Centre, Vector2.Zero, size);
        UiElements.Picture(picture, sprite);
        picture.SetActive(false);
    }

    private static void BuildCoinBar(SceneObject canvas)
    {
        var bar = UiElements.Element(MenuPaths.CoinBar, canvas, new Vector2(0f, 1f), new Vector2(200f, -90f), new Vector2(330f, 100f));
        UiElements.Sliced(bar, ArtNames.Button("grey", pressed: false), 0.7f).Color = Rgba.FromHex("#6B5A7A");
        UiElements.Picture(UiElements.Element("Coin", bar, new Vector2(0f, 0.5f), new Vector2(50f, 6f), new Vector2(84f)), Icon("coin"));
        UiElements.Text(UiElements.Element("Text", bar, Centre, new Vector2(35f, 6f), new Vector2(220f, 80f)), "0", 62f);
    }

    private static void StarTotal(SceneObject screen, Vector2 anchor, Vector2 position)
    {
        // Called once for the map screen and once for the level screen, so there are two counters
        // with the same name, and both need the new total when it changes.
        var total = UiElements.Element("TotalStar", screen, anchor, position, new Vector2(330f, 100f));
        UiElements.Sliced(total, ArtNames.Button("grey", pressed: false), 0.7f).Color = Rgba.FromHex("#6B5A7A");
        UiElements.Picture(UiElements.Element("Star", total, new Vector2(0f, 0.5f), new Vector2(50f, 6f), new Vector2(84f)), Icon("star"));
        UiElements.Text(UiElements.Element("Text", total, Centre, new Vector2(35f, 6f), new Vector2(220f, 80f)), "0/480", 58f);
    }

    private static void BuildSetting(SceneObject canvas)
    {
        var screen = Overlay(canvas, MenuPaths.Setting, new Vector2(860f, 1100f), "SETTINGS");
        // Centred near the panel's corner at (430, 550), so the button sticks out by 25 on the
        // right and 35 at the top.
        var close = TextButton(UiElements.Element("CloseBtn", screen, Centre, new Vector2(380f, 520f), new Vector2(150f, 130f)), "", "red");
        UiElements.Picture(UiElements.Element("Icon", close, Centre, new Vector2(0f, 8f), new Vector2(76f)), Icon("close"));
        Switch(screen, "MusicBtn", "music_on", "Music", 240f);
        Switch(screen, "SoundBtn", "sound_on", "Sound", 60f);
        TextButton(UiElements.Element("FacebookBtn", screen, Centre, new Vector2(-115f, -140f), new Vector2(330f, 150f)), "Facebook", "blue", 60f);
        TextButton(UiElements.Element("ShareBtn", screen, Centre, new Vector2(200f, -140f), new Vector2(240f, 150f)), "Share", "orange", 60f);
        TextButton(UiElements.Element("AppleBtn", screen, Centre, new Vector2(0f, -480f), new Vector2(560f, 150f)), "Apple", "grey", 64f);
        // A holder around the button, so the button's path runs through Google and the whole group
        // can be moved or hidden at once.
        var google = UiElements.Element("Google", screen, Centre, new Vector2(0f, -320f), new Vector2(560f, 150f));
        var googleButton = TextButton(UiElements.Fill("GoogleBtn", google), "Google", "green", 64f);
        var avatar = UiElements.Element("Avatar", googleButton, new Vector2(0f, 0.5f), new Vector2(80f, 6f), new Vector2(112f));
        UiElements.Picture(avatar, Icon("avatar"));
        avatar.SetActive(false);
        // In the hidden Apple button's place.
        TextButton(UiElements.Element("LeaderboardBtn", screen, Centre, new Vector2(0f, -470f), new Vector2(560f, 130f)), "Leaderboard", "purple", 60f);
    }

    /// <summary>
    /// Makes three siblings straight under the screen, such as MusicBtnIcon, MusicBtnLabel and
    /// MusicBtn; only the last takes clicks. The switch starts with the on picture.
    /// </summary>
    private static void Switch(SceneObject screen, string name, string icon, string label, float y)
    {
        UiElements.Picture(UiElements.Element(name + "Icon", screen, Centre, new Vector2(-300f, y), new Vector2(110f)), Icon(icon));
        var text = UiElements.Element(name + "Label", screen, Centre, new Vector2(-90f, y), new Vector2(300f, 100f));
        UiElements.Text(text, label, 72f, PanelText).OutlineWidth = 0f;
        var toggle = UiElements.Element(name, screen, Centre, new Vector2(230f, y), new Vector2(230f, 124f));
        UiElements.Picture(toggle, GameArt.Sprite(ArtNames.Toggle(true)), clickable: true);
        toggle.AddComponent<Button>();
    }

    private static void BuildCheat(SceneObject canvas)
    {
        var screen = Overlay(canvas, MenuPaths.Cheat, new Vector2(900f, 1200f), "CHEATS");
        var close = TextButton(UiElements.Element("CloseBtn", screen, Centre, new Vector2(400f, 570f), new Vector2(150f, 130f)), "", "red");
        UiElements.Picture(UiElements.Element("Icon", close, Centre, new Vector2(0f, 8f), new Vector2(76f)), Icon("close"));
        (string Name, string Label, string Colour)[] buttons =
        [
            ("AddCoin", "+1000 coins", "yellow"), ("SubCoin", "-100 coins", "orange"), ("AddRocket", "+10 rockets", "blue"),
            ("UnlockAll", "Unlock all", "purple"), ("Hell", "Win Hell", "red"), ("Jungle", "Win Jungle", "green"),
            ("Arena", "Win Arena", "blue"), ("Desert", "Win Desert", "orange"), ("Reset", "Reset all", "grey"),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, colour) = buttons[i];
            // Pairs fill two columns, with i / 2 cut to a whole row number: i = 0 gives (-200,
            // 300), i = 3 gives (200, 125) and i = 7 gives (200, -225). The last button stands
            // alone in the middle at -440. With one more entry, a fifth row would fall at -400 and
            // run into it, so the layout would have to change.
            var at = i == buttons.Length - 1 ? new Vector2(0f, -440f) : new Vector2(i % 2 == 0 ? -200f : 200f, 300f - i / 2 * 175f);
            TextButton(UiElements.Element(name, screen, Centre, at, new Vector2(380f, 150f)), label, colour, 50f);
        }
    }

    /// <summary>A popup: a veil over the menu, a panel with its message and its buttons.</summary>
    private static SceneObject BuildPopup(SceneObject canvas, string name, string message, params (string Name, string Label, string Colour)[] buttons)
    {
        // No heading, as the message itself says what the popup is about.
        var screen = Overlay(canvas, name, new Vector2(820f, 720f), null);
        UiElements.Text(UiElements.Element("Message", screen, Centre, new Vector2(0f, 40f), new Vector2(720f, 240f)), message, 70f, PanelText).OutlineWidth = 0f;
        for (var i = 0; i < buttons.Length; i++)
        {
            // Laid out for one or two buttons: one is centred, two stand at -190 and 190 with a
            // gap of 50 between their 330-wide faces. Any further button would get the second
            // one's place.
            var x = buttons.Length == 1 ? 0f : (i == 0 ? -190f : 190f);
            TextButton(UiElements.Element(buttons[i].Name, screen, Centre, new Vector2(x, -220f), new Vector2(330f, 150f)), buttons[i].Label, buttons[i].Colour, 70f);
        }
        return screen;
    }

    /// <summary>
    /// A full-screen veil that takes every click, with a centred panel and an optional heading; a click on the veil
    /// outside them does what Escape does.
    /// </summary>
    private static SceneObject Overlay(SceneObject canvas, string name, Vector2 panelSize, string? heading)
    {
        var screen = UiElements.Fill(name, canvas);
        screen.AddComponent<Image>().Color = Veil;
        screen.AddComponent<OutsideClickBack>();
        // Takes clicks itself so that a tap on the panel does not fall through to the veil and
        // close the screen.
        UiElements.Sliced(UiElements.Element("Panel", screen, Centre, Vector2.Zero, panelSize), ArtNames.Panel, 0.9f).RaycastTarget = true;
        if (heading != null)
        {
            // Straddles the panel's top edge: with the settings panel, 1100 high, it is centred at
            // 540, just under the edge at 550. Since part of it lies outside the panel, it needs
            // to catch clicks on its own.
            var ribbon = UiElements.Element("Heading", screen, Centre, new Vector2(0f, panelSize.Y / 2f - 10f), new Vector2(560f, 150f));
            UiElements.Sliced(ribbon, ArtNames.Button("purple", pressed: false), 0.9f).RaycastTarget = true;
            UiElements.Text(UiElements.Element("Text", ribbon, Centre, new Vector2(0f, 8f), new Vector2(540f, 110f)), heading, 80f);
        }
        // Returns the full-screen root, not the panel. Callers place their elements from the
        // screen's centre, which is also the panel's, and these lie over the panel because they
        // are added later.
        return screen;
    }

    /// <summary>A bevelled button face with a label; the face sinks while pressed.</summary>
    private static SceneObject TextButton(SceneObject element, string label, string colour, float size = 72f, float labelOffset = 0f)
    {
        UiElements.Sliced(element, ArtNames.Button(colour, pressed: false), 0.8f).RaycastTarget = true;
        element.AddComponent<Button>();
        // An empty label makes no Label child at all; callers use this for buttons that carry only
        // an icon or have their text elsewhere.
        if (label.Length > 0)
        {
            var rect = element.GetComponent<RectTransform>()!;
            // The label is 20 smaller on each side and gives up the width of its shift as well:
            // SHOP, at 420 by 160 with an offset of 50, gets 330 by 120. The absolute value makes
            // a shift to the left cost the same.
            var text = UiElements.Element("Label", element, Centre, new Vector2(labelOffset, 8f), rect.SizeDelta - new Vector2(40f + MathF.Abs(labelOffset), 40f));
            UiElements.Text(text, label, size);
        }
        return element;
    }

    private static Sprite Icon(string name) => GameArt.Sprite(ArtNames.Icon(name));
}
