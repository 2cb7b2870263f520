using System.Globalization;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Screens;
using Brawnfield.Game.Services;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Menu;

/// <summary>
/// The main menu's controller: loads the saved progress once when the scene starts, then runs the map screen, the
/// level list, the settings screen and the cheat panel. Every button goes through <see cref="ButtonAction"/>.
/// It sits on the menu's canvas; element paths are relative to it (<see cref="MenuPaths"/>).
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>The largest star total: 160 levels of three stars.</summary>
    public const int MaxStars = GAME.LEVEL * 3;

    /// <summary>The most stars one map holds.</summary>
    public const int MaxMapStars = MAP.LEVEL * 3;

#pragma warning disable IDE1006 // the menu's fields keep the names its content is authored against
    public SceneObject? LevelTemplate;
    public SceneObject? MapTemplate;
    public SceneObject? ItemTemplate;

    /// <summary>Background of the level list for maps 0 to 3.</summary>
    public IReadOnlyList<Sprite> LevelBG = [];

    /// <summary>Whether this build holds a level: one it lacks stays locked in the list, even after unlock-all.</summary>
    public Func<int, bool> IsLevelShipped = _ => true;

    /// <summary>Switch pictures: 0 off, 1 on.</summary>
    public IReadOnlyList<Sprite> checkedIcon = [];

    /// <summary>The Facebook button's picture once logged in.</summary>
    public Sprite? fbLogged;

    public SceneObject? mapSelect;
    public SceneObject? levelSelect;
    public SceneObject? settingMenu;
    public SceneObject? settingMusicBtn;
    public SceneObject? settingSfxBtn;
    public SceneObject? shopMenu;
    public Button? shopSkinBtn;
    public Button? shopPunchBtn;
    public SceneObject? coinBar;
    public SceneObject? cheatMenu;
    public SceneObject? confirmationDialog;
    public SceneObject? lockedMapPopup;
    public SceneObject? moneyPopup;

    /// <summary>Best rating of level i + 1 at index i.</summary>
    public int[] starPerLevel = [];

    /// <summary>Equipped item per item type.</summary>
    public int[] itemSelected = [];

    public int totalStar;
    public int shopTabIdx;

    /// <summary>"UnlockAll" was set: every map, level and shop item counts as open.</summary>
    public bool forceUnlockAll;

    public UnlockHandler unlockHandler = new();
