/*
 * Plays the house ads through the real AdmobManager in a headless run and checks load times,
 * closing rules, rewards, input capture and the banner. Stage.Start puts a scripted input source
 * and the network into the engine and registers two scenes with one builder, so a scene change
 * brings back the same full-screen button and key counter. Tests then move time by running frames
 * and read the outcome from HouseAdScreen, the reward callbacks and the two counters under the ad.
 * Most tests first run past the fill load time, because they need a loaded ad before they call a
 * show method.
 */
using System.Numerics;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Ads;

/// <summary>The desktop's house ads driven headless through the real ad manager: loads, cards, input and the banner.</summary>
public class HouseAdNetworkTests
{
    /// <summary>
    /// Turns seconds into frame counts, so the timing checks hold only while the headless run
    /// advances 1/60 s per frame.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>A run whose scenes hold the ad manager over the house network, with scripted input.</summary>
    private sealed class Stage
    {
        private Stage(HeadlessRunner runner, HouseAdNetwork network, ScriptedInputSource input)
        {
            Runner = runner;
            Network = network;
            Input = input;
        }

        public HeadlessRunner Runner { get; }
        public HouseAdNetwork Network { get; }
        public ScriptedInputSource Input { get; }
        public AdmobManager Manager => AdmobManager.instance!;
        /// <summary>
        /// The null-forgiving mark only quiets the compiler: using the result before the network
        /// has a screen throws a NullReferenceException.
        /// </summary>
        public HouseAdScreen Screen => Network.Screen!;
        /// <summary>
        /// The buttons of both scenes add to this one total, so it carries on across a scene
        /// change. KeysUnderTheAd differs: it reads the counter in the active scene, which starts
        /// again at zero when a scene is built.
        /// </summary>
        public int ClicksUnderTheAd { get; private set; }

        /// <summary>Presses of Back or Confirm that the scene under the ad saw, as a level's shortcuts would.</summary>
        public int KeysUnderTheAd => Engine.Current.Scenes.ActiveScene.Roots.Single(r => r.Name == "Keys").GetComponent<PressCounter>()!.Presses;

        public static Stage Start(AdFill fill = AdFill.Fill)
        {
            var network = new HouseAdNetwork(fill);
            var input = new ScriptedInputSource();
            // The button handler in Build captures this variable while it is still null. It is set
            // before runner.Start, and the handler reads it only when a click arrives.
            Stage? stage = null;
            void Build(Scene scene)
            {
                ServiceObjects.CreateAdManager().timeSourceAddress = "";
                // A button that fills the screen: any click that reaches the scene is counted.
                var canvas = UiElements.Canvas("Scene").SceneObject;
                var button = UiElements.Fill("Everywhere", canvas);
                button.AddComponent<Image>();
                button.AddComponent<Button>().OnClick.AddListener(() => stage!.ClicksUnderTheAd++);
                // KeysUnderTheAd finds this object by its name among the scene's roots with
                // Single, so a second root called "Keys", or none, would make it throw.
                new SceneObject("Keys").AddComponent<PressCounter>();
            }
            var runner = new HeadlessRunner(engine =>
            {
                engine.Scenes.Register("first", Build);
                engine.Scenes.Register("second", Build);
            });
            // Both services go in before runner.Start, so they are already there when the first
            // scene and its manager come up.
            runner.Engine.Services.Provide<IAdNetwork>(network);
            runner.Engine.Services.Provide<IInputSource>(input);
            stage = new Stage(runner, network, input);
            runner.Start();
            return stage;
        }

        /// <summary>
        /// Rounds to the nearest whole frame: 1.8 s is 108 frames and 0.2 s is 12.
        /// </summary>
        public void Seconds(double seconds) => Runner.RunFrames((int)Math.Round(seconds * FramesPerSecond));

        /// <summary>Presses and lets go of a key over two frames.</summary>
        public void Press(InputAction action)
        {
            // One frame with the key held gives the press and one with it up ends it, so a second
            // Press counts as new. Each call costs two frames, about 0.03 s, which matters near a
            // time limit.
            Input.Hold(action, true);
            Runner.RunFrames(1);
            Input.Hold(action, false);
            Runner.RunFrames(1);
        }

        /// <summary>A tap at a point of the screen, which headless is the size of the canvas.</summary>
        public void Tap(Vector2 canvasPoint)
        {
            // The pointer is placed before it goes down, and stays at the point after release.
            // Like Press, a tap takes two frames.
            Input.PointerPosition = canvasPoint;
            Input.PointerDown = true;
            Runner.RunFrames(1);
            Input.PointerDown = false;
            Runner.RunFrames(1);
        }

        /// <summary>
        /// Null when the screen has no child at that path. The object can exist while hidden, so
        /// tests read ActiveSelf to learn whether closing is offered.
        /// </summary>
        public SceneObject? Close => Screen.SceneObject.Child(HouseAdScreen.ClosePath);
    }

