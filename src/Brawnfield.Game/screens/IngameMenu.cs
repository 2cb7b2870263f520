/*
 * Runs the screens of a level scene on top of the settings store, which holds the lasting
 * progress. Start finds the elements by path, loads the saved map, frontier, coins and rockets,
 * and wires the buttons, most of which come back through ButtonAction. A win enters at
 * OpenGameVictory, which pays and saves before FollowUp picks what comes next; a defeat enters at
 * OpenGameLose. Both can lead to GameLoadNextLevel, which moves the frontier and loads the scene.
 * Rewards for videos are granted inside ad callbacks, so they arrive later than the tap. The coin,
 * level and map fields mirror saved values, so a change to one has to be written to the store as
 * well.
 */
using System.Collections;
using System.Globalization;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Services;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Screens;

/// <summary>
/// The one screen controller of a level scene: the overlay while the level is played (level label, retry, home,
/// the rocket controls and hints) and every screen that follows it (victory, defeat, the offers, the rating prompt,
/// the end-of-map and end-of-game screens and the confirmation message). The frontier level (the highest level
/// reached in the active map) is read once at start; it decides what follows a victory.
/// </summary>
public sealed class IngameMenu : ServiceComponent<IngameMenu>
{
    /// <summary>
    /// AdvanceRewardCountdown steps at 2, 1 and 0 seconds left, so those thresholds assume a start
    /// of three seconds and have to change with it.
    /// </summary>
    public const float RewardCountdownSeconds = 3f;
    /// <summary>
    /// Counted down in steps of one second, so a whole number keeps the countdown text whole.
    /// </summary>
    public const float SpecialOfferSeconds = 10f;
    public const float EndMapDelay = 3f;
    public const string NoVideoText = "No video is available right now. Please try again later.";

    private const string OpenShopParameter = "OpenShop";

#pragma warning disable IDE1006 // field names are shared with the screens' content
    /// <summary>The store page address; "{0}" stands for <see cref="packageIdentifier"/>.</summary>
    public string AndroidRatingURI = "";

    public string packageIdentifier = "";

    /// <summary>Get-it coins by stars (rows) and countdown phase (columns x2 to x5).</summary>
    public readonly int[][] adsReward =
    [
        [10, 15, 20, 25],
        [20, 30, 40, 50],
        [40, 60, 80, 100],
    ];

    /// <summary>
    /// The elements below are looked up in Start and stay null where the scene lacks them, which is
    /// why their uses are null-conditional.
    /// </summary>
    public SceneObject? gameplayMenu;
    public SceneObject? rocketTiming;
    public SceneObject? victoryMenu;
    public SceneObject? loseMenu;
    public SceneObject? specialOfferMenu;
    public SceneObject? rocketMenu;
    public SceneObject? coinBar;
    public SceneObject? rocketLabel;
    public SceneObject? rewardCountdown;
    public SceneObject? rewardCoin;
    public SceneObject? messagePopup;
    public SceneObject? endgameMessage;
    public SceneObject? unlockScreen;
    public SceneObject? rewardAdPopup;
    public SceneObject? ratingPopup;
    public SceneObject? endMapPopup;
    public SceneObject? confetti;
    /// <summary>
    /// Mirrors the saved balance: each payment adds here, writes the sum to the store and refreshes
    /// the coin bar.
    /// </summary>
    public int playerCoin;
    /// <summary>
    /// The count read at Start, used here only for the label's first state. Launches and rewards
    /// read and write the stored count instead, so take the current number from the store.
    /// </summary>
    public int playerRocket;
    /// <summary>
    /// The frontier of the active map, not the level on screen. Replaying level 3 after reaching 7
    /// leaves 7 here while PlayedLevel gives 3. It is 0 when nothing is stored for the map.
    /// </summary>
    public int currentLevel;
    public int currentMap;
    /// <summary>
    /// Stars of the victory on show, from 1 to LEVEL.STARS; 0 until OpenGameVictory sets it.
    /// </summary>
    public int currentRate;
    /// <summary>
    /// Seconds left in the get-it countdown. Zero or less means it is idle, and GameVictoryGetIt
    /// sets -1 to hold the label where it is.
    /// </summary>
    public float rewardTime;
    public UnlockHandler unlockHandler = new();
    /// <summary>
    /// Handle of the offer's running countdown, null when none runs; StopAutoplay needs it to
    /// cancel the automatic video.
    /// </summary>
    public Routine? adAutoplay;
    public Button? rocketBtn;
    public Button? rocketAddBtn;
    public Button? winGetItBtn;
    public Image? countDownImg;
    /// <summary>
    /// Type and index of the item the victory screen announces, both -1 when there is none;
    /// GoToShop tests the type before using either.
    /// </summary>
    public int unlockItemType = -1;
    public int unlockItemIdx = -1;
#pragma warning restore IDE1006

    /// <summary>
    /// Filled once by SetUpCheat, so objects spawned after Start are not affected by the cheat
    /// buttons.
    /// </summary>
    private readonly List<SceneObject> cheatEnemies = new();
    private readonly List<SceneObject> cheatPrincesses = new();
    private SceneObject? cheatPlayer;

    private static SettingsStore Store => Engine.Current.Settings;
    /// <summary>
    /// May be null. Calls made through "?." then do nothing and the reward callback does not run,
    /// so nothing is paid.
    /// </summary>
    private static AdmobManager? Ads => AdmobManager.GetInstance();

    /// <summary>The number of the level being played, from the scene's name.</summary>
    public static int PlayedLevel => SceneNames.LevelOf(Engine.Current.Scenes.ActiveScene.Name) ?? 0;

    /// <summary>
    /// Maps count from 0 and levels from 1: map 0 ends at MAP.LEVEL, map 1 at twice that.
    /// </summary>
    private static int LastLevelOfMap(int map) => MAP.LEVEL * map + MAP.LEVEL;

