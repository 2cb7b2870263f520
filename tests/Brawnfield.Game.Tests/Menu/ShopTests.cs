/*
 * Plays the menu's shop without a window and checks its lists, locks, prices, purchases, trials,
 * sounds and focus. A test usually seeds a SettingsStore, hands it to the nested Shop harness,
 * opens the shop with a click and then sends further clicks, keys or moves. The harness provides
 * its services before the scene starts and runs a few frames after each input, so results can be
 * read straight after a call. Outcomes are checked in two places: the scene tree, reached by fixed
 * child indices, and the string keys in the store. Item indices refer to the tab currently shown,
 * so the tab must be chosen before an item is read or tapped.
 */
using System.Numerics;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Menu;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Screens;
using Brawnfield.Game.Tests.Audio;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Menu;

public class ShopTests
{
    /// <summary>The menu scene over the headless ad network, started on a store and clicked through the pointer.</summary>
    private sealed class Shop
    {
        /// <summary>
        /// The services go in before Start, so the menu scene finds this input source, ad network
        /// and audio device when it is built. The frames at the end let it settle before a test
        /// looks anything up.
        /// </summary>
        public Shop(SettingsStore? store = null, AdFill fill = AdFill.Fill, bool fromSplash = false, IAudioDevice? device = null)
        {
            Network = new HeadlessAdNetwork { Fill = fill };
            Runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes, store);
            // Input already exists here, because property initialisers run before the
            // constructor's body.
            Runner.Engine.Services.Provide<IInputSource>(Input);
            Runner.Engine.Services.Provide<IAdNetwork>(Network);
            Runner.Engine.Services.Provide(new MenuOptions());
            if (device != null)
                Runner.Engine.Services.Provide(device);
            // The splash route has to reach the menu by itself within 400 frames, or the
            // constructor fails at its assertion instead of leaving a confusing failure for the
            // test.
            Runner.Start(fromSplash ? SceneNames.SplashIndex : SceneNames.MainMenuIndex);
            if (fromSplash)
                Assert.True(Runner.RunUntil(() => Runner.Engine.Scenes.ActiveScene.Name == SceneNames.MainMenu, 400));
            Runner.RunFrames(2);
        }

        public HeadlessRunner Runner { get; }
        public HeadlessAdNetwork Network { get; }
        public ScriptedInputSource Input { get; } = new();
        public SettingsStore Store => Runner.Engine.Settings;
        /// <summary>
        /// Looked up again on each access, so after a scene reload the harness reads the new
        /// canvas. A controller or popup that a test keeps in a local still belongs to the old
        /// scene.
        /// </summary>
        public SceneObject Root => SceneObject.Find(MainMenuScene.CanvasName)!;
        public MainMenu Controller => Root.GetComponent<MainMenu>()!;
        /// <summary>
        /// A missing element throws with its path, which says more than the null reference that
        /// would otherwise follow.
        /// </summary>
        public SceneObject At(string path) => Root.Child(path) ?? throw new InvalidOperationException("no " + path);
        public SceneObject List => At(MenuPaths.ShopContent);
        /// <summary>
        /// The same index means a skin or a punch depending on the open tab.
        /// </summary>
        public SceneObject Item(int index) => List.GetChild(index);
        /// <summary>
        /// Child 5 is the price row: child 1 holds the text, child 0 shows beside a coin price and
        /// child 2 beside "Ads".
        /// </summary>
        public static string PriceOf(SceneObject item) => item.GetChild(5).GetChild(1).GetComponent<Label>()!.Text;
        public static string HintOf(SceneObject item) => item.GetChild(2).GetChild(2).GetComponent<Label>()!.Text;
        public static bool IsEquipped(SceneObject item) => item.GetChild(4).ActiveSelf;
        /// <summary>
        /// Needs both signs of an open item, a button that can be pressed and a hidden lock. A
        /// false result therefore doesn't tell which of the two is missing.
        /// </summary>
        public static bool IsOpen(SceneObject item) => item.GetChild(3).GetComponent<Button>()!.Interactable && !item.GetChild(2).ActiveSelf;

        public void OpenShop() => Press(At(MenuPaths.MapShopButton));

        /// <summary>
        /// The open tab's own button is hidden, so asking for the tab already on show fails the
        /// check in Press.
        /// </summary>
        public void Tab(int tab) => Press(At(MenuPaths.ShopTabs).GetChild(tab).GetChild(0));

