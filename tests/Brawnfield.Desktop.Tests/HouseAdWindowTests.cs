/*
 * Starts the real game on its ad test scene, clicks the ad buttons and judges the result by
 * polling the log and screenshots. Each test is a chain: a step waits for the evidence of the one
 * before, and a timeout fails the test with a message. Button positions come from the scene in
 * canvas units and pass through InWindow, so canvas (540, 1920) becomes window pixel (270, 0).
 * Both tests end by closing the game and requiring exit code 0.
 */
using Brawnfield.Desktop.Scenes;

namespace Brawnfield.Desktop.Tests;

/// <summary>The house ads in the real window, asked for from the ad test scene.</summary>
public class HouseAdWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // The 540 × 960 window shows the 1080 × 1920 canvas at half size, y down.
    private static (int X, int Y) InWindow(System.Numerics.Vector2 canvas) => ((int)(canvas.X / 2), (int)(960 - canvas.Y / 2));

    /// <summary>
    /// White fails this test on green and blue, so a sample that landed on the cross would not
    /// count as the badge.
    /// </summary>
    private static bool Red((byte R, byte G, byte B) c) => c.R > 200 && c.G < 110 && c.B < 110;

    [WindowFact]
    public void An_interstitial_covers_the_scene_gets_its_close_button_and_closes_with_Escape()
    {
        using var game = GameProcess.Start("--scene", DebugScenes.AdTest, "--verbose");
        var button = InWindow(AdTestScene.InterstitialAt);
        // The red of the close badge, just below its white cross.
        var closeBadge = (X: 485, Y: 75);
        Assert.True(game.WaitForShot("adtest", Patience, shot => shot.DistinctColours() > 50) != null,
            $"the ad test scene was never drawn; the game's output:\n{game.Output}");
        // The button's colour before the click is the reference: the card must differ from it, and
        // the scene must later return to exactly it.
        var scene = Shot.Load(game.Screenshot("adtest-ready")).At(button.X, button.Y);
        Assert.True(game.WaitForLog("house ad loaded: Interstitial", Patience), $"no interstitial loaded; the log:\n{game.Log()}");

        game.QuickClick(button.X, button.Y);
        Assert.True(game.WaitForLog("house ad shown: Interstitial", Patience), $"the click showed no interstitial; the log:\n{game.Log()}");
        // The card covers the whole scene, and its close button comes after its delay.
        var card = game.WaitForShot("house-ad-interstitial", Patience, shot => Red(shot.At(closeBadge.X, closeBadge.Y)));
        Assert.True(card != null, "the interstitial's close button was never drawn");
        Assert.NotEqual(scene, card.At(button.X, button.Y));
        Assert.True(card.DistinctColours() > 200, "the card looks blank");

        game.Key("Escape");
        Assert.True(game.WaitForLog("house ad closed: Interstitial", Patience), $"Escape did not close the ad; the log:\n{game.Log()}");
        // The log only tells that the ad closed; this pixel shows that the scene is drawn again.
        Assert.True(game.WaitForShot("adtest-after-ad", Patience, shot => shot.At(button.X, button.Y) == scene) != null,
            "the scene did not come back after the ad");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public void A_rewarded_video_plays_to_its_end_and_pays_and_the_banner_shows_at_the_bottom()
    {
        using var game = GameProcess.Start("--scene", DebugScenes.AdTest, "--verbose");
        Assert.True(game.WaitForLog("house ad loaded: RewardedVideo", Patience), $"no rewarded video loaded; the log:\n{game.Log()}");
        // Fails on no such line as well as on two.
        Assert.Single(game.LogLines("the time server is not asked"));
        var rewarded = InWindow(AdTestScene.RewardedAt);
        game.QuickClick(rewarded.X, rewarded.Y);
        Assert.True(game.WaitForLog("house ad shown: RewardedVideo", Patience), $"the click showed no video; the log:\n{game.Log()}");
        game.Screenshot("house-ad-rewarded");
        Assert.True(game.WaitForLog("rewarded video answered true", Patience), $"the video paid nothing; the log:\n{game.Log()}");
        // Read once, without waiting, so the close must be logged no later than the answer awaited
        // above.
        Assert.Single(game.LogLines("house ad closed: RewardedVideo, reward earned"));

        var banner = InWindow(AdTestScene.BannerAt);
        game.QuickClick(banner.X, banner.Y);
        // The strip is the banner's purple across the bottom.
        var shot = game.WaitForShot("house-ad-banner", Patience, s =>
        {
            // Window pixels, y down: 20 above the bottom edge of the 960 high window.
            var (r, g, b) = s.At(20, 940);
            return b > 150 && r > 90 && g < 110;
        });
        Assert.True(shot != null, $"the banner was never drawn; the log:\n{game.Log()}");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }
}