    /// <summary>
    /// Order matters: elements come first, then the saved values, then the set-up that writes those
    /// values into labels, and last the hiding, which works on the element fields.
    /// </summary>
    protected override void Start()
    {
        Ads?.HideBanner();

        gameplayMenu = Element(ScreenPaths.Gameplay);
        rocketTiming = Element(ScreenPaths.RocketTime);
        victoryMenu = Element(ScreenPaths.Victory);
        loseMenu = Element(ScreenPaths.Lose);
        specialOfferMenu = Element(ScreenPaths.SpecialOffer);
        rocketMenu = Element(ScreenPaths.RocketPopup);
        coinBar = Element(ScreenPaths.CoinBar);
        rocketLabel = Element(ScreenPaths.RocketLabel);
        rewardCountdown = Element(ScreenPaths.VictoryGetItCountdown);
        rewardCoin = Element(ScreenPaths.VictoryGetItReward);
        messagePopup = Element(ScreenPaths.Confirmation);
        endgameMessage = Element(ScreenPaths.EndGame);
        unlockScreen = Element(ScreenPaths.UnlockScene);
        rewardAdPopup = Element(ScreenPaths.AdRewardPopup);
        ratingPopup = Element(ScreenPaths.Rating);
        endMapPopup = Element(ScreenPaths.EndMap);
        confetti = Element(ScreenPaths.Confetti);

        currentMap = Store.GetInt(SAVE.CURRENT_ACTIVE_MAP, 0);
        // The key includes the map index, so the active map has to be read first.
        currentLevel = Store.GetInt(SAVE.UNLOCKED_LVL_OF_MAP + currentMap, 0);
        playerCoin = Store.GetInt(SAVE.PLAYER_COIN, 0);
        // A player with no saved count starts with INITIAL_ROCKET. The same default is repeated at
        // each read of this key in the class, and the reads have to agree or the count would jump.
        playerRocket = Store.GetInt(SAVE.PLAYER_ROCKET, GAME.INITIAL_ROCKET);
        unlockHandler = new UnlockHandler();

        SetUpGameplay();
        Wire(ScreenPaths.LoseSkip, BUTTON.IGMENU_LOSE_SKIP);
        Wire(ScreenPaths.LoseRetry, BUTTON.IGMENU_LOSE_RETRY);
        winGetItBtn = Wire(ScreenPaths.VictoryGetIt, BUTTON.IGMENU_VICTORY_GETIT);
        Wire(ScreenPaths.VictoryReplay, BUTTON.IGMENU_VICTORY_REPLAY);
        Wire(ScreenPaths.VictoryNext, BUTTON.IGMENU_VICTORY_NEXT);
        Wire(ScreenPaths.UnlockButton, BUTTON.IGMENU_VICTORY_UNLOCK_TO_SHOP);
        Wire(ScreenPaths.SpecialOfferClose, BUTTON.IGMENU_SPECIALOFFER_CLOSE);
        Wire(ScreenPaths.SpecialOfferGetIt, BUTTON.IGMENU_SPECIALOFFER_GETIT);
        Wire(ScreenPaths.RocketPopupClose, BUTTON.IGMENU_ROCKETPOPUP_CLOSE);
        Wire(ScreenPaths.RocketPopupGetIt, BUTTON.IGMENU_ROCKETPOPUP_GETIT);
        OnClick(ScreenPaths.RatingRate, StartRate);
        OnClick(ScreenPaths.RatingClose, () => CloseRatingPopup(true));
        OnClick(ScreenPaths.EndMapPlay, PlayNextMap);
        OnClick(ScreenPaths.EndMapHome, GoToHome);
        // Child 1 is the home button, which EndGameRoutine reveals last.
        if (endgameMessage is { ChildCount: > 1 })
            endgameMessage.GetChild(1).GetComponent<Button>()?.OnClick.AddListener(GoToHome);
        SetUpCheat();
        HideScreens();
    }

    protected override void Update()
    {
        // Both run each frame: the countdown uses frame time, and the rocket controls are worked
        // out again from the store and the ad state, so no code has to announce a change.
        AdvanceRewardCountdown();
        RefreshRocketControls();
    }

    // ---- overlay ----

    public void ButtonAction(BUTTON btn)
    {
        // Played here for the buttons wired by id. Handlers attached directly through OnClick play
        // the sound themselves.
        SFXManager.GetInstance()?.PlayButtonSFX();
        switch (btn)
        {
            case BUTTON.IGMENU_GAMEPLAY_HOME:
                BackToMainMenu();
                break;
            case BUTTON.IGMENU_GAMEPLAY_RETRY:
                // The condition covers only the interstitial; the reload below happens either way.
                if (Ads is { } ads && ads.CanShowReward())
                    ShowInterstitial();
                GameReload();
                break;
            case BUTTON.IGMENU_GAMEPLAY_ROCKETADS:
                OpenRocketPopup();
                HideGameHints();
                break;
            case BUTTON.IGMENU_GAMEPLAY_ROCKETLAUNCH:
                LaunchGameRocket();
                HideGameHints();
                break;
            case BUTTON.IGMENU_VICTORY_GETIT:
                GameVictoryGetIt();
                break;
            case BUTTON.IGMENU_VICTORY_REPLAY:
                GameReload();
                break;
            case BUTTON.IGMENU_VICTORY_NEXT:
                // Moving on clears the count of retries after defeat, so the next level starts
                // counting towards an interstitial from zero.
                ResetAdsRetryInLose();
                GameLoadNextLevel();
                break;
            case BUTTON.IGMENU_VICTORY_UNLOCK_TO_SHOP:
                GoToShop();
                break;
            case BUTTON.IGMENU_LOSE_SKIP:
                ResetAdsRetryInLose();
                GameSkipCurrentLevel();
                break;
            case BUTTON.IGMENU_LOSE_RETRY:
                // Has to come before the reload. The count is kept in the store, so it survives
                // the scene being built again.
                HandleAdsRetryInLose();
                GameReload();
                break;
            case BUTTON.IGMENU_SPECIALOFFER_CLOSE:
                HideSpecialOfferScreen();
                break;
            case BUTTON.IGMENU_SPECIALOFFER_GETIT:
                OnGetSpecialOffer();
                break;
            case BUTTON.IGMENU_ROCKETPOPUP_CLOSE:
                rocketMenu?.SetActive(false);
                break;
            case BUTTON.IGMENU_ROCKETPOPUP_GETIT:
                OnGetGameRocket();
                break;
        }
    }

