/*
 * Checks how a player's picture travels from a web address to the Google button of the main menu,
 * and what happens when it cannot. A loopback server supplies one good picture and several bad
 * answers, and the menu scene runs headless with its services provided before it starts. Downloads
 * take real time while the game only moves when frames are run, so the tests alternate short
 * sleeps and frames through FramesUntil. The log is the signal that a download has ended, and it
 * is shared under a lock.
 */
using System.Collections;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Menu;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Services;
using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Services;

/// <summary>
/// xUnit builds a new instance for every test case, so the server, the download client and the
/// running game are never shared between cases.
/// </summary>
public sealed class AvatarTests : IDisposable
{
    /// <summary>
    /// The sides differ, so a picture with width and height swapped would not pass for this one.
    /// </summary>
    private static readonly byte[] SmallPng = PngWriter.Encode(new PixelImage(3, 2));

    private readonly List<string> log = new();
    /// <summary>
    /// The wide picture is one pixel over the allowed side. The heavy one starts as a valid picture
    /// but is padded with as many bytes as the limit allows, so the picture's own bytes push it
    /// over. A path not listed here is answered with 404.
    /// </summary>
    private readonly LoopbackPictureServer server = new(new()
    {
        ["/avatar.png"] = ("image/png", SmallPng),
        ["/wide.png"] = ("image/png", PngWriter.Encode(new PixelImage(WebLimits.ImageSide + 1, 1))),
        ["/page"] = ("text/html", "<html>not a picture</html>"u8.ToArray()),
        ["/heavy"] = ("image/png", [.. SmallPng, .. new byte[WebLimits.Image]]),
    });
    private readonly WebFetch download = new();
    private readonly LocalGameServices games;
    private readonly HeadlessRunner runner;
    private readonly ScriptedInputSource input = new();

    public AvatarTests()
    {
        // The leaderboard needs a path, but these tests look at no scores, so it points into a
        // folder that is not created here.
        games = new LocalGameServices(new LocalLeaderboard(Path.Combine(Path.GetTempPath(), "unused-" + Guid.NewGuid().ToString("N"), "board.json"), log.Add),
            new SettableDeviceClock(DateTime.UnixEpoch), "Ada");
        runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes);
        runner.Engine.Services.Provide<IInputSource>(input);
        runner.Engine.Services.Provide<IGameServices>(games);
        runner.Engine.Services.Provide(download);
        runner.Engine.Log.LineWritten += line =>
        {
            // A line may be written from another thread while a test searches the list, so the
            // writer takes the same lock as Logged.
            lock (log)
                log.Add(line);
        };
        runner.Start(SceneNames.MainMenuIndex);
        runner.RunFrames(1);
    }

    public void Dispose()
    {
        download.Dispose();
        server.Dispose();
    }

    private void FramesUntil(Func<bool> condition)
    {
        // Real time is the limit here, not frames: a download that never ends fails the test after
        // ten seconds instead of hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true in time");
            // Gives the download real time to move on; the frame after it lets the game pick up
            // what has arrived.
            Thread.Sleep(5);
            runner.RunFrames(1);
        }
    }

    private bool Logged(string start)
    {
        // Adding to a list while it is being enumerated throws, so the search holds the lock to
        // its end.
        lock (log)
            return log.Any(line => line.StartsWith(start, StringComparison.Ordinal));
    }

    private static SceneObject GoogleButton => SceneObject.Find(MainMenuScene.CanvasName)!.Child(MenuPaths.SettingGoogle)!;

    /// <summary>
    /// Looked up on every read, because a reload replaces the menu and its objects; a kept
    /// reference would point into the old scene.
    /// </summary>
    private static SceneObject? Avatar => SceneObject.Find(MainMenuScene.CanvasName)!.Child(MenuPaths.SettingAvatar);

    [Fact]
    public void ASignedInPlayersAvatarIsOnTheGoogleButtonFromTheMenusNextStart()
    {
        games.AvatarAddress = server.Address + "avatar.png";
        var manager = GooglePlayGameManager.instance!;
        var answers = new List<bool>();
        manager.LoginGooglePlayGame(answers.Add);
        runner.RunFrames(1);
        new Pointer(runner, input).Answer(yes: true);
        Assert.Equal([true], answers);
        // The reload must wait for this line, or the menu would restart before the picture had
        // arrived.
        FramesUntil(() => Logged("GetTextureRequest done"));

        runner.Engine.Scenes.Reload();
        runner.RunFrames(1);
        // The size identifies the served picture, and the pattern also waits out frames in which
        // the avatar is still hidden or missing.
        FramesUntil(() => Avatar is { ActiveSelf: true } shown && shown.GetComponent<Image>()!.Sprite is { Width: 3, Height: 2 });
    }

    [Fact]
    public void WithoutAnAvatarAddressTheDrawnAvatarShowsOnTheGoogleButtonOnceSignedInAndAfterARestart()
    {
        var drawn = GameArt.Sprite(ArtNames.Icon(ArtNames.DefaultAvatar));
        var pointer = new Pointer(runner, input);
        // The avatar sits in the settings, so they must be open before ActiveInHierarchy can tell
        // a hidden avatar from a closed panel.
        pointer.Press(SceneObject.Find(MainMenuScene.CanvasName)!.Child(MenuPaths.MapSettingButton)!);
        Assert.False(Avatar!.ActiveInHierarchy);
        pointer.Press(GoogleButton);
        pointer.Answer(yes: true);
        Assert.True(Avatar.ActiveInHierarchy);
        Assert.Same(drawn, Avatar.GetComponent<Image>()!.Sprite);

        runner.Engine.Scenes.Reload();
        runner.RunFrames(2);
        Assert.Same(drawn, Avatar.GetComponent<Image>()!.Sprite);
        // The settings are not opened again after the reload, so the avatar's own flag is checked,
        // which does not depend on its parents.
        Assert.True(Avatar.ActiveSelf);
    }

    [Theory]
    [InlineData("missing.png", "GetTextureRequest fail 127.0.0.1 answered 404")]
    [InlineData("wide.png", "GetTextureRequest fail a picture of 4097 x 1 pixels is larger than allowed")]
    [InlineData("page", "GetTextureRequest fail not a picture")]
    [InlineData("heavy", "GetTextureRequest fail more than 4194304 bytes arrived")]
    public void AFailedDownloadIsLoggedAndTheHandlerIsNotCalled(string path, string logged)
    {
        var handed = new List<Sprite>();
        GooglePlayGameManager.instance!.StartRoutine(GooglePlayGameManager.instance.GetTextureRequest(server.Address + path, handed.Add));
        // Waits for any failure first, so that a wrong reason fails at once below with the whole
        // log as its message, not after ten seconds.
        FramesUntil(() => Logged("GetTextureRequest fail"));

        Assert.True(Logged(logged), string.Join("\n", log));
        Assert.Empty(handed);
    }

    [Fact]
    public void TheRoutineHandsOnTheWholePictureCentred()
    {
        var handed = new List<Sprite>();
        IEnumerator request = GooglePlayGameManager.instance!.GetTextureRequest(server.Address + "avatar.png", handed.Add);
        GooglePlayGameManager.instance.StartRoutine(request);
        FramesUntil(() => handed.Count == 1);

        // A pivot of 0.5 in both directions is the middle, and 3 by 2 shows that nothing was
        // cropped or scaled.
        Assert.Equal((3, 2, 0.5f, 0.5f), (handed[0].Width, handed[0].Height, handed[0].Pivot.X, handed[0].Pivot.Y));
    }
}
