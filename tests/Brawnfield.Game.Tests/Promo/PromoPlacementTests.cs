/*
 * Checks that the game's registered scenes contain the promotion objects, properly connected. Each
 * test opens one scene, runs a frame and inspects the live objects: the page in the main menu, the
 * icon in a level. No feed is provided, so both must be present but hidden.
 */
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Promo;

/// <summary>The real scenes carry the promotion: the page in the main menu, the icon and the canvas's video ads in a level.</summary>
public class PromoPlacementTests
{
    [Fact]
    public void TheMainMenuHoldsThePromotionPageHiddenAndWired()
    {
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.MainMenuIndex);
        runner.RunFrames(1);
        var page = MenuAdPage.instance!;
        Assert.False(page.Page!.ActiveSelf);
        Assert.NotNull(page.MenuAdImg);
        // The pattern fails for a missing button as well as for one without a listener.
        Assert.True(page.CloseBtn!.GetComponent<Button>() is { OnClick.ListenerCount: > 0 });
        Assert.True(page.MenuAdImg!.SceneObject.GetComponent<Button>() is { OnClick.ListenerCount: > 0 });
        Assert.NotNull(AdManager.instance?.SceneObject.GetComponent<XMLReader>());
        // With no feed addresses provided the address is an empty string, not null.
        Assert.Equal("", AdManager.instance!.AllCommonUrl);
    }

    [Fact]
    public void ALevelHoldsTheIconHiddenWithoutAFeedAndTheCanvasReachesTheVideoAds()
    {
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.LevelBuildIndex(1));
        runner.RunFrames(1);
        // Searches the live objects, inactive ones included; Single also fails if the icon was
        // placed twice.
        var icon = runner.Engine.AllLiveObjects().Single(o => o.Name == PromoObjects.IconName);
        Assert.False(icon.ActiveSelf);
        // The icon reaches the video ads through the canvas above it, so CanvasScript must sit on
        // that canvas's object.
        Assert.NotNull(icon.GetComponentInParent<Canvas>()!.SceneObject.GetComponent<CanvasScript>());
    }
}
