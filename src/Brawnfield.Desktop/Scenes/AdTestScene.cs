using System.Numerics;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Desktop.Scenes;

/// <summary>
/// Asks for every kind of ad from buttons, to see the ad network in the window (and for the window tests): an
/// interstitial, a rewarded video, the banner on and off. Each outcome goes to the log.
/// </summary>
public static class AdTestScene
{
    public const string InterstitialButton = "Interstitial";
    public const string RewardedButton = "Rewarded";
    public const string BannerButton = "Banner";

    /// <summary>Centres of the buttons in reference canvas units, from the bottom left.</summary>
    public static readonly Vector2 InterstitialAt = new(540f, 1300f);
    public static readonly Vector2 RewardedAt = new(540f, 1000f);
    public static readonly Vector2 BannerAt = new(540f, 700f);

    public static void Build(Scene scene)
    {
        UiElements.MainCamera(Rgba.FromHex("#2B0F1E"));
        var canvas = UiElements.Canvas("AdTest").SceneObject;
        UiElements.Picture(UiElements.Fill("Backdrop", canvas), GameArt.Background("HELL"));
        ServiceObjects.CreateAdManager();
        var log = Engine.Current.Log;
        AddButton(canvas, InterstitialButton, InterstitialAt, "blue", () => AdmobManager.instance?.ShowInterstitial());
        AddButton(canvas, RewardedButton, RewardedAt, "green", () => AdmobManager.instance?.ShowRewardVideo(
            success => log.Write($"rewarded video answered {(success ? "true" : "false")}")));
        AddButton(canvas, BannerButton, BannerAt, "orange", () =>
        {
            if (AdmobManager.instance is not { } ads)
                return;
            if (ads.IsBannerShowed())
                ads.HideBanner();
            else
                ads.ShowBanner();
        });
    }

    private static void AddButton(SceneObject canvas, string name, Vector2 at, string colour, Action click)
    {
        var button = UiElements.Element(name, canvas, Vector2.Zero, at, new Vector2(700f, 240f));
        UiElements.Picture(button, GameArt.Sprite(ArtNames.Button(colour, pressed: false)), clickable: true);
        UiElements.Text(UiElements.Element("Label", button, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(660f, 200f)), name, 84f);
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            Engine.Current.Log.Write($"ad test: {name}");
            click();
        });
    }
}