    /// <summary>
    /// The point (970, 1810) on a 1080 by 1920 canvas, 110 in from the far edge on both axes. It
    /// has to lie on the close button that HouseAdScreen lays out, or the taps meant to close would
    /// miss it.
    /// </summary>
    private static readonly Vector2 CloseButton = new(1080f - 110f, 1920f - 110f);

    [Theory]
    [InlineData(AdFill.Fill, HouseAdNetwork.FillLoadSeconds)]
    [InlineData(AdFill.Slow, HouseAdNetwork.SlowLoadSeconds)]
    [InlineData(AdFill.NoFill, null)]
    public void ALoadTakesAMomentAndThenFillsOrFails(AdFill fill, double? loadedAfter)
    {
        var stage = Stage.Start(fill);
        var ad = stage.Network.CreateInterstitial("test");
        ad.Load(new AdRequest([]));

        // Counts frames until the load is done. The cap of 600 frames, ten seconds, is what ends
        // the loop in the NoFill case, where the load never completes.
        var frames = 0;
        while (!ad.IsLoaded() && frames < 10 * FramesPerSecond)
        {
            stage.Runner.RunFrames(1);
            frames++;
        }

        // A null expectation means the ad must still be unloaded at the cap. Otherwise the
        // measured time may be off by 0.05 s, which is three frames either way.
        if (loadedAfter is { } seconds)
            Assert.InRange(frames / (double)FramesPerSecond, seconds - 0.05, seconds + 0.05);
        else
            Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyAfterTwoSecondsAndComesBackLoadedAfterwards()
    {
        var stage = Stage.Start();
        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);

        stage.Manager.ShowInterstitial();
        Assert.Equal(AdKind.Interstitial, stage.Screen.Showing);
        Assert.False(stage.Close!.ActiveSelf);

        // 108 frames here and two for each of the three inputs below make 114 frames, or 1.9 s:
        // just short of the close delay, so none of the inputs may close the card.
        stage.Seconds(1.8);
        stage.Press(InputAction.Back);
        stage.Press(InputAction.Confirm);
        stage.Tap(CloseButton);
        Assert.Equal(AdKind.Interstitial, stage.Screen.Showing);
        Assert.True(stage.Screen.ShownSeconds < HouseAdNetwork.InterstitialCloseDelay);
        // The card refuses to close on these keys but still keeps them from the scene below.
        Assert.Equal(0, stage.KeysUnderTheAd);

        // Twelve more frames bring the total to 126, or 2.1 s, which is past the delay, so the
        // button is now active.
        stage.Seconds(0.2);
        Assert.True(stage.Close!.ActiveSelf);
        stage.Tap(CloseButton);
        Assert.Null(stage.Screen.Showing);
        // Nothing under the card took any of those taps.
        Assert.Equal(0, stage.ClicksUnderTheAd);

        // The manager reloads after a close; the next one shows once that load is done.
        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);
        stage.Manager.ShowInterstitial();
        Assert.Equal(AdKind.Interstitial, stage.Screen.Showing);
        // The delay applies again to the second ad. This time Confirm closes it, where the first
        // was closed by a tap.
        stage.Seconds(HouseAdNetwork.InterstitialCloseDelay);
        stage.Press(InputAction.Confirm);
        Assert.Null(stage.Screen.Showing);
    }

    [Fact]
    public void ARewardedVideoPlaysFiveSecondsWithItsProgressAndThenPaysOnce()
    {
        var stage = Stage.Start();
        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);
        var heard = new List<bool>();

        stage.Manager.ShowRewardVideo(heard.Add);
        // Halfway through the video the progress image should be about half filled. The range of
        // 0.45 to 0.55 leaves room for a few frames of offset.
        stage.Seconds(HouseAdNetwork.RewardedSeconds / 2);
        var progress = stage.Screen.SceneObject.Child(HouseAdScreen.ProgressPath)!.GetComponent<Image>()!;
        Assert.InRange(progress.FillAmount, 0.45f, 0.55f);
        Assert.Empty(heard);

        // The extra 0.1 s carries the run past the end, where the card goes away without any input
        // and the callback hears true.
        stage.Seconds(HouseAdNetwork.RewardedSeconds / 2 + 0.1);
        Assert.Null(stage.Screen.Showing);
        Assert.Equal([true], heard);

        // Gives the next load time to finish. The list is still one entry long afterwards, so
        // neither the close nor the reload paid a second time.
        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);
        Assert.Equal([true], heard);
        stage.Manager.ShowRewardVideo(heard.Add);
        Assert.Equal(AdKind.RewardedVideo, stage.Screen.Showing);
    }

    /// <summary>
    /// Each case closes the video another way; null stands for a tap on the close button instead of
    /// a key.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Back)]
    [InlineData(InputAction.Confirm)]
    [InlineData(null)]
    public void ARewardedVideoClosedEarlyEarnsNothing(InputAction? key)
    {
        var stage = Stage.Start();
        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);
        var heard = new List<bool>();

        stage.Manager.ShowRewardVideo(heard.Add);
        // One second is enough here: a rewarded video can be closed before the delay that holds an
        // interstitial open.
        stage.Seconds(1.0);
        if (key is { } action)
            stage.Press(action);
        else
            stage.Tap(CloseButton);
        Assert.Null(stage.Screen.Showing);
        // Runs on past the moment the video would have ended, so a reward paid late would also be
        // caught.
        stage.Seconds(HouseAdNetwork.RewardedSeconds);

        Assert.Empty(heard);
        Assert.Equal(0, stage.ClicksUnderTheAd);
        Assert.Equal(0, stage.KeysUnderTheAd);
    }

    [Fact]
    public void TheKeyThatAsksForAVideoDoesNotCloseIt()
    {
        var stage = Stage.Start();
        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);
        var heard = new List<bool>();
        // The video is asked for from inside an Update, in the very frame in which Confirm counts
        // as pressed. The new card can therefore meet the press that opened it, and must not take
        // it as a request to close.
        stage.Manager.SceneObject.AddComponent<AskOnConfirm>().Ask = () => stage.Manager.ShowRewardVideo(heard.Add);

        stage.Press(InputAction.Confirm);
        Assert.Equal(AdKind.RewardedVideo, stage.Screen.Showing);

        // Press already ran two frames, so a full video length from here goes past the end.
        stage.Seconds(HouseAdNetwork.RewardedSeconds);
        Assert.Equal([true], heard);
    }

    [Fact]
    public void ARewardedInterstitialPaysTheAmountOnlyWhenItPlaysToTheEnd()
    {
        var stage = Stage.Start();
        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);
        var heard = new List<(bool, double)>();

        stage.Manager.ShowInterstitialReward((result, amount) => heard.Add((result, amount)));
        Assert.Equal(AdKind.RewardedInterstitial, stage.Screen.Showing);
        stage.Seconds(HouseAdNetwork.RewardedSeconds + 0.1);

        Assert.Equal([(true, HouseAdNetwork.RewardAmount)], heard);
    }

    [Fact]
    public void TheCardStaysOverTheNextSceneAndTakesItsClicks()
    {
        var stage = Stage.Start();
        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);
        stage.Manager.ShowInterstitial();

        // The scene changes while the card is up, so the card must not be tied to the life of the
        // scene it was shown over.
        Engine.Current.Scenes.Load("second");
        stage.Seconds(0.5);
        Assert.Equal("second", Engine.Current.Scenes.ActiveScene.Name);
        Assert.Equal(AdKind.Interstitial, stage.Screen.Showing);
        stage.Tap(new Vector2(540f, 960f));
        Assert.Equal(0, stage.ClicksUnderTheAd);

        stage.Seconds(HouseAdNetwork.InterstitialCloseDelay);
        stage.Press(InputAction.Back);
        Assert.Null(stage.Screen.Showing);
        // The active scene is now "second", so this reads that scene's own key counter.
        Assert.Equal(0, stage.KeysUnderTheAd);

        // Once the ad is gone the scene has its pointer and keys again.
        stage.Tap(new Vector2(540f, 960f));
        stage.Press(InputAction.Back);
        // Exactly one each shows that the counters under the ad do work, so the zeros above come
        // from the card taking the input.
        Assert.Equal((1, 1), (stage.ClicksUnderTheAd, stage.KeysUnderTheAd));
    }

    [Theory]
    [InlineData(AdFill.Fill, true)]
    [InlineData(AdFill.NoFill, false)]
    public void TheBannerShowsWhileShownOnceLoadedAndHidesWhenHidden(AdFill fill, bool loads)
    {
        var stage = Stage.Start(fill);
        // Asked for before its load is done: it appears when the load is.
        stage.Manager.ShowBanner();
        // One frame lets the screen take up the request; the load is not yet done, so no banner
        // may show.
        stage.Runner.RunFrames(1);
        Assert.False(stage.Screen.BannerShown);

        stage.Seconds(HouseAdNetwork.FillLoadSeconds + 0.1);
        Assert.Equal(loads, stage.Screen.BannerShown);

        stage.Manager.HideBanner();
        stage.Runner.RunFrames(1);
        Assert.False(stage.Screen.BannerShown);
        // A banner that has loaded comes back within one frame, with no new wait for a load. With
        // NoFill it stays hidden even though it was asked for.
        stage.Manager.ShowBanner();
        stage.Runner.RunFrames(1);
        Assert.Equal(loads, stage.Screen.BannerShown);
    }

    private sealed class PressCounter : Component
    {
        public int Presses { get; private set; }

        protected override void Update()
        {
            // Back and Confirm pressed in the same frame count as one press, because the test is a
            // single condition.
            if (GameInput.WasPressed(InputAction.Back) || GameInput.WasPressed(InputAction.Confirm))
                Presses++;
        }
    }

    /// <summary>
    /// Stands in for a game control that polls the key itself, which puts the call to Ask inside
    /// the frame of the press.
    /// </summary>
    private sealed class AskOnConfirm : Component
    {
        public Action? Ask { get; set; }

        protected override void Update()
        {
            if (GameInput.WasPressed(InputAction.Confirm))
                Ask?.Invoke();
        }
    }
}
