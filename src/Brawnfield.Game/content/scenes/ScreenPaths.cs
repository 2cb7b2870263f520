/*
 * Fixes the slash-separated element paths of the level scene's menu screens as compile-time
 * constants. Each screen has a root name, and its children are built by appending to that root, so
 * renaming a root carries through to the paths below it. Names shared with the level overlay come
 * from OverlayPaths, which keeps both sets of lookups on the same elements. All gathers the paths
 * into one hand-written list, so a new path constant reaches the contract test only when it is
 * added there too.
 */
namespace Brawnfield.Game.Content.Scenes;

/// <summary>The element paths of the level scene's screens, as the in-game menu looks them up under its canvas.</summary>
public static class ScreenPaths
{
    /// <summary>
    /// The canvas name is not a prefix of the other paths, which start at a screen's own root,
    /// except for Confetti. It is not an entry in All.
    /// </summary>
    public const string Canvas = "InGameMenu";

    public const string Gameplay = OverlayPaths.Gameplay;
    public const string GameplayLevel = Gameplay + "/Level";
    public const string GameplayRetry = Gameplay + "/RetryBtn";
    public const string GameplayHome = Gameplay + "/HomeBtn";
    /// <summary>
    /// Gives "Gameplay/Punches/Available", the parent of the elements OverlayPaths.PunchIcon names,
    /// so icon 0 is "Gameplay/Punches/Available/0".
    /// </summary>
    public const string PunchesAvailable = Gameplay + "/" + OverlayPaths.Punches + "/" + OverlayPaths.Available;
    /// <summary>
    /// Serves here as the prefix of the rocket controls; All lists the children but not this path
    /// itself.
    /// </summary>
    public const string Rocket = Gameplay + "/Rocket";
    public const string RocketTime = Rocket + "/Time";
    public const string RocketLabel = Rocket + "/Label";
    public const string RocketLabelText = RocketLabel + "/Text";
    public const string RocketButton = Rocket + "/RocketBtn";
    public const string RocketAdsButton = Rocket + "/AdsBtn";
    /// <summary>
    /// Spelled with a capital D, unlike the "Countdown" elements of the victory and special offer
    /// screens.
    /// </summary>
    public const string RocketAdsCountdown = RocketAdsButton + "/CountDown";
    public const string RocketHint = Rocket + "/Hint";

    /// <summary>
    /// The joystick is a root of its own and not a child of Gameplay, so this gives
    /// "Joystick/Hint".
    /// </summary>
    public const string JoystickHint = OverlayPaths.Joystick + "/" + OverlayPaths.Hint;
    public const string JoystickFinger = OverlayPaths.JoystickFinger;

    public const string CoinBar = "CoinBar";
    public const string CoinBarText = CoinBar + "/Text";

    public const string Victory = "Victory";
    public const string VictoryGetIt = Victory + "/GetitBtn";
    public const string VictoryGetItCountdown = VictoryGetIt + "/Countdown";
    public const string VictoryGetItReward = VictoryGetIt + "/Reward";
    public const string VictoryReplay = Victory + "/ReplayBtn";
    public const string VictoryNext = Victory + "/NextBtn";
    public const string VictoryStar = Victory + "/Star";
    /// <summary>
    /// The "Reward" element here sits directly under Victory and is a different one from
    /// VictoryGetItReward, which lies inside the get-it button.
    /// </summary>
    public const string VictoryRewardText = Victory + "/Reward/Text";
    /// <summary>
    /// Nested in the victory screen despite the short constant name: UnlockButton expands to
    /// "Victory/UnlockView/GetUnlockBtn". UnlockScene is a separate root.
    /// </summary>
    public const string UnlockView = Victory + "/UnlockView";
    public const string UnlockText = UnlockView + "/UnlockTxt";
    public const string UnlockPreview = UnlockView + "/PreviewItem";
    public const string UnlockButton = UnlockView + "/GetUnlockBtn";

    public const string Lose = "Lose";
    public const string LoseSkip = Lose + "/SkipBtn";
    public const string LoseRetry = Lose + "/RetryBtn";

    public const string SpecialOffer = "SpecialOffer";
    public const string SpecialOfferClose = SpecialOffer + "/CloseBtn";
    public const string SpecialOfferGetIt = SpecialOffer + "/GetitBtn";
    public const string SpecialOfferCountdown = SpecialOffer + "/CountdownTxt";

    public const string RocketPopup = "RocketPopup";
    /// <summary>
    /// The popup's controls sit one level deeper than those of the other screens, under an inner
    /// "Popup" element, giving "RocketPopup/Popup/CloseBtn".
    /// </summary>
    public const string RocketPopupClose = RocketPopup + "/Popup/CloseBtn";
    public const string RocketPopupGetIt = RocketPopup + "/Popup/GetitBtn";

    /// <summary>The popup's own line, which says when no video could be had.</summary>
    public const string RocketPopupMessage = RocketPopup + "/Popup/Message";

    /// <summary>
    /// The element name carries a "Popup" suffix that the constant's name lacks, as with EndMap.
    /// </summary>
    public const string Confirmation = "ConfirmationPopup";
    public const string ConfirmationText = Confirmation + "/Text";
    public const string ConfirmationYes = Confirmation + "/YesBtn";
    public const string ConfirmationClose = Confirmation + "/CloseBtn";

    public const string Rating = "Rating";
    public const string RatingRate = Rating + "/RateBtn";
    public const string RatingClose = Rating + "/CloseBtn";

    public const string EndMap = "EndMapPopup";
    public const string EndMapTitle = EndMap + "/Title";
    public const string EndMapDesc1 = EndMap + "/Desc1";
    public const string EndMapDesc2 = EndMap + "/Desc2";
    public const string EndMapPlay = EndMap + "/PlayBtn";
    public const string EndMapHome = EndMap + "/HomeBtn";

    /// <summary>Children 1 to 4: the close control, the dialog, the message and the princess.</summary>
    public const string EndGame = "EndGame";

    public const string UnlockScene = "UnlockScene";
    public const string AdRewardPopup = "AdRewardPopup";
    /// <summary>
    /// Starts with the canvas name, giving "InGameMenu/Confetti", so it must be resolved from above
    /// the canvas rather than from the canvas itself.
    /// </summary>
    public const string Confetti = Canvas + "/Confetti";
    public const string Cheat = "Cheat";

    /// <summary>Every path the in-game menu looks up, for the builder's contract test.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Gameplay, GameplayLevel, GameplayRetry, GameplayHome, PunchesAvailable, RocketTime, RocketLabel, RocketLabelText,
        RocketButton, RocketAdsButton, RocketAdsCountdown, RocketHint, JoystickHint, JoystickFinger, CoinBar, CoinBarText,
        Victory, VictoryGetIt, VictoryGetItCountdown, VictoryGetItReward, VictoryReplay, VictoryNext, VictoryStar,
        VictoryRewardText, UnlockView, UnlockText, UnlockPreview, UnlockButton, Lose, LoseSkip, LoseRetry, SpecialOffer,
        SpecialOfferClose, SpecialOfferGetIt, SpecialOfferCountdown, RocketPopup, RocketPopupClose, RocketPopupGetIt,
        RocketPopupMessage, Confirmation, ConfirmationText, ConfirmationYes, ConfirmationClose, Rating, RatingRate,
        RatingClose, EndMap, EndMapTitle, EndMapDesc1, EndMapDesc2, EndMapPlay, EndMapHome, EndGame, UnlockScene,
        AdRewardPopup, Confetti, Cheat,
    ];
}