#pragma warning restore IDE1006

    // Elements the screens fill in, looked up once when the menu starts.
    private SceneObject? mapContent, levelContent, shopContent, shopPreview;
    private Label? mapTotalText, levelTotalText, levelMapName, coinText;
    private Image? levelBackground;
    private int? likelyLevel;

    private static SettingsStore Store => Engine.Current.Settings;

    /// <summary>The menu's own canvas, under which every path is looked up.</summary>
    private SceneObject Root => SceneObject;

    protected override void Start()
    {
        LoadSavedInformation();

        mapSelect = Root.Child(MenuPaths.MapSelect);
        levelSelect = Root.Child(MenuPaths.LevelSelect);
        settingMenu = Root.Child(MenuPaths.Setting);
        shopMenu = Root.Child(MenuPaths.Shop);
        coinBar = Root.Child(MenuPaths.CoinBar);
        cheatMenu = Root.Child(MenuPaths.Cheat);
        confirmationDialog = Root.Child(MenuPaths.ConfirmationPopup);
        lockedMapPopup = Root.Child(MenuPaths.LockedMapPopup);
        moneyPopup = Root.Child(MenuPaths.NotEnoughMoney);
        mapContent = Root.Child(MenuPaths.MapContent);
        levelContent = Root.Child(MenuPaths.LevelContent);
        shopContent = Root.Child(MenuPaths.ShopContent);
        shopPreview = Root.Child(MenuPaths.ShopPreview);
        mapTotalText = LabelAt(MenuPaths.MapTotalStarText);
        levelTotalText = LabelAt(MenuPaths.LevelTotalStarText);
        levelMapName = LabelAt(MenuPaths.LevelMapName);
        coinText = LabelAt(MenuPaths.CoinBarText);
        levelBackground = Root.Child(MenuPaths.LevelBackground)?.GetComponent<Image>();

        unlockHandler = new UnlockHandler();
        unlockHandler.SyncUnlockedInfor(totalStar);

        SetUpShop();
        SetUpSetting();

        Wire(MenuPaths.LevelBackButton, BUTTON.MAINMENU_GAMELEVEL_BACK);
        Wire(MenuPaths.MapSettingButton, BUTTON.MAINMENU_GAMEMAP_SETTING);
        Wire(MenuPaths.MapShopButton, BUTTON.MAINMENU_GAMEMAP_SHOP);
        Wire(MenuPaths.MapCheatButton, BUTTON.MAINMENU_GAMEMAP_CHEAT);
        // The cheat panel's way in stays hidden unless the run was started for development.
        Root.Child(MenuPaths.MapCheatButton)?.SetActive(MenuOptions.CheatsAllowed);
        SetUpCheat();
        OnClick(MenuPaths.LockedMapClose, () => lockedMapPopup?.SetActive(false));
        SetUpBackKeys();

        foreach (var screen in new[] { mapSelect, levelSelect, settingMenu, shopMenu, coinBar, cheatMenu, confirmationDialog, lockedMapPopup, moneyPopup })
            screen?.SetActive(false);

        coinBar?.SetActive(true);
        ShowCoins(Store.GetInt(SAVE.PLAYER_COIN, 0));

        if (SceneHandler.GetParam("OpenShop") == "true")
        {
            SceneHandler.ClearParam();
            OpenGameShop();
            return;
        }
        ShowGameMap();
        AdmobManager.GetInstance()?.ShowBanner();
    }

    protected override void Update()
    {
        // The developer's chord opens the cheat panel even where its button is hidden.
        if (GameInput.WasPressed(InputAction.Developer) && cheatMenu is { ActiveSelf: false })
            ButtonAction(BUTTON.MAINMENU_GAMEMAP_CHEAT);
        if (mapSelect?.GetComponent<FocusScope>() is { } mapScope && UiSystem.Current?.TopScope == mapScope)
        {
            if (GameInput.WasPressed(InputAction.PreviousPage))
                FlipMapPage(-1);
            else if (GameInput.WasPressed(InputAction.NextPage))
                FlipMapPage(1);
        }
        GetLikelyLevelReady();
    }

    /// <summary>
    /// The level the player is likely to open next is got ready while the menu shows: the focused one in the level
    /// list, else the one the shown map's play button opens.
    /// </summary>
    private void GetLikelyLevelReady()
    {
        var level = LikelyNextLevel();
        if (level == likelyLevel)
            return;
        likelyLevel = level;
        if (level is { } next && IsLevelShipped(next))
            LevelPrefetch.Ask(next);
    }

    private int? LikelyNextLevel()
    {
        if (levelSelect is { ActiveInHierarchy: true })
        {
            if (UiSystem.Current?.Focused is { Interactable: true } button && button.SceneObject.Parent == levelContent &&
                int.TryParse(button.SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var focused))
                return focused;
            return FrontierLevel(Store.GetInt(SAVE.CURRENT_ACTIVE_MAP, 0));
        }
        if (mapSelect is { ActiveInHierarchy: true } && mapContent != null)
        {
            var map = ShownPage(mapContent);
            return map is >= 0 and < GAME.MAP && (unlockHandler.IsMapUnlocked(map, totalStar) || forceUnlockAll) ? FrontierLevel(map) : null;
        }
        return null;
    }

    /// <summary>The dispatcher of every menu button: the tap sound, then the button's action.</summary>
    public void ButtonAction(BUTTON btn)
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        switch (btn)
        {
            case BUTTON.MAINMENU_SHOP_BACK:
                ShowGameMap();
                shopMenu?.SetActive(false);
                break;
            case BUTTON.MAINMENU_SHOP_SKIN:
                ShowTabButtons(hidden: shopSkinBtn, shown: shopPunchBtn);
                SwitchGameShopTab(SHOP.ITEMTYPE.SKIN);
                break;
            case BUTTON.MAINMENU_SHOP_PUNCH:
                ShowTabButtons(hidden: shopPunchBtn, shown: shopSkinBtn);
                SwitchGameShopTab(SHOP.ITEMTYPE.PUNCH);
                break;
            case BUTTON.MAINMENU_SETTING_CLOSE:
                settingMenu?.SetActive(false);
                break;
            case BUTTON.MAINMENU_SETTING_MUSIC:
                ToggleMusic();
                break;
            case BUTTON.MAINMENU_SETTING_SFX:
                ToggleSound();
                break;
            case BUTTON.MAINMENU_GAMELEVEL_BACK:
                ShowGameMap();
                levelSelect?.SetActive(false);
                break;
            case BUTTON.MAINMENU_GAMEMAP_SETTING:
                ShowGameSetting();
                break;
            case BUTTON.MAINMENU_GAMEMAP_SHOP:
                OpenGameShop();
                mapSelect?.SetActive(false);
                break;
            case BUTTON.MAINMENU_GAMEMAP_CHEAT:
                cheatMenu?.SetActive(true);
                break;
            case BUTTON.MAINMENU_GAMEMAP_LOCKED:
                lockedMapPopup?.SetActive(true);
                break;
        }
    }

    /// <summary>Builds the map screen afresh: one card per map, open or locked by the star total.</summary>
    public void ShowGameMap()
    {
        mapSelect?.SetActive(true);
        SetText(mapTotalText, Number(totalStar) + "/" + Number(MaxStars));
        var content = mapContent;
        if (content == null || MapTemplate == null)
            return;
        content.DestroyChildren();
        for (var m = 0; m < GAME.MAP; m++)
        {
            var map = m;
            var card = SceneObject.Instantiate(MapTemplate, content);
            card.GetChild(0).GetChild(m).SetActive(true);
            var cardButton = card.GetChild(1).GetChild(m);
            cardButton.SetActive(true);
            var playButton = card.GetChild(4).GetComponent<Button>();
            var listButton = card.GetChild(5).GetComponent<Button>();
            if (!(unlockHandler.IsMapUnlocked(m, totalStar) || forceUnlockAll))
            {
                var lockOverlay = card.GetChild(3);
                lockOverlay.SetActive(true);
                SetText(lockOverlay.GetChild(2), Number(MAP.STARS[m]) + " Stars");
                lockOverlay.GetChild(4).GetComponent<Button>()?.OnClick.AddListener(() => ButtonAction(BUTTON.MAINMENU_GAMEMAP_LOCKED));
                playButton?.OnClick.AddListener(() => ButtonAction(BUTTON.MAINMENU_GAMEMAP_LOCKED));
                listButton?.OnClick.AddListener(() => ButtonAction(BUTTON.MAINMENU_GAMEMAP_LOCKED));
                // Both buttons look disabled in every state yet still answer, to explain the lock.
                if (playButton != null)
                {
                    var colours = playButton.Colors;
                    var disabled = colours with
                    {
                        NormalColor = colours.DisabledColor, HighlightedColor = colours.DisabledColor,
                        PressedColor = colours.DisabledColor, SelectedColor = colours.DisabledColor,
                    };
                    playButton.Colors = disabled;
                    if (listButton != null)
                        listButton.Colors = disabled;
                }
                Store.SetInt(SAVE.UNLOCKED_MAP + m, STATUS.OFF);
                continue;
            }

            if (cardButton.GetComponent<Button>() is { } tap)
            {
                tap.Interactable = true;
                tap.OnClick.AddListener(() => OnGameMapTap(map, MAP.TITLE[map], Background(map)));
            }
            var counter = card.GetChild(2);
            counter.SetActive(true);
            SetText(counter.GetChild(0), Number(MapStars(m)) + "/" + Number(MaxMapStars));
            var first = MAP.LEVEL * m + 1;
            if (Store.GetInt(SAVE.STATUS_OF_LVL + first, STATUS.OFF) == STATUS.OFF)
            {
                // A newly opened map gets its first level.
                Store.SetInt(SAVE.STATUS_OF_LVL + first, STATUS.ON);
                Store.SetInt(SAVE.UNLOCKED_LVL_OF_MAP + m, first);
            }
            playButton?.OnClick.AddListener(() => OnGameMapPlay(map));
            if (m == ShownPage(content) && mapSelect?.GetComponent<FocusScope>() is { } scope)
                scope.FirstFocus = playButton;
            listButton?.OnClick.AddListener(() => OnGameMapTap(map, MAP.TITLE[map], Background(map)));
            Store.SetInt(SAVE.UNLOCKED_MAP + m, STATUS.ON);
        }
    }

    public void OnGameMapTap(int mapIdx, string title, Sprite? bg)
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        ShowGameLevel(mapIdx, title, bg);
        mapSelect?.SetActive(false);
        Store.SetInt(SAVE.CURRENT_ACTIVE_MAP, mapIdx);
    }

    /// <summary>Plays the map's frontier level.</summary>
    public void OnGameMapPlay(int mapIdx)
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        Store.SetInt(SAVE.CURRENT_ACTIVE_MAP, mapIdx);
        LoadGameLevel(FrontierLevel(mapIdx));
    }

    /// <summary>The level the map's play button opens.</summary>
    private int FrontierLevel(int mapIdx)
    {
        // A frontier missing or outside the map (a store edited by hand) would load another scene: play its first level.
        var first = MAP.LEVEL * mapIdx + 1;
        var frontier = Store.GetInt(SAVE.UNLOCKED_LVL_OF_MAP + mapIdx, 0);
        return frontier >= first && frontier < first + MAP.LEVEL ? frontier : first;
    }

    /// <summary>Builds the level list of a map: 40 buttons, open up to the map's frontier.</summary>
    public void ShowGameLevel(int mapIdx, string title, Sprite? bg)
    {
        levelSelect?.SetActive(true);
        SetText(levelMapName, title);
        if (levelBackground != null && bg != null)
            levelBackground.Sprite = bg;
        SetText(levelTotalText, Number(MapStars(mapIdx)) + "/" + Number(MaxMapStars));
        var content = levelContent;
        if (content == null || LevelTemplate == null)
            return;
        if (content.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0f };
        content.DestroyChildren();
        var frontier = Store.GetInt(SAVE.UNLOCKED_LVL_OF_MAP + mapIdx, 0);
        for (var i = 1; i <= MAP.LEVEL; i++)
        {
            var level = MAP.LEVEL * mapIdx + i;
            var item = SceneObject.Instantiate(LevelTemplate, content);
            item.Name = Number(level);
            if ((level <= frontier || forceUnlockAll) && IsLevelShipped(level))
            {
                if (item.GetComponent<Button>() is { } button)
                {
                    button.Interactable = true;
                    button.OnClick.AddListener(() => OnGameLevelTap(level));
                }
                var marks = item.GetChild(0);
                for (var k = starPerLevel[level - 1]; k >= 1; k--)
                {
                    if (k < marks.ChildCount)
                        marks.GetChild(k).SetActive(true);
                }
                var number = item.GetChild(1);
                SetText(number, Number(level));
                number.SetActive(true);
            }
            else
            {
                item.GetChild(2).SetActive(true);
            }
        }
    }

    public void OnGameLevelTap(int level)
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        LoadGameLevel(level);
    }

    public void LoadGameLevel(int level) => Engine.Current.Scenes.Load(SceneNames.LevelBuildIndex(level));

    public void ShowGameSetting() => settingMenu?.SetActive(true);

    /// <summary>Shows the shop screen on the tab last shown in this visit.</summary>
    public void OpenGameShop()
    {
        // The list is built first, so that the keys start on its equipped item as the screen opens.
        SwitchGameShopTab(shopTabIdx);
        shopMenu?.SetActive(true);
    }

    /// <summary>Shows tab <paramref name="idx"/> (0 skins, 1 punches): the equipped item's preview and one card per catalogue row.</summary>
    public void SwitchGameShopTab(int idx)
    {
        shopTabIdx = idx;
        UpdateShopPreviewItem();
        var content = shopContent;
        if (content == null || ItemTemplate == null)
            return;
        if (content.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0f };
        content.DestroyChildren();
        var table = idx != SHOP.ITEMTYPE.SKIN ? SHOP.PUNCH : SHOP.SKIN;
        Button? equipped = null;
        for (var i = 0; i < table.Count; i++)
        {
            var row = i;
            var item = SceneObject.Instantiate(ItemTemplate, content);
            var pictures = item.GetChild(1);
            pictures.GetChild(1 - idx).SetActive(false);
            var group = pictures.GetChild(idx);
            group.SetActive(true);
            if (i < group.ChildCount)
            {
                var picture = group.GetChild(i);
                picture.SetActive(true);
                // The default fist is drawn in the equipped skin's look.
                if (i == SHOP.DEFAULT_ITEM && idx == SHOP.ITEMTYPE.PUNCH)
                    ShowOnly(picture, itemSelected[SHOP.ITEMTYPE.SKIN]);
            }
            var require = unlockHandler.GetItemRequirement(idx, i);
            if (unlockHandler.IsUnlockedItem(require, totalStar) || forceUnlockAll)
            {
                if (item.GetChild(3).GetComponent<Button>() is { } button)
                {
                    button.Interactable = true;
                    button.OnClick.AddListener(() => OnShopItemTap(idx, row));
                    if (i == itemSelected[idx])
                        equipped = button;
                }
                item.GetChild(4).SetActive(i == itemSelected[idx]);
            }
            else
            {
                var lockPanel = item.GetChild(2);
                lockPanel.SetActive(true);
                SetText(lockPanel.GetChild(2), GetShopHint(require));
            }
            ShowPrice(item, idx, i);
        }
        if (shopMenu?.GetComponent<FocusScope>() is { } scope)
            scope.FirstFocus = equipped;
    }

    /// <summary>Shows the equipped item of the tab on show in the preview.</summary>
    public void UpdateShopPreviewItem()
    {
        if (shopPreview is not { ChildCount: >= SHOP.ITEMTYPE.COUNT } preview)
            return;
        preview.GetChild(1 - shopTabIdx).SetActive(false);
        var group = preview.GetChild(shopTabIdx);
        var selected = itemSelected[shopTabIdx];
        // Child 0 is the base picture; an index stored out of range shows no item.
        ShowOnly(group, selected + 1);
        group.GetChild(0).SetActive(true);
        if (shopTabIdx == SHOP.ITEMTYPE.PUNCH && selected == SHOP.DEFAULT_ITEM && group.ChildCount > 1)
            ShowOnly(group.GetChild(1), itemSelected[SHOP.ITEMTYPE.SKIN]);
        group.SetActive(true);
    }

    /// <summary>A tap on an open item: equips what may be used, otherwise buys it with coins or a rewarded video.</summary>
    public void OnShopItemTap(int idx, int selectIdx)
    {
        if (itemSelected[idx] == selectIdx)
            return;
        SFXManager.GetInstance()?.PlayButtonSFX();
        if (IsItemSold(idx, selectIdx) || IsItemFree(idx, selectIdx) || GetTrialCount(idx, selectIdx) > 0)
            ShopSelectItem(idx, selectIdx);
        else if (GetItemPrice(idx, selectIdx) != SHOP.VIEW_ADS)
            BuyItem(idx, selectIdx);
        else
            // Only a watched video pays for the item; with none ready the shop stays as it was.
            AdmobManager.GetInstance()?.ShowRewardVideo(watched =>
            {
                if (watched)
                    BuyItem(idx, selectIdx);
                else
                    Engine.Current.Log.Write("no video is ready: the item stays unbought");
            });
    }

    /// <summary>Equips the item: stored at once, it is what the next level uses.</summary>
    public void ShopSelectItem(int itemType, int itemIdx)
    {
        itemSelected[itemType] = itemIdx;
        Store.SetInt(SAVE.SELECTED_OF_TAB + itemType, itemIdx);
        if (shopContent is { } content)
        {
            foreach (var item in content.Children)
                item.GetChild(4).SetActive(false);
            if (itemIdx >= 0 && itemIdx < content.ChildCount)
                content.GetChild(itemIdx).GetChild(4).SetActive(true);
        }
        UpdateShopPreviewItem();
    }

    /// <summary>Buys the item: a video-priced one at once, a coin-priced one after the player confirms.</summary>
    public void BuyItem(int itemType, int itemIdx)
    {
        var price = GetItemPrice(itemType, itemIdx);
        var remainCoin = Store.GetInt(SAVE.PLAYER_COIN, 0) - price;
        if (price == SHOP.VIEW_ADS)
        {
            SoldItem(itemType, itemIdx);
            ShopSelectItem(itemType, itemIdx);
            ShowSold(itemIdx);
            return;
        }
        if (remainCoin < 0)
        {
            moneyPopup?.SetActive(true);
            moneyPopup?.GetComponent<ConfirmationDialog>()?.RegisterHandleCallback(() => moneyPopup?.SetActive(false), null);
            return;
        }
        Ask("Buy this item?",
            () =>
            {
                confirmationDialog?.SetActive(false);
                Store.SetInt(SAVE.PLAYER_COIN, remainCoin);
                SoldItem(itemType, itemIdx);
                ShopSelectItem(itemType, itemIdx);
                ShowSold(itemIdx);
                ShowCoins(remainCoin);
            });
    }

    /// <summary>Opens the yes/no popup on <paramref name="question"/>; no closes it.</summary>
    private void Ask(string question, ConfirmationDialog.CallbackAgree yes)
    {
        if (Root.Child(MenuPaths.ConfirmationMessage) is { } message)
            SetText(message, question);
        confirmationDialog?.SetActive(true);
        confirmationDialog?.GetComponent<ConfirmationDialog>()?.RegisterHandleCallback(yes, () => confirmationDialog?.SetActive(false));
    }

    private void AskToQuit() => Ask("Quit the game?", () =>
    {
        confirmationDialog?.SetActive(false);
        Engine.Current.RequestQuit();
    });

    /// <summary>Flips the map cards one page while the map screen has the keys, and puts the focus on the new card's play.</summary>
    private void FlipMapPage(int direction)
    {
        var content = Root.Child(MenuPaths.MapContent);
        if (content?.GetComponent<SwipePage>() is not { } pages)
            return;
        pages.Turn(direction);
        var shown = ShownPage(content);
        if (shown < content.ChildCount && content.GetChild(shown).GetChild(4).GetComponent<Button>() is { } play)
            UiSystem.Current?.Focus(play);
    }

    /// <summary>Marks the item owned for good.</summary>
    public void SoldItem(int itemType, int itemIdx)
    {
        if (OwnedKey(itemType) is { } key)
            Store.SetInt(key + itemIdx, STATUS.ON);
    }

    public bool IsItemSold(int itemType, int itemIdx) =>
        OwnedKey(itemType) is { } key && Store.GetInt(key + itemIdx, STATUS.OFF) == STATUS.ON;

    public int GetItemPrice(int itemType, int itemIdx) => unlockHandler.GetItemPrice(itemType, itemIdx);

    public bool IsItemFree(int itemType, int itemIdx) => GetItemPrice(itemType, itemIdx) == SHOP.FREE;

    /// <summary>Trial uses the item shows: none while the equipped item of the other type is on trial.</summary>
    public int GetTrialCount(int itemType, int itemIdx) => unlockHandler.GetTrialCount(itemType, itemIdx);

    /// <summary>What a locked item needs, as its lock panel says it.</summary>
    public static string GetShopHint(int require) => require switch
    {
        SHOP.REQUIRE.JUNGLE_MAP => "Open Jungle",
        SHOP.REQUIRE.ARENA_MAP => "Open Arena",
        SHOP.REQUIRE.DESERT_MAP => "Open Desert",
        SHOP.FREE => "",
        SHOP.REQUIRE.STARS_FOR_ROCK or SHOP.REQUIRE.STARS_FOR_GOLD or SHOP.REQUIRE.STARS_FOR_CYBORG => Number(require) + " stars",
        _ => "Finish level " + Number(require),
    };

    private static string? OwnedKey(int itemType) => itemType switch
    {
        SHOP.ITEMTYPE.SKIN => SAVE.STATUS_OF_SKIN,
        SHOP.ITEMTYPE.PUNCH => SAVE.STATUS_OF_PUNCH,
        _ => null,
    };

    /// <summary>The item's price area: the first text that applies, with the coin beside a price and the video beside "Ads".</summary>
    private void ShowPrice(SceneObject item, int itemType, int itemIdx)
    {
        var price = GetItemPrice(itemType, itemIdx);
        if (price == SHOP.FREE)
            ShowPrice(item, "Free", PriceIcon.None);
        else if (IsItemSold(itemType, itemIdx))
            ShowPrice(item, "Sold", PriceIcon.None);
        else if (price == SHOP.VIEW_ADS)
            ShowPrice(item, "Ads", PriceIcon.Video);
        else if (GetTrialCount(itemType, itemIdx) is var trials && trials < 1)
            ShowPrice(item, Number(price), PriceIcon.Coin);
        else
            ShowPrice(item, Number(trials) + (trials == 1 ? " trial" : " trials"), PriceIcon.None);
    }

    private void ShowSold(int itemIdx)
    {
        if (shopContent is { } content && itemIdx >= 0 && itemIdx < content.ChildCount)
            ShowPrice(content.GetChild(itemIdx), "Sold", PriceIcon.None);
    }

    private static void ShowPrice(SceneObject item, string text, PriceIcon icon)
    {
        var area = item.GetChild(5);
        area.GetChild(0).SetActive(icon == PriceIcon.Coin);
        SetText(area.GetChild(1), text);
        if (area.ChildCount > 2)
            area.GetChild(2).SetActive(icon == PriceIcon.Video);
    }

    /// <summary>Hides every child of <paramref name="parent"/> but child <paramref name="index"/>, which it shows when there is one.</summary>
    private static void ShowOnly(SceneObject parent, int index)
    {
        for (var k = 0; k < parent.ChildCount; k++)
            parent.GetChild(k).SetActive(k == index);
    }

    /// <summary>The tab on show hides its own button, so the one left switches to the other tab; the keys follow it.</summary>
    private static void ShowTabButtons(Button? hidden, Button? shown)
    {
        var hadFocus = hidden != null && UiSystem.Current?.Selected == hidden.SceneObject;
        hidden?.SceneObject.SetActive(false);
        shown?.SceneObject.SetActive(true);
        if (hadFocus)
            UiSystem.Current?.Focus(shown);
    }

    /// <summary>Game-services sign-in from the Google button; the avatar shows on it once signed in.</summary>
    public void LoginGoogle()
    {
        if (GooglePlayGameManager.instance is not { } services || services.IsAuthenticated())
            return;
        // The star total is the score on the leaderboard: it goes there as soon as the player is signed in.
        services.LoginGooglePlayGame(_ => services.PostHighScore(totalStar));
    }

    /// <summary>Social login from the Facebook button; the button shows the logged-in picture once it succeeds.</summary>
    public void LoginFacebook()
    {
        if (FacebookManager.instance is not { } social || social.IsLoggedIn())
            return;
        social.LoginFacebook(result =>
        {
            if (result && fbLogged != null)
                SetPicture(Root.Child(MenuPaths.SettingFacebook), fbLogged);
        });
    }

    /// <summary>The stars won in a map, out of <see cref="MaxMapStars"/>.</summary>
    public int MapStars(int mapIdx)
    {
        var stars = 0;
        for (var i = MAP.LEVEL * mapIdx; i < MAP.LEVEL * mapIdx + MAP.LEVEL; i++)
            stars += starPerLevel[i];
        return stars;
    }

    private void LoadSavedInformation()
    {
        starPerLevel = new int[GAME.LEVEL];
        totalStar = 0;
        for (var i = 0; i < GAME.LEVEL; i++)
        {
            starPerLevel[i] = Store.GetInt(SAVE.START_RATING_OF_LVL + (i + 1), 0);
            totalStar += starPerLevel[i];
        }
        itemSelected = new int[SHOP.ITEMTYPE.COUNT];
        for (var t = 0; t < SHOP.ITEMTYPE.COUNT; t++)
            itemSelected[t] = Store.GetInt(SAVE.SELECTED_OF_TAB + t, SHOP.DEFAULT_ITEM);
        forceUnlockAll = Store.GetInt("UnlockAll", 0) != 0;
        Store.SetInt(SAVE.LOSE_RETRY, 0);
    }

    private void SetUpShop()
    {
        Wire(MenuPaths.ShopBack, BUTTON.MAINMENU_SHOP_BACK);
        var tabs = Root.Child(MenuPaths.ShopTabs);
        shopSkinBtn = TabButton(tabs, SHOP.ITEMTYPE.SKIN);
        shopPunchBtn = TabButton(tabs, SHOP.ITEMTYPE.PUNCH);
        shopSkinBtn?.OnClick.AddListener(() => ButtonAction(BUTTON.MAINMENU_SHOP_SKIN));
        shopPunchBtn?.OnClick.AddListener(() => ButtonAction(BUTTON.MAINMENU_SHOP_PUNCH));
        shopTabIdx = SHOP.ITEMTYPE.SKIN;
        shopSkinBtn?.SceneObject.SetActive(false);
    }

    private static Button? TabButton(SceneObject? tabs, int tab) =>
        tabs != null && tabs.ChildCount > tab && tabs.GetChild(tab).ChildCount > 0 ? tabs.GetChild(tab).GetChild(0).GetComponent<Button>() : null;

    private void SetUpSetting()
    {
        settingMusicBtn = Root.Child(MenuPaths.SettingMusic);
        settingSfxBtn = Root.Child(MenuPaths.SettingSound);
        Wire(MenuPaths.SettingClose, BUTTON.MAINMENU_SETTING_CLOSE);
        ShowSwitch(settingMusicBtn, IsOn(Store.GetInt(SAVE.STATUS_OF_MUSIC, STATUS.ON)));
        Wire(MenuPaths.SettingMusic, BUTTON.MAINMENU_SETTING_MUSIC);
        ShowSwitch(settingSfxBtn, IsOn(Store.GetInt(SAVE.STATUS_OF_SFX, STATUS.ON)));
        Wire(MenuPaths.SettingSound, BUTTON.MAINMENU_SETTING_SFX);
        Wire(MenuPaths.SettingFacebook, BUTTON.MAINMENU_SETTING_FACEBOOK);
        OnClick(MenuPaths.SettingFacebook, LoginFacebook);
        if (FacebookManager.instance?.IsLoggedIn() == true && fbLogged != null)
            SetPicture(Root.Child(MenuPaths.SettingFacebook), fbLogged);
        Root.Child(MenuPaths.SettingApple)?.SetActive(false);
        Wire(MenuPaths.SettingGoogle, BUTTON.MAINMENU_SETTING_GOOGLE);
        OnClick(MenuPaths.SettingGoogle, LoginGoogle);
        if (GooglePlayGameManager.instance is { } services)
        {
            // A sign-in from this screen draws the avatar here at once.
            var avatar = Root.Child(MenuPaths.SettingAvatar)?.GetComponent<Image>();
            services.userAvatar = avatar;
            if (services.IsAuthenticated())
            {
                services.GetSpriteAvatar(picture => GooglePlayGameManager.ShowAvatar(avatar, picture));
                services.PostHighScore(totalStar);
            }
        }
        OnClick(MenuPaths.SettingShare, () =>
        {
            SFXManager.GetInstance()?.PlayButtonSFX();
            FacebookManager.instance?.Share(totalStar);
        });
        OnClick(MenuPaths.SettingLeaderboard, () =>
        {
            SFXManager.GetInstance()?.PlayButtonSFX();
            GooglePlayGameManager.instance?.ShowLeaderboarUI();
        });
    }

    /// <summary>Puts a picture on a plain or a nine-sliced element.</summary>
    private static void SetPicture(SceneObject? element, Sprite sprite)
    {
        if (element?.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
        else if (element?.GetComponent<SlicedImage>() is { } face)
            face.Sprite = sprite;
    }

    private void ToggleMusic()
    {
        var wasOn = IsOn(Store.GetInt(SAVE.STATUS_OF_MUSIC, STATUS.ON));
        Store.SetInt(SAVE.STATUS_OF_MUSIC, wasOn ? STATUS.OFF : STATUS.ON);
        ShowSwitch(settingMusicBtn, !wasOn);
    }

    private void ToggleSound()
    {
        var wasOn = IsOn(Store.GetInt(SAVE.STATUS_OF_SFX, STATUS.ON));
        Store.SetInt(SAVE.STATUS_OF_SFX, wasOn ? STATUS.OFF : STATUS.ON);
        ShowSwitch(settingSfxBtn, !wasOn);
        SFXManager.GetInstance()?.Mute(wasOn);
    }

    // Only a stored 0 means off: a damaged or foreign value reads as on, as the players treat it.
    private static bool IsOn(int stored) => stored != STATUS.OFF;

    private void ShowSwitch(SceneObject? button, bool on)
    {
        var state = on ? STATUS.ON : STATUS.OFF;
        if (button?.GetComponent<Image>() is { } image && state < checkedIcon.Count)
            image.Sprite = checkedIcon[state];
    }

    private void SetUpCheat()
    {
        OnClick(MenuPaths.CheatClose, () =>
        {
            cheatMenu?.SetActive(false);
            Engine.Current.Scenes.Reload();
        });
        OnClick(MenuPaths.CheatAddCoin, () => StoreCoins(Store.GetInt(SAVE.PLAYER_COIN, 0) + 1000));
        OnClick(MenuPaths.CheatSubCoin, () => StoreCoins(Math.Max(0, Store.GetInt(SAVE.PLAYER_COIN, 0) - 100)));
        OnClick(MenuPaths.CheatAddRocket, () => Store.SetInt(SAVE.PLAYER_ROCKET, Store.GetInt(SAVE.PLAYER_ROCKET, GAME.INITIAL_ROCKET) + 10));
        OnClick(MenuPaths.CheatUnlockAll, () => unlockHandler.UnlockAllLevels());
        OnClick(MenuPaths.CheatReset, () =>
        {
            Store.DeleteAll();
            Engine.Current.Scenes.Reload();
        });
        for (var m = 0; m < MenuPaths.CheatMaps.Count; m++)
        {
            var map = m;
            OnClick(MenuPaths.CheatMaps[m], () => WinFrontierLevel(map));
        }
    }

    /// <summary>Rates the map's frontier level three stars and moves the frontier one level on, within the map.</summary>
    public static void WinFrontierLevel(int map)
    {
        var first = MAP.LEVEL * map + 1;
        if (Store.GetInt(SAVE.STATUS_OF_LVL + first, STATUS.OFF) != STATUS.ON)
            return;
        var frontier = Store.GetInt(SAVE.UNLOCKED_LVL_OF_MAP + map, 0);
        Store.SetInt(SAVE.START_RATING_OF_LVL + frontier, 3);
        var next = Math.Min(frontier + 1, MAP.LEVEL * map + MAP.LEVEL);
        Store.SetInt(SAVE.UNLOCKED_LVL_OF_MAP + map, next);
        Store.SetInt(SAVE.STATUS_OF_LVL + next, STATUS.ON);
    }

    private void StoreCoins(int coins)
    {
        Store.SetInt(SAVE.PLAYER_COIN, coins);
        ShowCoins(coins);
    }

    private void ShowCoins(int coins) => SetText(coinText, Number(coins));

    /// <summary>Escape (or the gamepad's back) leaves the popup or screen on top; on the map screen it asks whether to quit.</summary>
    private void SetUpBackKeys()
    {
        OnBack(mapSelect, AskToQuit);
        OnBack(levelSelect, () => ButtonAction(BUTTON.MAINMENU_GAMELEVEL_BACK));
        OnBack(settingMenu, () => ButtonAction(BUTTON.MAINMENU_SETTING_CLOSE));
        OnBack(shopMenu, () => ButtonAction(BUTTON.MAINMENU_SHOP_BACK));
        OnBack(cheatMenu, () => Root.Child(MenuPaths.CheatClose)?.GetComponent<Button>()?.Press());
        OnBack(lockedMapPopup, () => lockedMapPopup?.SetActive(false));
        // A question answered by Escape is answered no; the message with only OK takes Escape as OK.
        OnBack(confirmationDialog, () => confirmationDialog?.GetComponent<ConfirmationDialog>()?.OnNoPressed());
        OnBack(moneyPopup, () => moneyPopup?.GetComponent<ConfirmationDialog>()?.OnYesPressed());
    }

    private static void OnBack(SceneObject? screen, Action action) => screen?.GetComponent<FocusScope>()?.OnBack.AddListener(action);

    /// <summary>The map whose card the pager shows.</summary>
    private static int ShownPage(SceneObject content) => (content.GetComponent<SwipePage>()?.currentPage ?? 1) - 1;

    private Sprite? Background(int map) => map < LevelBG.Count ? LevelBG[map] : null;

    private void Wire(string path, BUTTON id) => OnClick(path, () => ButtonAction(id));

    private void OnClick(string path, Action action) => Root.Child(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    private Label? LabelAt(string path) => Root.Child(path)?.GetComponent<Label>();

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void SetText(SceneObject element, string text) => SetText(element.GetComponent<Label>(), text);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
