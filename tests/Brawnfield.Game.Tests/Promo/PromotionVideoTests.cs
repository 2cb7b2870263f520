/*
 * Runs the promotion page on the video channel and checks when it plays a clip, falls back to a
 * poster or hides the video. VideoStage provides the decoder and serves the feed before starting,
 * then returns once the page is shown. The tests step frames until the page, the log or the
 * scripted decoder reaches the expected state. Log lines serve as evidence throughout, so changing
 * their wording breaks these tests.
 */
using System.Globalization;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;
using Brawnfield.Platform.Video;

namespace Brawnfield.Game.Tests.Promo;

public class PromotionVideoTests
{
    private const string Link = "https://example.com/game1";
    private const string NoDecoderLine = "no video decoder on this machine: promotion videos show their poster picture";

    /// <summary>A video-channel run whose one entry has a big picture (colour 1) and a video named by <paramref name="video"/>.</summary>
    private static PromoStage VideoStage(IVideoDecoder? decoder, string? video = null)
    {
        var stage = new PromoStage(channel: AdManager.ChannelName.video);
        // With null nothing is provided, which is how the missing decoder case arises.
        if (decoder != null)
            stage.Runner.Engine.Services.Provide(decoder);
        // The body is just 400 letters, since ScriptedVideoDecoder never reads the file it is
        // given.
        var address = video ?? stage.Server.Serve("/clip.mp4", PromoStage.Utf8(new string('v', 400)));
        // Both entries carry the same link, which pairs the big picture with the video as its
        // poster.
        stage.ServeFeed(PromoStage.Feed(
            $"<moregames mgImgLink1=\"{stage.Picture("/big1.png", 1)}\" mgLinkto1=\"{Link}\"/>" +
            $"<iconpromo iconimg1=\"{address}\" iconLinkto1=\"{Link}\"/>"));
        stage.Start();
        stage.FramesUntil(() => stage.PageShown);
        return stage;
    }

    /// <summary>
    /// Looked up afresh on each call, so after a scene reload it follows the current page instead
    /// of an old element.
    /// </summary>
    private static SceneObject VideoElement(PromoStage stage) => stage.Page.Page!.Child("Video")!;

    private static VideoXML Video(PromoStage stage) => VideoElement(stage).GetComponent<VideoXML>()!;