    public void HideGameHints()
    {
        Element(ScreenPaths.RocketHint)?.SetActive(false);
        Element(ScreenPaths.JoystickFinger)?.SetActive(false);
    }

    public void HideJoyHints()
    {
        Element(ScreenPaths.JoystickHint)?.SetActive(false);
        Element(ScreenPaths.JoystickFinger)?.SetActive(false);
    }

    /// <summary>Every hint of the attempt, which would otherwise show through the victory and defeat panels.</summary>
    private void HideLevelHints()
    {
        HideJoyHints();
        HideGameHints();
        Element(OverlayPaths.FocusText)?.SetActive(false);
    }

    public void ShowRocketHint(bool active) => Element(ScreenPaths.RocketHint)?.SetActive(active);

    /// <summary>True shows the rocket-ad button, false hides it.</summary>
    public void AllowRocketAdsBtn(bool disable) => rocketAddBtn?.SceneObject.SetActive(disable);

    /// <summary>
    /// Spends one saved rocket and starts it on the player. With none left it offers the rocket
    /// popup instead, but only when a reward video can be shown.
    /// </summary>
    public void LaunchGameRocket()
    {
        var rockets = Store.GetInt(SAVE.PLAYER_ROCKET, GAME.INITIAL_ROCKET);
        if (rockets == 0)
        {
            if (Ads is { } ads && ads.CanShowReward())
                OpenRocketPopup();
            return;
        }
        // The checks all come before the count is touched, so a refused launch costs nothing. A
        // rocket already active blocks another unless the player is attacking, and nothing
        // launches once the referee reports the end.
        var player = MainPlayer.GetInstance();
        if (player == null || !player.CouldActiveSpecialPunch() || player.IsOutOfPunch() || player.IsDead()
            || (player.RocketIsActive() && !player.IsAttacking()) || GameManager.GetInstance() is { } referee && referee.IsEnd())
            return;
        Engine.Current.Log.Write("Launch Rocket");
        // From 3 rockets the store and label go to 2; from 1 they go to 0, which also hides the
        // label.
        rockets--;
        Store.SetInt(SAVE.PLAYER_ROCKET, rockets);
        ShowRocketCount(rockets);
        player.ActiveRocket();
    }

    public void OpenRocketPopup()
    {
        rocketMenu?.SetActive(true);
        // Set on each opening because OnGetGameRocket may have left the no-video message in this
        // label.
        SetText(ScreenPaths.RocketPopupMessage, RocketOfferText);
    }

    public void BackToMainMenu() => Engine.Current.Scenes.Load(SceneNames.MainMenu);

    public void GameReload() => Engine.Current.Scenes.Reload();

    public void LoadLevelScene(int level)
    {
        // Valid levels run from 1 to GAME.LEVEL inclusive. A frontier that was never saved is 0
        // and so ends at the menu instead of asking for a scene that does not exist.
        if (level < 1 || level > GAME.LEVEL)
        {
            Engine.Current.Log.Write($"there is no level {level}; back to the menu");
            BackToMainMenu();
            return;
        }
        Engine.Current.Scenes.Load(SceneNames.LevelBuildIndex(level));
    }