        /// <summary>Scrolls the item into the list's view, as a drag would, and clicks it.</summary>
        public void TapItem(int index)
        {
            // The list is scrolled and given a frame first, because Press aims at the position the
            // button has at that moment.
            var button = Item(index).GetChild(3);
            At(MenuPaths.ShopTabs).GetComponent<ScrollRect>()!.ScrollIntoView(Item(index).GetComponent<RectTransform>()!);
            Runner.RunFrames(1);
            Press(button);
        }

        /// <summary>
        /// A click is one frame with the pointer down and one with it up over the same spot. The
        /// button must be visible but needn't be interactable, which lets a test tap a locked item
        /// and see that nothing happens.
        /// </summary>
        public void Press(SceneObject button)
        {
            Assert.True(button.ActiveInHierarchy, $"{button.Name} is not on show");
            Input.PointerPosition = button.GetComponent<RectTransform>()!.Position;
            Input.PointerDown = true;
            Runner.RunFrames(1);
            Input.PointerDown = false;
            Runner.RunFrames(1);
        }

        public void Key(InputAction action) => Runner.Tap(Input, action);

        /// <summary>One step of the arrows or the stick.</summary>
        public void Move(Vector2 axis) => Runner.Step(Input, axis);

        /// <summary>The pictures on show in the preview's group for <paramref name="tab"/>, by name.</summary>
        public string[] Preview(int tab) => At(MenuPaths.ShopPreview).GetChild(tab).Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();
    }

    /// <summary>
    /// Marks just the given levels as reached, not the ones before them: Reached(3, 16) leaves
    /// level 4 unset.
    /// </summary>
    private static SettingsStore Reached(params int[] levels)
    {
        var store = new SettingsStore();
        foreach (var level in levels)
            store.SetInt(SAVE.STATUS_OF_LVL + level, STATUS.ON);
        return store;
    }

    /// <summary>
    /// Spreads the stars over the levels from 1 upwards, at most three on each: 104 gives three to
    /// levels 1 to 34 and two to level 35. Zero stars give an empty store. No level is marked as
    /// reached, so star locks and level locks can be tested apart.
    /// </summary>
    private static SettingsStore WithStars(int stars)
    {
        var store = new SettingsStore();
        for (var level = 1; stars > 0; level++)
        {
            store.SetInt(SAVE.START_RATING_OF_LVL + level, Math.Min(3, stars));
            stars -= 3;
        }
        return store;
    }

    /// <summary>
    /// With nothing stored, item 0 of each tab counts as equipped and the remaining state comes
    /// from the catalogue.
    /// </summary>
    [Fact]
    public void AFreshStoreListsEveryItemWithItsPictureLockAndPrice()
    {
        var shop = new Shop();
        shop.OpenShop();
        Assert.True(shop.At(MenuPaths.Shop).ActiveSelf);
        Assert.False(shop.At(MenuPaths.MapSelect).ActiveSelf);
        Assert.Equal(SHOP.SKIN.Count, shop.List.ChildCount);
        // For each skin the punch pictures stay hidden and the active skin pictures must be
        // exactly number i, so an extra picture fails as surely as a missing one.
        for (var i = 0; i < SHOP.SKIN.Count; i++)
        {
            var pictures = shop.Item(i).GetChild(1);
            Assert.False(pictures.GetChild(1).ActiveSelf);
            Assert.Equal([i], Enumerable.Range(0, pictures.GetChild(0).ChildCount).Where(k => pictures.GetChild(0).GetChild(k).ActiveSelf));
        }
        var free = shop.Item(0);
        Assert.True(Shop.IsOpen(free));
        Assert.True(Shop.IsEquipped(free));
        Assert.Equal("Free", Shop.PriceOf(free));
        Assert.False(free.GetChild(5).GetChild(0).ActiveSelf);
        var locked = shop.Item(1);
        Assert.False(Shop.IsOpen(locked));
        Assert.False(Shop.IsEquipped(locked));
        Assert.Equal("Finish level 3", Shop.HintOf(locked));
        Assert.Equal("1200", Shop.PriceOf(locked));
        Assert.True(locked.GetChild(5).GetChild(0).ActiveSelf);
        Assert.Equal("Open Jungle", Shop.HintOf(shop.Item(4)));
        // The preview shows its "Base" picture together with the one named after the equipped
        // index.
        Assert.Equal(["Base", "0"], shop.Preview(0));

        shop.Tab(SHOP.ITEMTYPE.PUNCH);
        Assert.Equal(SHOP.PUNCH.Count, shop.List.ChildCount);
        Assert.Equal("216 stars", Shop.HintOf(shop.Item(11)));
        Assert.Equal("Finish level 9", Shop.HintOf(shop.Item(1)));
        Assert.Equal("Ads", Shop.PriceOf(shop.Item(1)));
        Assert.True(shop.Item(1).GetChild(5).GetChild(2).ActiveSelf);
        Assert.False(shop.Item(1).GetChild(5).GetChild(0).ActiveSelf);
        Assert.True(Shop.IsEquipped(shop.Item(0)));
        // A tap on a locked item does nothing.
        shop.TapItem(2);
        // The store holds no coins, so an open item at a coin price would have brought up the
        // message about money. With both popups hidden, the lock itself must have stopped the tap.
        Assert.False(shop.At(MenuPaths.ConfirmationPopup).ActiveSelf);
        Assert.False(shop.At(MenuPaths.NotEnoughMoney).ActiveSelf);
    }

    /// <summary>
    /// Most thresholds are tried from both sides, such as 104 and 105 stars for skin 4. The same
    /// 216 stars read "Open Arena" on a skin but "216 stars" on a punch, because the hint follows
    /// the item's own requirement.
    /// </summary>
    public static TheoryData<int, int[], int, int, string?, string> Locks => new()
    {
        // stars, levels reached, tab, item, hint while locked (null: open), price label
        { 0, [3], 0, 1, null, "1200" },
        { 0, [2], 0, 1, "Finish level 3", "1200" },
        { 104, [], 0, 4, "Open Jungle", "3750" },
        { 105, [], 0, 4, null, "3750" },
        { 215, [], 0, 8, "Open Arena", "4800" },
        { 216, [], 0, 8, null, "4800" },
        { 329, [], 0, 15, "Open Desert", "6000" },
        { 330, [], 0, 15, null, "6000" },
        { 215, [], 1, 11, "216 stars", "750" },
        { 216, [], 1, 11, null, "750" },
        { 419, [], 1, 13, "420 stars", "900" },
        { 420, [], 1, 13, null, "900" },
        { 0, [9], 1, 1, null, "Ads" },
        { 0, [125], 1, 10, null, "800" },
        { 0, [124], 1, 10, "Finish level 125", "800" },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void ItemsOpenByTheCatalogueAtTheirStarsOrLevel(int stars, int[] reached, int tab, int index, string? hint, string price)
    {
        // Stars and reached levels go into one store under different keys, so a row may use either
        // kind of requirement.
        var store = WithStars(stars);
        foreach (var level in reached)
            store.SetInt(SAVE.STATUS_OF_LVL + level, STATUS.ON);
        var shop = new Shop(store);
        shop.OpenShop();
        // The shop opens on the skins, whose tab button is then hidden, so a click is needed for
        // punches alone.
        if (tab == SHOP.ITEMTYPE.PUNCH)
            shop.Tab(tab);
        var item = shop.Item(index);
        // A null hint stands for an open item. Its hint isn't read, since the lock that holds it
        // is hidden.
        Assert.Equal(hint == null, Shop.IsOpen(item));
        if (hint != null)
            Assert.Equal(hint, Shop.HintOf(item));
        Assert.Equal(price, Shop.PriceOf(item));
    }

    /// <summary>
    /// Ownership beats trials, so an owned item with a trial left still reads "Sold". One trial is
    /// written in the singular.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "1200")]
    [InlineData(1, 0, false, "Sold")]
    [InlineData(0, 1, false, "1 trial")]
    [InlineData(0, 2, false, "2 trials")]
    [InlineData(1, 1, false, "Sold")]
    // While the equipped skin is on trial, a punch shows its price instead of its own trial, and a tap buys it.
    [InlineData(0, 1, true, "600")]
    [InlineData(1, 1, true, "Sold")]
    public void ThePriceLabelSaysOwnedTrialsOrCoins(int owned, int trials, bool punchWhileSkinOnTrial, string label)
    {
        // Levels 3 and 16 open skin 1 and punch 2, so locks don't interfere with the labels or the
        // tap.
        var store = Reached(3, 16);
        var (type, index) = punchWhileSkinOnTrial ? ("Punch", 2) : ("Skin", 1);
        store.SetInt("StatusOf" + type + index, owned);
        store.SetInt("TrialCountOf" + type + index, trials);
        // Equips skin 1 and gives it a trial, which is the state that makes a punch's own trials
        // stop counting.
        if (punchWhileSkinOnTrial)
        {
            store.SetInt("SelectedOfTab0", 1);
            store.SetInt("TrialCountOfSkin1", 1);
        }
        var shop = new Shop(store);
        shop.OpenShop();
        if (punchWhileSkinOnTrial)
            shop.Tab(SHOP.ITEMTYPE.PUNCH);
        Assert.Equal(label, Shop.PriceOf(shop.Item(index)));
        shop.TapItem(index);
        // A tap tries to buy when the item isn't owned and has no trial that counts. In the row 0,
        // 1, true the punch has a trial, but the skin's trial overrides it, so the tap still buys.
        var buys = owned == 0 && (trials == 0 || punchWhileSkinOnTrial);
        // The store has no coins, so an attempt to buy is recognised by the message about money.
        // Any other tap equips the item and stores its index under the tab's key.
        Assert.Equal(buys, shop.At(MenuPaths.NotEnoughMoney).ActiveSelf);
        Assert.Equal(buys ? 0 : index, shop.Store.GetInt("SelectedOfTab" + (punchWhileSkinOnTrial ? 1 : 0), 0));
    }

    [Fact]
    public void WithTooFewCoinsTheMessageShowsAndNothingIsStored()
    {
        var store = Reached(3);
        // Skin 1 costs 1200, so 1000 coins fall just short and the question about buying must not
        // appear.
        store.SetInt("PlayerCoin", 1000);
        var shop = new Shop(store);
        shop.OpenShop();
        shop.TapItem(1);
        Assert.True(shop.At(MenuPaths.NotEnoughMoney).ActiveSelf);
        Assert.False(shop.At(MenuPaths.ConfirmationPopup).ActiveSelf);
        shop.Press(shop.At(MenuPaths.NotEnoughMoney).Child("OkBtn")!);
        Assert.False(shop.At(MenuPaths.NotEnoughMoney).ActiveSelf);
        Assert.Equal(1000, shop.Store.GetInt("PlayerCoin", 0));
        // HasKey is stricter than comparing with 0: it also fails if a refused purchase writes a
        // zero.
        Assert.False(shop.Store.HasKey("StatusOfSkin1"));
        Assert.False(shop.Store.HasKey("SelectedOfTab0"));
        Assert.Equal("1200", Shop.PriceOf(shop.Item(1)));
        Assert.True(Shop.IsEquipped(shop.Item(0)));
    }

    /// <summary>
    /// Goes through no, yes, a repeated yes, equipping again and a scene reload, with 1500 coins
    /// against a price of 1200. The balance must be 1500 after the no and 300 from the yes onwards.
    /// </summary>
    [Fact]
    public void BuyingWithCoinsAsksFirstTakesThePriceOnceAndOwnsTheItemForGood()
    {
        var store = Reached(3);
        store.SetInt("PlayerCoin", 1500);
        var shop = new Shop(store);
        shop.OpenShop();
        var popup = shop.At(MenuPaths.ConfirmationPopup);

        shop.TapItem(1);
        Assert.True(popup.ActiveSelf);
        shop.Press(popup.Child("NoBtn")!);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(1500, shop.Store.GetInt("PlayerCoin", 0));
        Assert.False(shop.Store.HasKey("StatusOfSkin1"));

        shop.TapItem(1);
        shop.Press(popup.Child("YesBtn")!);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(300, shop.Store.GetInt("PlayerCoin", 0));
        Assert.Equal("300", shop.At(MenuPaths.CoinBarText).GetComponent<Label>()!.Text);
        Assert.Equal(1, shop.Store.GetInt("StatusOfSkin1", 0));
        Assert.Equal(1, shop.Store.GetInt("SelectedOfTab0", 0));
        Assert.Equal("Sold", Shop.PriceOf(shop.Item(1)));
        Assert.False(shop.Item(1).GetChild(5).GetChild(0).ActiveSelf);
        Assert.True(Shop.IsEquipped(shop.Item(1)));
        Assert.False(Shop.IsEquipped(shop.Item(0)));
        Assert.Equal(["Base", "1"], shop.Preview(0));

        // A late second yes takes nothing more; the owned item equips again without a question.
        popup.GetComponent<ConfirmationDialog>()!.OnYesPressed();
        // Equipping the free skin first makes the next tap on skin 1 a real change of equipment,
        // not a tap on what is already worn.
        shop.TapItem(0);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, shop.Store.GetInt("SelectedOfTab0", -1));
        shop.TapItem(1);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(300, shop.Store.GetInt("PlayerCoin", 0));
        Assert.Equal(1, shop.Store.GetInt("SelectedOfTab0", 0));

        // Owned for good: a new visit still says so.
        shop.Runner.Engine.Scenes.Reload();
        shop.Runner.RunFrames(2);
        // The reload built a new menu, so the shop must be opened again; the harness looks up the
        // new objects by itself.
        shop.OpenShop();
        Assert.Equal("Sold", Shop.PriceOf(shop.Item(1)));
        Assert.True(Shop.IsEquipped(shop.Item(1)));
    }

    /// <summary>
    /// The 77 coins are there to show that a purchase by video leaves the balance alone.
    /// </summary>
    [Fact]
    public void AVideoPricedPunchIsOwnedAfterTheVideo()
    {
        var store = Reached(9);
        store.SetInt("PlayerCoin", 77);
        var shop = new Shop(store);
        shop.OpenShop();
        shop.Tab(SHOP.ITEMTYPE.PUNCH);
        shop.TapItem(1);
        Assert.Equal(AdKind.RewardedVideo, shop.Network.Showing);
        // While the video runs nothing may be stored yet; ownership comes with watching it to the
        // end.
        Assert.False(shop.Store.HasKey("StatusOfPunch1"));
        Assert.False(shop.At(MenuPaths.ConfirmationPopup).ActiveSelf);
        shop.Network.WatchToEnd();
        // The result is read after two more frames, which give the menu time to handle the reward
        // and redraw its list.
        shop.Runner.RunFrames(2);
        Assert.Equal(1, shop.Store.GetInt("StatusOfPunch1", 0));
        Assert.Equal(1, shop.Store.GetInt("SelectedOfTab1", 0));
        Assert.Equal("Sold", Shop.PriceOf(shop.Item(1)));
        Assert.True(Shop.IsEquipped(shop.Item(1)));
        Assert.Equal(77, shop.Store.GetInt("PlayerCoin", 0));
        Assert.Equal(["Base", "1"], shop.Preview(1));
    }

    /// <summary>
    /// With no ad to fill the request, a tap must not start a video, own the punch, equip it or
    /// change its label.
    /// </summary>
    [Fact]
    public void WithNoVideoReadyTheTapGivesNothing()
    {
        var shop = new Shop(Reached(9), AdFill.NoFill);
        shop.OpenShop();
        shop.Tab(SHOP.ITEMTYPE.PUNCH);
        var priceBefore = Shop.PriceOf(shop.Item(1));
        shop.TapItem(1);
        Assert.Null(shop.Network.Showing);
        Assert.Equal(0, shop.Store.GetInt("StatusOfPunch1", 0));
        Assert.Equal(0, shop.Store.GetInt("SelectedOfTab1", 0));
        Assert.Equal(priceBefore, Shop.PriceOf(shop.Item(1)));
    }

    [Fact]
    public void AnItemOnTrialEquipsFreeAndTheNextLevelUsesItsLastTrial()
    {
        // Level 3 opens skin 1 and level 16 opens punch 2. The skin has one trial and the punch is
        // owned, so both can be equipped without coins.
        var store = Reached(3, 16);
        store.SetInt("TrialCountOfSkin1", 1);
        store.SetInt("StatusOfPunch2", 1);
        var shop = new Shop(store);
        shop.OpenShop();
        Assert.Equal("1 trial", Shop.PriceOf(shop.Item(1)));
        shop.TapItem(1);
        Assert.False(shop.At(MenuPaths.ConfirmationPopup).ActiveSelf);
        Assert.Equal(1, shop.Store.GetInt("SelectedOfTab0", 0));
        // Equipping uses nothing yet.
        Assert.Equal(1, shop.Store.GetInt("TrialCountOfSkin1", 0));
        shop.Tab(SHOP.ITEMTYPE.PUNCH);
        // An owned punch equips normally even while the skin is on trial; just its trials are
        // ignored in that state.
        shop.TapItem(2);
        Assert.Equal(2, shop.Store.GetInt("SelectedOfTab1", 0));

        shop.Press(shop.At(MenuPaths.ShopBack));
        // Fifth child of the first map entry, the button that starts level 1, as the build index
        // below confirms.
        shop.Press(shop.At(MenuPaths.MapContent).GetChild(0).GetChild(4));
        shop.Runner.RunFrames(3);
        Assert.Equal(SceneNames.LevelBuildIndex(1), shop.Runner.Engine.Scenes.ActiveScene.BuildIndex);
        var character = SceneObject.Find(CharacterPaths.Root)!;
        // The character's children follow the skin indices, so child 1 is the skin on trial. It is
        // worn in this level although its count has already dropped to 0.
        Assert.True(character.GetChild(1).ActiveSelf);
        Assert.False(character.GetChild(0).ActiveSelf);
        Assert.Equal(2, MainPlayer.GetInstance()!.GetCurrentPunchIdx());
        // The last trial use is taken: the default skin is equipped again, the owned punch stays.
        Assert.Equal(0, shop.Store.GetInt("TrialCountOfSkin1", -1));
        // With -1 as fallback, the 0 must really have been written when the trial ran out.
        Assert.Equal(0, shop.Store.GetInt("SelectedOfTab0", -1));
        Assert.Equal(2, shop.Store.GetInt("SelectedOfTab1", 0));
    }

    /// <summary>
    /// Skin 5 is equipped from the start so that the punch tab can show whether it follows the
    /// chosen skin. UnlockAll keeps locks out of the way.
    /// </summary>
    [Fact]
    public void TabsSwapTheirButtonsAndTheShopKeepsTheLastTabForThisVisit()
    {
        var store = new SettingsStore();
        store.SetInt("SelectedOfTab0", 5);
        store.SetInt("UnlockAll", 1);
        var shop = new Shop(store);
        shop.OpenShop();
        var controller = shop.Controller;
        // The button of the open tab is hidden and the other one shown, so there is one way to
        // switch at a time.
        Assert.False(controller.shopSkinBtn!.SceneObject.ActiveSelf);
        Assert.True(controller.shopPunchBtn!.SceneObject.ActiveSelf);
        Assert.Equal(["Base", "5"], shop.Preview(0));
        Assert.False(shop.At(MenuPaths.ShopPreview).GetChild(1).ActiveSelf);

        shop.Tab(SHOP.ITEMTYPE.PUNCH);
        Assert.Equal(1, controller.shopTabIdx);
        Assert.True(controller.shopSkinBtn.SceneObject.ActiveSelf);
        Assert.False(controller.shopPunchBtn.SceneObject.ActiveSelf);
        Assert.Equal(SHOP.PUNCH.Count, shop.List.ChildCount);
        Assert.False(shop.At(MenuPaths.ShopPreview).GetChild(0).ActiveSelf);
        // The default fist is drawn in the equipped skin's look, in the list and in the preview.
        Assert.Equal(["Base", "0"], shop.Preview(1));
        // "Base" is child 0 of the preview group, so fist 0 sits at child 1. Its own children are
        // one look per skin.
        var previewFist = shop.At(MenuPaths.ShopPreview).GetChild(1).GetChild(1);
        Assert.Equal(["5"], previewFist.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        // The list's group has no "Base" entry, so here the fist's index is the child index
        // itself.
        var listFist = shop.Item(0).GetChild(1).GetChild(1).GetChild(0);
        Assert.True(listFist.ActiveSelf);
        Assert.Equal([5], Enumerable.Range(0, listFist.ChildCount).Where(k => listFist.GetChild(k).ActiveSelf));

        shop.Press(shop.At(MenuPaths.ShopBack));
        shop.OpenShop();
        Assert.Equal(1, controller.shopTabIdx);
        Assert.Equal(SHOP.PUNCH.Count, shop.List.ChildCount);
        shop.Tab(SHOP.ITEMTYPE.SKIN);
        Assert.Equal(SHOP.SKIN.Count, shop.List.ChildCount);
        Assert.True(Shop.IsEquipped(shop.Item(5)));

        // A new visit starts on the skins.
        shop.Tab(SHOP.ITEMTYPE.PUNCH);
        // After this the local controller belongs to the old scene, which is why the tab index
        // below is read through shop.Controller.
        shop.Runner.Engine.Scenes.Reload();
        shop.Runner.RunFrames(2);
        shop.OpenShop();
        Assert.Equal(0, shop.Controller.shopTabIdx);
        Assert.Equal(SHOP.SKIN.Count, shop.List.ChildCount);
    }

    /// <summary>
    /// UnlockAll lifts the locks but not the prices: punch 13 normally needs 420 stars, and with no
    /// coins a tap on it still ends at the message about money.
    /// </summary>
    [Fact]
    public void UnlockAllOpensEveryItemWithoutHints()
    {
        var store = new SettingsStore();
        store.SetInt("UnlockAll", 1);
        var shop = new Shop(store);
        shop.OpenShop();
        Assert.All(shop.List.Children, item => Assert.True(Shop.IsOpen(item)));
        shop.Tab(SHOP.ITEMTYPE.PUNCH);
        Assert.All(shop.List.Children, item => Assert.True(Shop.IsOpen(item)));
        shop.TapItem(13);
        Assert.True(shop.At(MenuPaths.NotEnoughMoney).ActiveSelf);
    }

    [Fact]
    public void TappingTheEquippedItemIsSilentAndTheOthersTapFirst()
    {
        var device = new RecordingAudioDevice();
        var store = Reached(3);
        // Skin 1 is owned, so tapping it equips it at once and no popup adds a sound of its own.
        store.SetInt("StatusOfSkin1", 1);
        var shop = new Shop(store, fromSplash: true, device: device);
        // Counts the tap sounds so far. The tests below compare with a count taken after the shop
        // opened, so earlier sounds don't matter.
        int Taps() => device.OneShots.Count(c => c == ClipNames.ButtonTap);
        shop.OpenShop();
        var before = Taps();
        shop.TapItem(0);
        Assert.Equal(before, Taps());
        shop.TapItem(1);
        Assert.Equal(before + 1, Taps());
        Assert.Equal(1, shop.Store.GetInt("SelectedOfTab0", 0));
        shop.Tab(SHOP.ITEMTYPE.PUNCH);
        // One more tap for the tab button, on top of the one for equipping skin 1.
        Assert.Equal(before + 2, Taps());
    }

    /// <summary>
    /// Runs on the keys alone once the shop is open. Skin 4 costs more than the empty purse holds,
    /// so Confirm on it brings up the message about money.
    /// </summary>
    [Fact]
    public void TheKeysWalkTheGridBuyAndEscapeGoesBack()
    {
        var store = new SettingsStore();
        store.SetInt("UnlockAll", 1);
        var shop = new Shop(store);
        shop.OpenShop();
        shop.Runner.RunFrames(1);
        // The keys start on the equipped item.
        Assert.Same(shop.Item(0).GetChild(3), UiSystem.Current!.Focused!.SceneObject);
        // The shop was opened with the mouse: the first move only shows the focus.
        shop.Move(new Vector2(1f, 0f));
        Assert.Same(shop.Item(0).GetChild(3), UiSystem.Current!.Focused!.SceneObject);
        shop.Move(new Vector2(1f, 0f));
        Assert.Same(shop.Item(1).GetChild(3), UiSystem.Current!.Focused!.SceneObject);
        shop.Move(new Vector2(0f, -1f));
        // The grid has three items in a row, so one step down from item 1 lands on item 4.
        Assert.Same(shop.Item(4).GetChild(3), UiSystem.Current!.Focused!.SceneObject);
        shop.Key(InputAction.Confirm);
        Assert.True(shop.At(MenuPaths.NotEnoughMoney).ActiveSelf);
        // Back closes the topmost thing first: the message, then on the next press the shop.
        shop.Key(InputAction.Back);
        Assert.False(shop.At(MenuPaths.NotEnoughMoney).ActiveSelf);
        Assert.True(shop.At(MenuPaths.Shop).ActiveSelf);
        shop.Key(InputAction.Back);
        Assert.False(shop.At(MenuPaths.Shop).ActiveSelf);
        Assert.True(shop.At(MenuPaths.MapSelect).ActiveSelf);
    }

    /// <summary>
    /// The button just confirmed hides itself, so without the handover the focus would rest on a
    /// hidden button and the second Confirm couldn't switch back.
    /// </summary>
    [Fact]
    public void ATabChosenWithTheKeysHandsTheFocusToTheOtherTabsButton()
    {
        var shop = new Shop();
        shop.OpenShop();
        var controller = shop.Controller;
        UiSystem.Current!.Focus(controller.shopPunchBtn);
        shop.Key(InputAction.Confirm);
        Assert.Equal(1, controller.shopTabIdx);
        Assert.Same(controller.shopSkinBtn!.SceneObject, UiSystem.Current!.Focused!.SceneObject);
        shop.Key(InputAction.Confirm);
        Assert.Equal(0, controller.shopTabIdx);
        Assert.Same(controller.shopPunchBtn!.SceneObject, UiSystem.Current!.Focused!.SceneObject);
    }

    [Fact]
    public void OpenShopAfterALevelShowsTheSkinTabAndBackShowsTheMap()
    {
        var shop = new Shop(Reached(3));
        // Loading the menu with this parameter opens the shop without a click, so the shop and its
        // list have to be set up on this path too.
        SceneHandler.Load(SceneNames.MainMenu, "OpenShop", "true");
        shop.Runner.RunFrames(2);
        Assert.True(shop.At(MenuPaths.Shop).ActiveSelf);
        Assert.False(shop.At(MenuPaths.MapSelect).ActiveSelf);
        Assert.Equal(0, shop.Controller.shopTabIdx);
        Assert.Equal(SHOP.SKIN.Count, shop.List.ChildCount);
        Assert.True(Shop.IsOpen(shop.Item(1)));
        shop.Press(shop.At(MenuPaths.ShopBack));
        Assert.True(shop.At(MenuPaths.MapSelect).ActiveSelf);
        // The map must have its entries even though the shop was shown in its place.
        Assert.Equal(4, shop.At(MenuPaths.MapContent).ChildCount);
    }

    /// <summary>
    /// Pins the child counts and components that are reached by index. Moving an element in the
    /// scene should fail here first, where the cause is plain.
    /// </summary>
    [Fact]
    public void TheShopsElementsHaveTheChildrenItLooksUp()
    {
        var shop = new Shop();
        var tabs = shop.At(MenuPaths.ShopTabs);
        Assert.NotNull(tabs.GetChild(0).GetChild(0).GetComponent<Button>());
        Assert.NotNull(tabs.GetChild(1).GetChild(0).GetComponent<Button>());
        Assert.NotNull(shop.At(MenuPaths.ShopContent).GetComponent<GridLayoutGroup>());
        Assert.NotNull(shop.At(MenuPaths.ShopBack).GetComponent<Button>());
        var item = shop.Controller.ItemTemplate!;
        Assert.Equal(6, item.ChildCount);
        Assert.Equal(SHOP.SKIN.Count, item.GetChild(1).GetChild(0).ChildCount);
        Assert.Equal(SHOP.PUNCH.Count, item.GetChild(1).GetChild(1).ChildCount);
        Assert.Equal(3, item.GetChild(5).ChildCount);
        Assert.NotNull(item.GetChild(5).GetChild(1).GetComponent<Label>());
        var preview = shop.At(MenuPaths.ShopPreview);
        // One more than the catalogue, because "Base" comes before the numbered pictures.
        Assert.Equal(SHOP.SKIN.Count + 1, preview.GetChild(0).ChildCount);
        Assert.Equal(SHOP.PUNCH.Count + 1, preview.GetChild(1).ChildCount);
    }

    /// <summary>
    /// One number carries the kind of requirement: -100 to -102 name a map, 216, 330 and 420 are
    /// star counts, and 215 or 12 is a level. The value -2 gives no hint text.
    /// </summary>
    [Theory]
    [InlineData(-100, "Open Jungle")]
    [InlineData(-101, "Open Arena")]
    [InlineData(-102, "Open Desert")]
    [InlineData(-2, "")]
    [InlineData(216, "216 stars")]
    [InlineData(330, "330 stars")]
    [InlineData(420, "420 stars")]
    [InlineData(215, "Finish level 215")]
    [InlineData(12, "Finish level 12")]
    public void LockHints(int require, string hint) => Assert.Equal(hint, MainMenu.GetShopHint(require));
}