    /// <summary>
    /// Seconds in the order logged, repeats kept: "Video Time: 2" gives 2.
    /// </summary>
    private static List<int> VideoTimes(PromoStage stage) =>
        stage.Log.Where(l => l.StartsWith("Video Time: ", StringComparison.Ordinal))
            .Select(l => int.Parse(l["Video Time: ".Length..], CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void TheChannelsVideoPlaysLoopingOnThePageAndSaysItsTimeOnlyWhenTheSecondChanges()
    {
        // At the decoder's ten pictures a second, 25 of them end halfway through second 2.
        var decoder = new ScriptedVideoDecoder { Frames = 25 };
        using var stage = VideoStage(decoder);
        var video = Video(stage);
        stage.FramesUntil(() => stage.Log.Contains("Playing Video"));

        Assert.Equal((Link, 0), (video.linkTo, video.i));
        // Time lines are left out here because their number grows with playing time; they are
        // checked separately below.
        Assert.Equal(["Done Preparing Video", "Playing Video"], stage.Log.Where(l => l.Contains("Video", StringComparison.Ordinal) && !l.StartsWith("Video Time", StringComparison.Ordinal)));
        // The decoder reads only the player's own file in the data folder, whatever the feed named.
        Assert.Equal([Path.Combine(stage.DataFolder, VideoPlayer.FetchedFileName)], decoder.Opened.Distinct());
        var shown = video.rawImage!.Sprite!;
        Assert.Same(video.videoPlayer!.Texture, shown.Image);
        Assert.Equal((ScriptedVideoDecoder.Width, ScriptedVideoDecoder.Height), (shown.Width, shown.Height));
        // The video takes the page picture's place: one entry is on show.
        Assert.False(stage.Page.MenuAdImg!.SceneObject.ActiveSelf);

        // The clip is 2.5 s long: its seconds run 0, 1, 2 and start again after the loop.
        var firstRed = shown.Image[0, 0].R;
        // A 0 straight after a 2 can only come from the restart, so this waits for one full pass.
        stage.FramesUntil(() => VideoTimes(stage) is [.., 2, 0]);
        Assert.Equal([0, 1, 2, 0], VideoTimes(stage));
        // The same sprite is read again, so a changed red means new pictures reach the image
        // already on show.
        Assert.NotEqual(firstRed, shown.Image[0, 0].R);
        Assert.True(video.videoPlayer.IsPlaying);
        Assert.DoesNotContain("Done Playing Video", stage.Log);

        video.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal([Link], stage.Opener.Opened);
    }

    /// <summary>
    /// Each row holds the situation, the video address and the expected log line; a null address
    /// makes VideoStage serve its own clip. The test compares the first two situation texts
    /// literally to choose the decoder, so reword them in both places.
    /// </summary>
    public static TheoryData<string, string?, string> PosterCases => new()
    {
        { "no decoder", null, NoDecoderLine },
        { "a file that does not decode", null, "the promotion video shows its poster picture: not a video" },
        { "an entry that names a local file", "file:///etc/passwd", "the promotion video shows its poster picture: 'file:///etc/passwd' is not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(PosterCases))]
    public void WhereTheVideoCannotPlayThePosterOfTheSameLinkShowsAndTheLogSaysWhy(string situation, string? video, string line)
    {
        // The local file case gets a decoder that would play, so the refusal has to come from the
        // address.
        var decoder = situation == "no decoder" ? null : new ScriptedVideoDecoder { Failure = situation == "a file that does not decode" ? "not a video" : null };
        using var stage = VideoStage(decoder, video);
        var element = Video(stage);
        stage.FramesUntil(() => element.rawImage!.Sprite != null);

        Assert.Same(stage.Manager.MgImgList[0], element.rawImage!.Sprite);
        Assert.False(stage.Page.MenuAdImg!.SceneObject.ActiveSelf);
        Assert.Equal([line], stage.Log.Where(l => l.Contains("poster", StringComparison.Ordinal)));
        Assert.DoesNotContain("Done Preparing Video", stage.Log);
        // Any path outside the data folder fails this, such as the local file named by the feed;
        // without a decoder the list is empty.
        Assert.Empty(decoder?.Opened.Where(path => !path.StartsWith(stage.DataFolder, StringComparison.Ordinal)) ?? []);

        // The menu again: the missing decoder is said once a run; other reasons each time.
        stage.Runner.Engine.Scenes.Load(0);
        stage.Frames(2);
        stage.Manager.showadPromo();
        // Video(stage) is evaluated anew here, as element still refers to the page from before the
        // reload.
        stage.FramesUntil(() => stage.PageShown && Video(stage).rawImage!.Sprite != null);
        Assert.Equal(situation == "no decoder" ? 1 : 2, stage.Log.Count(l => l == line));
    }

    [Fact]
    public void WithoutVideoEntriesTheVideoHidesItselfAndTheChannelsIconsAreNeverFetched()
    {
        using var stage = new PromoStage(channel: AdManager.ChannelName.video);
        // A working decoder is present, so the element cannot be hiding for want of one.
        stage.Runner.Engine.Services.Provide<IVideoDecoder>(new ScriptedVideoDecoder());
        stage.ServeFeed(PromoStage.Feed($"<moregames mgImgLink1=\"{stage.Picture("/big1.png", 1)}\" mgLinkto1=\"{Link}\"/>"));
        stage.Start();
        stage.FramesUntil(() => stage.PageShown);
        stage.Frames(2);

        Assert.False(VideoElement(stage).ActiveSelf);
        Assert.True(stage.Page.MenuAdImg!.SceneObject.ActiveInHierarchy);
        // The exact list of requests proves the absence: any icon fetch would add a third path.
        Assert.Equal(["/feed.xml", "/big1.png"], stage.Server.Asked);
    }
}