    public void GoToHome()
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        BackToMainMenu();
    }

    /// <summary>
    /// Loads the frontier as it stands; unlike GameLoadNextLevel it neither advances nor saves it.
    /// </summary>
    public void GoToNextLevel()
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        LoadLevelScene(currentLevel);
    }

    // The rocket timer is not shown: the referee's calls are accepted and change nothing.
    public void AddRocketTime(float t)
    {
    }

    public void StopRocketTime()
    {
    }

    public void RocketButtonIdle()
    {
    }

    public void RocketButtonBlink()
    {
    }

    // ---- victory ----

    public void OpenGameVictory()
    {
        // Stars come from the active children of this element: none left gives 1 star, one left
        // gives 2, and more stop at LEVEL.STARS. A missing element counts as none left.
        var available = Element(ScreenPaths.PunchesAvailable);
        var left = available?.Children.Count(c => c.ActiveSelf) ?? 0;
        currentRate = Math.Min(1 + left, LEVEL.STARS);

        HideLevelHints();
        gameplayMenu?.SetActive(false);
        victoryMenu?.SetActive(true);
        coinBar?.SetActive(true);
        ShowCoins();

        if (Element(ScreenPaths.VictoryStar) is { } stars)
        {
            // All pictures are hidden first so only one shows. The child index equals the star
            // count, so child 0 is not chosen, as the count is at least 1.
            foreach (var child in stars.Children)
                child.SetActive(false);
            if (currentRate < stars.ChildCount)
                stars.GetChild(currentRate).SetActive(true);
        }

        // Paid on each victory, replays included.
        var coins = StarCoins(currentRate);
        playerCoin += coins;
        Store.SetInt(SAVE.PLAYER_COIN, playerCoin);
        ShowCoins();
        SetText(ScreenPaths.VictoryRewardText, Number(coins));

        var played = PlayedLevel;
        // Keeps the best result per scene: 1 star after an earlier 2 leaves 2 saved.
        var ratingKey = SAVE.START_RATING_OF_LVL + Engine.Current.Scenes.ActiveScene.Name;
        if (Store.GetInt(ratingKey, 0) < currentRate)
            Store.SetInt(ratingKey, currentRate);
        Store.SetInt(SAVE.STATUS_OF_LVL + currentLevel, STATUS.ON);
        // Only a win on the frontier opens a level, and not across the end of a map, which goes
        // through the end-of-map steps. Winning 5 at frontier 5 saves 6 but leaves currentLevel at
        // 5, because FollowUp and NextLevelOnThisMap still need the level just won.
        if (played == currentLevel && played < LastLevelOfMap(currentMap))
        {
            Store.SetInt(SAVE.STATUS_OF_LVL + (played + 1), STATUS.ON);
            Store.SetInt(SAVE.UNLOCKED_LVL_OF_MAP + currentMap, currentLevel + 1);
        }

        // Comes after the rating is saved, since the unlock check works from the saved stars.
        AnnounceNewItem();

        Engine.Current.Log.WriteVerbose("currentLevel = " + Number(currentLevel) + "isLauched = " + (IsLaunchedRating() ? "True" : "False"));
        if (NextLevelOnThisMap() is { } next)
            LevelPrefetch.Ask(next);
        FollowUp();
        // What the victory paid and opened is on disk before the screen shows, so no kill can take it back.
        Store.Flush();
        Engine.Current.Log.Write($"victory screen open: {Number(currentRate)} stars, {Number(coins)} coins");
    }

    private void AnnounceNewItem()
    {
        unlockItemType = -1;
        unlockItemIdx = -1;
        // Both checks run whatever the first finds, because each also records its new unlocks.
        // That holds on level 8 too, so an item reached there is not announced later. An index of
        // 0 is treated like -1 below, as nothing to announce.
        var skin = GetItemUnlocked(SHOP.ITEMTYPE.SKIN);
        var punch = GetItemUnlocked(SHOP.ITEMTYPE.PUNCH);
        var view = Element(ScreenPaths.UnlockView);
        // Level 8 leads to the special offer: its victory announces nothing so the offer's punch is not upstaged.
        if ((skin < 1 && punch < 1) || currentLevel == 8)
        {
            view?.SetActive(false);
            return;
        }
        view?.SetActive(true);
        (unlockItemType, unlockItemIdx) = skin >= 1 ? (SHOP.ITEMTYPE.SKIN, skin) : (SHOP.ITEMTYPE.PUNCH, punch);
        UpdateUnlockScreenText(unlockItemType, unlockItemIdx);
        ShowPreviewUnlockItem(unlockItemType, unlockItemIdx);
    }

    /// <summary>
    /// Picks one continuation, in order: special offer, rating prompt, end of map, get-it
    /// countdown. The first two hold the countdown back until HideSpecialOfferScreen or
    /// CloseRatingPopup starts it, so it does not run down behind a popup. The end-of-map path
    /// starts none.
    /// </summary>
    private void FollowUp()
    {
        // With the offer's punch already owned no offer opens; the get-it countdown then starts as on any level,
        // so get-it never pays whatever its label held before.
        if (currentLevel == GAME.SPECIAL_OFFER && OpenSpecialOffer())
            return;
        if (CanShowRating())
        {
            OpenRating();
            return;
        }
        // The first test leaves out the game's final level, which has no following map to look up.
        if (currentLevel <= GAME.LEVEL - 1 && currentLevel == LastLevelOfMap(currentMap) && IsNextMapLocked())
        {
            StartRoutine(EndMapRoutine());
            return;
        }
        StartRewardCountdown();
    }

    public void StartRewardCountdown() => rewardTime = RewardCountdownSeconds;

    /// <summary>
    /// Compares the saved unlock flags with those the saved stars now earn and returns the first
    /// new item that is not owned, or -1. It also writes: finding anything new saves the whole
    /// current set. With items 1 and 2 both new and unowned it returns 1, and item 2 is recorded as
    /// well, so a second call does not report it.
    /// </summary>
    public int GetItemUnlocked(int itemType)
    {
        var saved = unlockHandler.LoadUnlockedStatus(itemType);
        var current = unlockHandler.GetUnlockedStatus(itemType, unlockHandler.LoadSavedStars());
        // Indexes both arrays by the saved length, so the current flags must be at least that
        // long.
        for (var i = 0; i < saved.Length; i++)
        {
            if (!current[i] || saved[i])
                continue;
            // Written before the ownership test, so a trial item that is already owned gets its
            // count too.
            if (IsTrialItem(itemType, i))
                Store.SetInt((itemType == SHOP.ITEMTYPE.SKIN ? SAVE.TRIAL_COUNT_OF_SKIN : SAVE.TRIAL_COUNT_OF_PUNCH) + i, 1);
            unlockHandler.SaveUnlockedStatus(itemType, current);
            if (!IsItemSold(itemType, i))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// An unknown type counts as not sold.
    /// </summary>
    public bool IsItemSold(int itemType, int itemIdx) => itemType switch
    {
        SHOP.ITEMTYPE.PUNCH => Store.GetInt(SAVE.STATUS_OF_PUNCH + itemIdx, 0) == STATUS.ON,
        SHOP.ITEMTYPE.SKIN => Store.GetInt(SAVE.STATUS_OF_SKIN + itemIdx, 0) == STATUS.ON,
        _ => false,
    };

    /// <summary>
    /// Both ranges are inclusive: skins 0 to 4 and punches 2 to 5.
    /// </summary>
    public bool IsTrialItem(int type, int idx) =>
        (type == SHOP.ITEMTYPE.SKIN && idx is >= 0 and <= 4) || (type == SHOP.ITEMTYPE.PUNCH && idx is >= 2 and <= 5);

    public void UpdateUnlockScreenText(int itemType, int itemIdx) =>
        SetText(ScreenPaths.UnlockText, itemType == SHOP.ITEMTYPE.SKIN ? "a new character" : "a new punch");

    public void ShowPreviewUnlockItem(int itemType, int itemIdx)
    {
        var preview = Element(ScreenPaths.UnlockPreview);
        if (preview == null || itemType < 0 || itemType >= preview.ChildCount)
            return;
        // Relies on there being two item types numbered 0 and 1: showing type 0 hides child 1 and
        // the other way round.
        var other = 1 - itemType;
        if (other >= 0 && other < preview.ChildCount)
            preview.GetChild(other).SetActive(false);
        var group = preview.GetChild(itemType);
        foreach (var child in group.Children)
            child.SetActive(false);
        // Pictures sit one place after the item index, so item 3 shows child 4. An index past the
        // end leaves the group empty rather than failing.
        if (itemIdx + 1 < group.ChildCount)
            group.GetChild(itemIdx + 1).SetActive(true);
        group.SetActive(true);
    }

    public void GoToShop()
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        // The type test comes first so that price and trial count are not looked up with -1. Items
        // priced in ads, or with a trial left, are offered for a video here; the rest send the
        // player to the menu with the shop parameter.
        if (unlockItemType >= 0
            && (unlockHandler.GetItemPrice(unlockItemType, unlockItemIdx) == SHOP.VIEW_ADS || unlockHandler.GetTrialCount(unlockItemType, unlockItemIdx) >= 1))
        {
            // Copied because the callback runs later, when the fields may already describe another
            // item.
            var (type, idx) = (unlockItemType, unlockItemIdx);
            Ads?.ShowRewardVideo(earned =>
            {
                if (!earned)
                    return;
                // Selects the item without marking it as owned.
                Store.SetInt(SAVE.SELECTED_OF_TAB + type, idx);
                Element(ScreenPaths.UnlockView)?.SetActive(false);
            });
            return;
        }
        SceneHandler.Load(SceneNames.MainMenu, OpenShopParameter, "true");
    }

    public void GameVictoryGetIt()
    {
        // Stops the countdown at once, so the label keeps the amount shown at the tap while the
        // video plays.
        rewardTime = -1f;
        Ads?.ShowRewardVideo(earned =>
        {
            if (!earned)
                return;
            // The label itself is the record of the amount to pay. It has to hold a plain integer:
            // "40" pays 40, while "40 coins" would fail to parse and pay nothing.
            var text = RewardLabel()?.Text ?? "";
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
                return;
            playerCoin += amount;
            Store.SetInt(SAVE.PLAYER_COIN, playerCoin);
            ShowCoins();
            winGetItBtn?.SceneObject.SetActive(false);
            Engine.Current.Log.Write($"get-it paid {Number(amount)} coins; balance {Number(playerCoin)}");
        });
    }

    /// <summary>The level Next opens from the victory screen when it stays on this map; null for a map's last level.</summary>
    private int? NextLevelOnThisMap()
    {
        // On a replay this gives the frontier, not the level after the one played: 3 replayed at
        // frontier 7 gives 7. A win on frontier 5 gives 6, unless 5 ends the map.
        var played = PlayedLevel;
        return played != currentLevel ? currentLevel : played < LastLevelOfMap(currentMap) ? played + 1 : null;
    }

    /// <summary>
    /// Serves both the Next button and an earned skip. It stays on the map when it can, plays the
    /// ending after the last level, and otherwise crosses to the next map or, if that is locked,
    /// returns to the menu.
    /// </summary>
    public void GameLoadNextLevel()
    {
        var played = PlayedLevel;
        if (NextLevelOnThisMap() is { } next)
        {
            // After a win the store already holds this value, but a skip arrives with nothing
            // saved, so the frontier is written here too.
            if (next != currentLevel)
            {
                currentLevel = next;
                Store.SetInt(SAVE.UNLOCKED_LVL_OF_MAP + currentMap, currentLevel);
            }
            LoadLevelScene(currentLevel);
        }
        else if (played == GAME.LEVEL)
        {
            Engine.Current.Log.Write("End map");
            StartRoutine(EndGameRoutine());
        }
        else if (played <= GAME.LEVEL - 1 && played == LastLevelOfMap(currentMap))
        {
            // Only reached when the level played is the frontier, so the check on currentLevel + 1
            // asks about the map that follows this level.
            if (IsNextMapLocked())
            {
                BackToMainMenu();
                return;
            }
            // Must be saved before PlayNextMap, which reads the active map back from the store.
            Store.SetInt(SAVE.CURRENT_ACTIVE_MAP, unlockHandler.GetMapIndexByLevel(played + 1));
            PlayNextMap();
        }
    }

    /// <summary>
    /// Continues with the next map at its frontier. A map played before keeps the level it had reached: the stored
    /// frontier only moves up, to the map's first level at least.
    /// </summary>
    public void PlayNextMap()
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        // Must run while currentLevel still holds the finished map's last level; adding 1 gives
        // the next map's first. Leaving level 10, a stored frontier of 0 gives 11, while a stored
        // 14 stays 14.
        currentLevel += 1;
        currentMap = Store.GetInt(SAVE.CURRENT_ACTIVE_MAP, 0);
        var key = SAVE.UNLOCKED_LVL_OF_MAP + currentMap;
        currentLevel = Math.Max(Store.GetInt(key, 0), currentLevel);
        Store.SetInt(key, currentLevel);
        LoadLevelScene(currentLevel);
    }

    /// <summary>
    /// Looks at the saved flag, where a missing one means locked. CanUnlockMap asks the other
    /// question, whether the stars are enough to open it.
    /// </summary>
    public bool IsNextMapLocked() =>
        Store.GetInt(SAVE.UNLOCKED_MAP + unlockHandler.GetMapIndexByLevel(currentLevel + 1), 0) == 0;

    public bool CanUnlockMap(int nextMap) => unlockHandler.IsMapUnlocked(nextMap, unlockHandler.LoadSavedStars());

    public bool IsEndMap(int level) => level < GAME.LEVEL && level == LastLevelOfMap(currentMap);

    private void AdvanceRewardCountdown()
    {
        // Time is clamped at 0, so the frame that reaches it still runs to the end and sets the
        // lowest amount; later frames stop here.
        if (rewardTime <= 0f)
            return;
        rewardTime = Math.Max(0f, rewardTime - Engine.Current.Time.DeltaTime);
        // Marks vanish from the highest down: child 3 with 2 seconds or less left, child 2 with 1
        // or less, child 1 at zero. Above 2 seconds none is touched.
        var mark = rewardTime <= 0f ? 1 : rewardTime <= 1f ? 2 : rewardTime <= 2f ? 3 : 0;
        if (mark > 0 && rewardCountdown != null && mark < rewardCountdown.ChildCount)
            rewardCountdown.GetChild(mark).SetActive(false);
        // The offer falls as time passes. With 3 stars it shows 100 above 2 seconds, 80 above 1,
        // 60 above 0 and 40 at the end.
        var column = rewardTime > 2f ? ADS.REWARD_X5 : rewardTime > 1f ? ADS.REWARD_X4 : rewardTime > 0f ? ADS.REWARD_X3 : ADS.REWARD_X2;
        // The clamp keeps the row valid even when no stars have been set.
        var row = Math.Clamp(currentRate - 1, 0, adsReward.Length - 1);
        if (RewardLabel() is { } label)
            label.Text = Number(adsReward[row][column]);
    }

    private Label? RewardLabel() => rewardCoin is { ChildCount: > 1 } ? rewardCoin.GetChild(1).GetComponent<Label>() : null;

    private IEnumerator EndMapRoutine()
    {
        yield return Wait.Seconds(EndMapDelay);
        endMapPopup?.SetActive(true);
        var nextMap = unlockHandler.GetMapIndexByLevel(currentLevel + 1);
        // The stars are checked here, after the delay. Exactly one of the play and home buttons is
        // left showing, depending on the result.
        if (CanUnlockMap(nextMap))
        {
            if (endMapPopup?.GetComponent<SoundSource>() is { } fanfare)
            {
                // The popup's own source follows the sound switch like every other sound of the level.
                fanfare.mute = Store.GetInt(SAVE.STATUS_OF_SFX, STATUS.ON) == STATUS.OFF;
                fanfare.Play();
            }
            // Both values are saved before the play button appears, because PlayNextMap takes the
            // map to open from the store.
            Store.SetInt(SAVE.CURRENT_ACTIVE_MAP, nextMap);
            Store.SetInt(SAVE.UNLOCKED_MAP + nextMap, STATUS.ON);
            SetText(ScreenPaths.EndMapTitle, "CONGRATULATIONS!!");
            SetText(ScreenPaths.EndMapDesc1, "This episode is finished.");
            SetText(ScreenPaths.EndMapDesc2, "Let's play the next episode.");
            Element(ScreenPaths.EndMapPlay)?.SetActive(true);
            Element(ScreenPaths.EndMapHome)?.SetActive(false);
            confetti?.SetActive(true);
        }
        else
        {
            // Nothing is saved on this path, so the next map stays locked and going home is the
            // only choice offered.
            SetText(ScreenPaths.EndMapTitle, "OPPS!");
            SetText(ScreenPaths.EndMapDesc1, "Not enough stars.");
            SetText(ScreenPaths.EndMapDesc2, "Let's go back to earn more star.");
            Element(ScreenPaths.EndMapPlay)?.SetActive(false);
            Element(ScreenPaths.EndMapHome)?.SetActive(true);
        }
    }

    private IEnumerator EndGameRoutine()
    {
        var end = endgameMessage;
        if (end == null)
            yield break;
        // Children 1 to 4 start hidden and return one by one; child 0 is left alone. The bound on
        // ChildCount lets a shorter element work.
        for (var i = 1; i <= 4 && i < end.ChildCount; i++)
            end.GetChild(i).SetActive(false);
        end.SetActive(true);
        SFXManager.GetInstance()?.PlayGameWinSFX();
        (int Child, float After)[] steps = [(4, 0.5f), (2, 0.5f), (3, 3f), (1, 1f)];
        // Each wait is added to those before it: child 4 appears at 0.5 seconds, child 2 at 1,
        // child 3 at 4 and the home button at 5.
        foreach (var (child, after) in steps)
        {
            yield return Wait.Seconds(after);
            if (child < end.ChildCount)
                end.GetChild(child).SetActive(true);
        }
    }

    // ---- defeat ----

    public void OpenGameLose()
    {
        HideLevelHints();
        gameplayMenu?.SetActive(false);
        loseMenu?.SetActive(true);
        coinBar?.SetActive(true);
        ShowCoins();
    }

    public void GameSkipCurrentLevel()
    {
        Ads?.ShowRewardVideo(earned =>
        {
            if (!earned)
                return;
            // On the offer's level the skip shows the offer without its automatic countdown. The
            // defeat screen is still active then, which is how HideSpecialOfferScreen knows to go
            // on to the next level.
            if (currentLevel == GAME.SPECIAL_OFFER)
                specialOfferMenu?.SetActive(true);
            else
                GameLoadNextLevel();
        });
    }

    public void HandleAdsRetryInLose()
    {
        // Counts retries after defeat across scene reloads. The one that reaches ADS_LOSE_COUNT
        // resets the count and asks for an interstitial; the others only save it.
        var retries = Store.GetInt(SAVE.LOSE_RETRY, 0) + 1;
        Store.SetInt(SAVE.LOSE_RETRY, retries);
        if (retries != ADS.ADS_LOSE_COUNT)
            return;
        Store.SetInt(SAVE.LOSE_RETRY, 0);
        ShowInterstitial();
    }

    public void ResetAdsRetryInLose() => Store.SetInt(SAVE.LOSE_RETRY, 0);

    /// <summary>
    /// The interstitial the screens ask for. Where the first network has none loaded, the second network's video
    /// takes its place through the canvas's <see cref="CanvasScript"/>, under the same daily cap, and starts the
    /// same cooldown, so a missing fill never means an ad on every retry.
    /// </summary>
    public void ShowInterstitial()
    {
        if (Ads is not { } ads)
            return;
        // Decided before the first network is called, so it reflects what was loaded at the time
        // of the request.
        var standIn = !ads.IsInterstitialLoaded && ads.CanShowAds();
        ads.ShowInterstitial();
        // The second network is asked only when standing in, and the cooldown is saved only if it
        // reports an ad shown.
        if (standIn && SceneObject.GetComponent<CanvasScript>()?.ShowAd() == true)
            ads.SaveLastRewardTime();
    }

    // ---- offers and rating ----

    /// <summary>Opens the offer with its auto-play countdown unless its punch is owned; true when it opened.</summary>
    public bool OpenSpecialOffer()
    {
        // The offer's item is punch 1, the same index that OnGetSpecialOffer grants.
        if (Store.GetInt(SAVE.STATUS_OF_PUNCH + 1, 0) != 0)
            return false;
        specialOfferMenu?.SetActive(true);
        adAutoplay = StartRoutine(CountdownAutoPlayAds(SpecialOfferSeconds));
        return true;
    }

    public IEnumerator CountdownAutoPlayAds(float countdownValue)
    {
        var label = Element(ScreenPaths.SpecialOfferCountdown)?.GetComponent<Label>();
        // Waits before it writes, so from 10 the first text says 9 and the last says 0, with the
        // video asked for straight after. Without a label the countdown still runs.
        while (countdownValue > 0f)
        {
            yield return Wait.Seconds(1f);
            countdownValue -= 1f;
            if (label != null)
                label.Text = string.Format(CultureInfo.InvariantCulture, "Video starting in {0} sec...", countdownValue);
        }
        // Cleared first because OnGetSpecialOffer calls StopAutoplay, which would otherwise be
        // stopping the routine that is making the call.
        adAutoplay = null;
        OnGetSpecialOffer();
    }

    /// <summary>Asks for the offer's video once; the auto-play countdown stops, so it cannot ask a second time.</summary>
    public void OnGetSpecialOffer()
    {
        StopAutoplay();
        Ads?.ShowRewardVideo(earned =>
        {
            if (!earned)
                return;
            // Grants the punch and also selects it, so the next level starts with it chosen.
            Store.SetInt(SAVE.STATUS_OF_PUNCH + 1, STATUS.ON);
            Store.SetInt(SAVE.SELECTED_OF_TAB + SHOP.ITEMTYPE.PUNCH, 1);
            specialOfferMenu?.SetActive(false);
            GameLoadNextLevel();
        });
        // Outside the callback, so the countdown text goes and the button locks whatever the
        // video's outcome.
        Element(ScreenPaths.SpecialOfferCountdown)?.SetActive(false);
        if (Element(ScreenPaths.SpecialOfferGetIt)?.GetComponent<Button>() is { } getIt)
            getIt.Interactable = false;
    }

    public void HideSpecialOfferScreen()
    {
        // Without this the countdown would go on and ask for the video after the offer was closed.
        StopAutoplay();
        // An active defeat screen means the offer came from a paid skip, so closing it still moves
        // on. After a victory it starts the held-back get-it countdown instead.
        if (currentLevel == GAME.SPECIAL_OFFER && loseMenu is { ActiveSelf: true })
            GameLoadNextLevel();
        else
            StartRewardCountdown();
        specialOfferMenu?.SetActive(false);
    }

    /// <summary>
    /// Rockets for a video. They are paid only for an earned reward; when no video could be had the popup stays
    /// open and says so.
    /// </summary>
    public void OnGetGameRocket()
    {
        Ads?.ShowRewardVideo(earned =>
        {
            if (!earned)
            {
                SetText(ScreenPaths.RocketPopupMessage, NoVideoText);
                return;
            }
            Engine.Current.Log.Write("Get Rocket");
            // Read from the store inside the callback, so the reward adds to the count as it is
            // when the video ends.
            var rockets = Store.GetInt(SAVE.PLAYER_ROCKET, GAME.INITIAL_ROCKET) + ADS.ROCKET;
            Store.SetInt(SAVE.PLAYER_ROCKET, rockets);
            rocketLabel?.SetActive(true);
            SetText(ScreenPaths.RocketLabelText, Number(rockets));
            rocketMenu?.SetActive(false);
            messagePopup?.SetActive(true);
            var dialog = messagePopup?.GetComponent<ConfirmationDialog>();
            // Registering replaces the earlier handlers, so repeated rewards do not pile up. With
            // no handler for no, that button does nothing.
            dialog?.RegisterHandleCallback(() => messagePopup?.SetActive(false), null);
        });
    }

    public bool IsLaunchedRating() => Store.GetInt(SAVE.RATING_LAUNCHED, 0) == 1;

    /// <summary>
    /// The three numbers form a single pattern, so the launched test applies to each of them. It
    /// looks at the frontier, so replaying an earlier level while the frontier is 6 also qualifies.
    /// </summary>
    public bool CanShowRating() => !IsLaunchedRating() && currentLevel is 6 or 14 or 30;

    public void OpenRating() => ratingPopup?.SetActive(true);

    /// <summary>
    /// Opens the store page. The reward is paid, and the prompt retired, only when the page was handed to the
    /// browser, and only once.
    /// </summary>
    public void StartRate()
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        if (IsLaunchedRating())
        {
            CloseRatingPopup(false);
            return;
        }
        var address = AndroidRatingURI.Replace("{0}", Uri.EscapeDataString(packageIdentifier), StringComparison.Ordinal);
        var opener = Engine.Current.Services.Get<ILinkOpener>();
        // A failed opening leaves the popup up and the flag unset, so the player can try again.
        if (opener == null || !opener.Open(address))
        {
            Engine.Current.Log.Write("the store page could not be opened");
            return;
        }
        // The flag is set before the coins are paid; a later call then stops at the check above.
        Store.SetInt(SAVE.RATING_LAUNCHED, 1);
        CloseRatingPopup(false);
        RewardToRating();
    }

    /// <summary>
    /// Pass true when the player's tap on close leads here, so it makes its sound; StartRate passes
    /// false because it has played one already. Either way the countdown held back by FollowUp
    /// starts.
    /// </summary>
    public void CloseRatingPopup(bool buttonEvent)
    {
        if (buttonEvent)
            SFXManager.GetInstance()?.PlayButtonSFX();
        StartRewardCountdown();
        ratingPopup?.SetActive(false);
    }

    /// <summary>
    /// Does not check for an earlier payment; paying once depends on the flag test in StartRate.
    /// </summary>
    public void RewardToRating()
    {
        playerCoin += LEVEL.RATING_REWARD;
        Store.SetInt(SAVE.PLAYER_COIN, playerCoin);
        ShowCoins();
    }

    // ---- set-up ----

    private void SetUpGameplay()
    {
        rocketAddBtn = Wire(ScreenPaths.RocketAdsButton, BUTTON.IGMENU_GAMEPLAY_ROCKETADS);
        rocketBtn = Wire(ScreenPaths.RocketButton, BUTTON.IGMENU_GAMEPLAY_ROCKETLAUNCH);
        countDownImg = Element(ScreenPaths.RocketAdsCountdown)?.GetComponent<Image>();
        SetText(ScreenPaths.GameplayLevel, "Level " + Engine.Current.Scenes.ActiveScene.Name);
        Wire(ScreenPaths.GameplayRetry, BUTTON.IGMENU_GAMEPLAY_RETRY);
        Wire(ScreenPaths.GameplayHome, BUTTON.IGMENU_GAMEPLAY_HOME);
        SetText(ScreenPaths.RocketLabelText, Number(playerRocket));
        // Only the first level keeps its rocket hint and finger on show.
        if (Engine.Current.Scenes.ActiveScene.BuildIndex != SceneNames.LevelBuildIndex(1))
            HideGameHints();
        FirebaseAnalyticController.GetInstance()?.TrackLevel(currentLevel);
    }

    private void SetUpCheat()
    {
        var cheat = Element(ScreenPaths.Cheat);
        if (cheat == null || cheat.ChildCount == 0)
            return;
        var panel = cheat.GetChild(0);
        cheatPlayer = SceneObject.FindWithTag(Tags.Player);
        cheatEnemies.AddRange(SceneObject.FindAllWithTag(Tags.Enemy));
        cheatPrincesses.AddRange(SceneObject.FindAllWithTag(Tags.Princess));
        cheat.GetComponent<Button>()?.OnClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));
        // Matched to the panel's children by position, so the order here has to follow the
        // panel's. Entries without a child are dropped.
        Action[] toggles =
        [
            () => gameplayMenu?.SetActive(!gameplayMenu.ActiveSelf),
            () => ToggleFrozen(cheatPlayer),
            () => cheatEnemies.ForEach(ToggleFrozen),
            () => cheatPrincesses.ForEach(ToggleFrozen),
        ];
        for (var i = 0; i < toggles.Length && i < panel.ChildCount; i++)
            panel.GetChild(i).GetComponent<Button>()?.OnClick.AddListener(toggles[i]);
        cheat.SetActive(false);
    }

    private static void ToggleFrozen(SceneObject? target)
    {
        if (target == null)
            return;
        target.SetActive(!target.ActiveSelf);
        if (target.GetComponent<Rigidbody2D>() is { } body)
            body.Constraints = RigidbodyConstraints2D.FreezeAll;
        if (target.GetComponent<Collider2D>() is { } collider)
            collider.Enabled = false;
    }

    private void HideScreens()
    {
        // The gameplay overlay is not in this list, so it stays as the scene has it.
        foreach (var screen in new[]
                 {
                     victoryMenu, loseMenu, specialOfferMenu, rocketMenu, coinBar, rocketTiming, messagePopup, endgameMessage,
                     unlockScreen, rewardAdPopup, ratingPopup, endMapPopup, confetti,
                 })
            screen?.SetActive(false);
        rocketLabel?.SetActive(playerRocket > 0);
    }

    private void RefreshRocketControls()
    {
        // With no ad manager the controls keep their current state.
        if (Ads is not { } ads)
            return;
        var adReady = ads.CanShowReward();
        var rockets = Store.GetInt(SAVE.PLAYER_ROCKET, GAME.INITIAL_ROCKET);
        if (rocketAddBtn != null)
            rocketAddBtn.Interactable = adReady;
        if (countDownImg != null)
            countDownImg.FillAmount = adReady ? 0f : ads.GetCoutdownProgress();
        // Stays usable at zero rockets while a video is ready, since LaunchGameRocket then opens
        // the popup that offers more.
        if (rocketBtn != null)
            rocketBtn.Interactable = adReady || rockets != 0;
        if (victoryMenu is { ActiveSelf: true })
            winGetItBtn?.SceneObject.SetActive(adReady);
    }

    private void StopAutoplay()
    {
        StopRoutine(adAutoplay);
        adAutoplay = null;
    }

    private void ShowRocketCount(int rockets)
    {
        rocketLabel?.SetActive(rockets > 0);
        if (rocketLabel is { ChildCount: > 0 } && rocketLabel.GetChild(0).GetComponent<Label>() is { } text)
            text.Text = Number(rockets);
    }

    private void ShowCoins() => SetText(ScreenPaths.CoinBarText, Number(playerCoin));

    /// <summary>
    /// Any count other than 2 or 3 pays the one-star amount.
    /// </summary>
    private static int StarCoins(int stars) => stars switch
    {
        3 => LEVEL.COIN_3_STAR,
        2 => LEVEL.COIN_2_STAR,
        _ => LEVEL.COIN_1_STAR,
    };

    private string RocketOfferText => $"Watch a video to get {ADS.ROCKET} rockets!";

    /// <summary>An element of this scene's screens by path; the canvas's own name may lead the path.</summary>
    public SceneObject? Element(string path)
    {
        // On a canvas named "Menu", both "Menu/Lose/Retry" and "Lose/Retry" look up "Lose/Retry".
        var prefix = SceneObject.Name + "/";
        return SceneObject.Child(path.StartsWith(prefix, StringComparison.Ordinal) ? path[prefix.Length..] : path);
    }

    private void SetText(string path, string text)
    {
        // A missing element or label is skipped silently, so a mistyped path shows up only as text
        // that does not change.
        if (Element(path)?.GetComponent<Label>() is { } label)
            label.Text = text;
    }

    private Button? Wire(string path, BUTTON id)
    {
        var button = Element(path)?.GetComponent<Button>();
        // Adds a listener on each call, so wiring a path twice would run its action twice per tap.
        button?.OnClick.AddListener(() => ButtonAction(id));
        return button;
    }

    private void OnClick(string path, Action action) => Element(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    /// <summary>
    /// Culture-independent because GameVictoryGetIt parses the reward label back with the same
    /// culture.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
