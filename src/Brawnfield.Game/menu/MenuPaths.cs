/*
 * Gives the menu's scene lookups one set of strings, each a chain of object names joined by
 * slashes, so "Shop/BackBtn" is BackBtn under Shop. Names without a slash are the screen roots;
 * Screens gathers them, and All spreads Screens and CheatMaps in among the single paths. A path
 * added to either list therefore reaches All by itself, while any other new constant must be added
 * to All by hand. The strings must match the scene's object names exactly.
 */
namespace Brawnfield.Game.Menu;

/// <summary>The element paths of the menu scene that <see cref="MainMenu"/> looks up, under the menu's canvas.</summary>
public static class MenuPaths
{
    /// <summary>
    /// The paths below repeat this root as literal text, so renaming the object means editing each
    /// of them as well as this one.
    /// </summary>
    public const string MapSelect = "MapSelect";
    public const string MapTotalStarText = "MapSelect/TotalStar/Text";
    public const string MapContent = "MapSelect/ScrollView/Viewport/Content";
    public const string MapSettingButton = "MapSelect/SettingBtn";
    public const string MapShopButton = "MapSelect/ShopBtn";
    public const string MapCheatButton = "MapSelect/CheatBtn";

    public const string LevelSelect = "LevelSelect";
    public const string LevelBackButton = "LevelSelect/BackBtn";
    public const string LevelMapName = "LevelSelect/MapName";
    /// <summary>
    /// Sits beside Viewport, not inside it, so it is outside the subtree that LevelContent names.
    /// </summary>
    public const string LevelBackground = "LevelSelect/ScrollView/BG";
    public const string LevelTotalStarText = "LevelSelect/TotalStar/Text";
    public const string LevelContent = "LevelSelect/ScrollView/Viewport/Content";

    public const string Setting = "Setting";
    public const string SettingClose = "Setting/CloseBtn";
    public const string SettingMusic = "Setting/MusicBtn";
    public const string SettingSound = "Setting/SoundBtn";
    public const string SettingFacebook = "Setting/FacebookBtn";
    public const string SettingApple = "Setting/AppleBtn";
    /// <summary>
    /// One level deeper than the other sign-in buttons: it has a Google parent of its own, which
    /// the avatar's path also runs through.
    /// </summary>
    public const string SettingGoogle = "Setting/Google/GoogleBtn";

    /// <summary>The signed-in player's picture on the Google button, hidden until there is one.</summary>
    public const string SettingAvatar = "Setting/Google/GoogleBtn/Avatar";
    public const string SettingLeaderboard = "Setting/LeaderboardBtn";

    /// <summary>Brags about the star total with a challenge link.</summary>
    public const string SettingShare = "Setting/ShareBtn";

    public const string Shop = "Shop";
    public const string ShopBack = "Shop/BackBtn";
    /// <summary>
    /// Names the whole scroll view, an ancestor of ShopContent; ShopPreview lies outside it,
    /// directly under Shop.
    /// </summary>
    public const string ShopTabs = "Shop/ScrollView";
    public const string ShopContent = "Shop/ScrollView/Viewport/Content";
    public const string ShopPreview = "Shop/PreviewItem";

    /// <summary>
    /// A root of its own, not a child of MapSelect or Shop, so its visibility is not tied to either
    /// screen's.
    /// </summary>
    public const string CoinBar = "CoinBar";
    public const string CoinBarText = "CoinBar/Text";

    /// <summary>
    /// The button named by MapCheatButton lies under MapSelect, not under this panel, so hiding the
    /// panel leaves that button alone.
    /// </summary>
    public const string Cheat = "Cheat";
    public const string CheatClose = "Cheat/CloseBtn";
    public const string CheatAddCoin = "Cheat/AddCoin";
    public const string CheatSubCoin = "Cheat/SubCoin";
    public const string CheatAddRocket = "Cheat/AddRocket";
    public const string CheatUnlockAll = "Cheat/UnlockAll";
    public const string CheatReset = "Cheat/Reset";

    /// <summary>The cheat buttons that win the frontier level of maps 0 to 3.</summary>
    public static readonly IReadOnlyList<string> CheatMaps = ["Cheat/Hell", "Cheat/Jungle", "Cheat/Arena", "Cheat/Desert"];

    public const string ConfirmationPopup = "ConfirmationPopup";
    public const string ConfirmationMessage = "ConfirmationPopup/Message";
    public const string LockedMapPopup = "LockedMapPopup";
    public const string LockedMapClose = "LockedMapPopup/CloseBtn";
    public const string NotEnoughMoney = "NotEnoughMoney";

    /// <summary>The screens hidden when the menu starts, in the order they are found.</summary>
    public static readonly IReadOnlyList<string> Screens =
        [MapSelect, LevelSelect, Setting, Shop, CoinBar, Cheat, ConfirmationPopup, LockedMapPopup, NotEnoughMoney];

    /// <summary>Every path the menu looks up.</summary>
    public static IEnumerable<string> All =>
    [
        .. Screens, MapTotalStarText, MapContent, MapSettingButton, MapShopButton, MapCheatButton,
        LevelBackButton, LevelMapName, LevelBackground, LevelTotalStarText, LevelContent,
        SettingClose, SettingMusic, SettingSound, SettingFacebook, SettingApple, SettingGoogle, SettingAvatar, SettingLeaderboard,
        SettingShare,
        ShopBack, ShopTabs, ShopContent, ShopPreview, CoinBarText,
        CheatClose, CheatAddCoin, CheatSubCoin, CheatAddRocket, CheatUnlockAll, CheatReset, .. CheatMaps, LockedMapClose, ConfirmationMessage,
    ];
}
