/*
 * Tests the promotion feed from download to screen, with real requests to a loopback server and
 * frames run by hand. A test usually serves pictures and a feed, starts the stage, waits for a
 * loaded flag, then counts frames to check delays in game time. The feed must be in place before
 * Start. Downloads take real time, so waits for them use FramesUntil, while FramesFor gives
 * unwanted activity a chance to appear. Later tests cover feeds and pictures that must be refused,
 * time limits and the thread on which a download is picked up.
 */
using System.Collections;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Tests.Shared;

namespace Brawnfield.Game.Tests.Promo;

public class PromotionFeedTests
{
    /// <summary>
    /// Turns seconds of game time into frames; 0.2 s is 12 frames.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>
    /// Builds the attributes of numbered entries and, as a side effect, serves a picture of colour
    /// n for each. Number 1 with the prefixes mgImgLink and mgLinkto yields the attributes
    /// mgImgLink1 and mgLinkto1, with the picture at /mgImgLink1.png.
    /// </summary>
    private static string Entries(PromoStage stage, string imagePrefix, string linkPrefix, params int[] numbers) =>
        string.Concat(numbers.Select(n =>
            $" {imagePrefix}{n}=\"{stage.Picture($"/{imagePrefix}{n}.png", n)}\" {linkPrefix}{n}=\"https://example.com/game{n}\""));

    [Fact]
    public void ThreeEntriesFillTheirSlotsInOrderAndThePageShowsThreeSecondsAfterTheThirdPicture()
    {
        using var stage = new PromoStage();
        stage.ServeFeed(PromoStage.Feed($"<moregames{Entries(stage, "mgImgLink", "mgLinkto", 1, 2, 3)}/>"));
        stage.Start();
        stage.FramesUntil(() => stage.Page.portraitloaded);

        var manager = stage.Manager;
        // Colour n has red n * 40, so dividing by 40 gives the entry's number back: 40, 80, 120
        // become 1, 2, 3. This holds up to 6, beyond which the byte wraps.
        Assert.Equal([1, 2, 3], manager.MgImgList.Select(s => (int)(PromoStage.ColourOf(s).R / 40)));
        Assert.Equal(["https://example.com/game1", "https://example.com/game2", "https://example.com/game3"], manager.MgLinkToList);
        // The feed comes first, then the pictures one by one in entry order, with no request
        // repeated.
        Assert.Equal(["/feed.xml", "/mgImgLink1.png", "/mgImgLink2.png", "/mgImgLink3.png"], stage.Server.Asked);
        Assert.Contains("implement code", stage.Log);

        // The page routine started in the frame of the third picture; it shows after 3 s of game time.
        stage.Frames(3 * FramesPerSecond - 2);
        Assert.False(stage.PageShown);
        // 178 frames have passed and these two make 180, which is three seconds; the gap leaves
        // room for a frame of difference.
        stage.Frames(2);
        Assert.True(stage.PageShown);
        var shown = stage.Page.MenuAdImg!.Sprite;
        // Any of the three entries may be drawn, so the test finds which one is shown and expects
        // the link at the same position.
        var position = manager.MgImgList.IndexOf(shown);
        Assert.Equal(manager.MgLinkToList[position], stage.Page.url);

        stage.Page.Openad();
        Assert.Equal([stage.Page.url], stage.Opener.Opened);
        stage.Page.Close();
        Assert.False(stage.PageShown);
    }

    [Theory]
    [InlineData(false, 3 * FramesPerSecond)]
    [InlineData(true, 12)] // 0.2 s
    public void ThePageCanBeShownAgainAfterItsWait(bool soon, int frames)
    {
        using var stage = new PromoStage();
        stage.ServeFeed(PromoStage.Feed($"<moregames{Entries(stage, "mgImgLink", "mgLinkto", 1)}/>"));
        stage.Start();
        stage.FramesUntil(() => stage.Page.portraitloaded);
        // Lets the page's own first showing happen, so that Close has a visible page to hide and
        // the next showing comes from the call below.
        stage.Frames(3 * FramesPerSecond);
        stage.Page.Close();
        if (soon)
            stage.Manager.showadPromo();
        else
            stage.Manager.showBiGPromot();
        // The wait is checked to the frame: for the short one, hidden after 11 frames and shown
        // after the 12th.
        stage.Frames(frames - 1);
        Assert.False(stage.PageShown);
        stage.Frames(1);
        Assert.True(stage.PageShown);
        Assert.Equal("https://example.com/game1", stage.Page.url);
    }

    [Fact]
    public void WithNothingToShowThePageStaysHidden()
    {
        using var stage = new PromoStage(feedAddress: false);
        stage.Start();
        stage.Frames(1);
        stage.Manager.showadPromo();
        // A second is far longer than the 12 frames showadPromo waits, so a page that was going to
        // appear would have done so.
        stage.Frames(FramesPerSecond);
        Assert.False(stage.PageShown);
    }

    [Fact]
    public void ADuplicatePictureIsCopiedWithoutASecondDownloadAndTheSectionStillCompletes()
    {
        using var stage = new PromoStage();
        var picture = stage.Picture("/same.png", 2);
        stage.ServeFeed(PromoStage.Feed(
            $"<moregames mgImgLink1=\"{picture}\" mgLinkto1=\"https://example.com/a\" mgImgLink2=\"{picture}\" mgLinkto2=\"https://example.com/b\"/>"));
        stage.Start();
        stage.FramesUntil(() => stage.Page.portraitloaded);
        // Both slots hold the same sprite object, not two equal ones.
        Assert.Same(stage.Manager.MgImgList[0], stage.Manager.MgImgList[1]);
        Assert.Single(stage.Server.Asked, "/same.png");
    }

    [Theory]
    // Images 1 and 3 with links 1, 2, 3: the pairs are 1 and 3.
    [InlineData(new[] { 1, 3 }, new[] { 1, 2, 3 }, new[] { 1, 3 })]
    // A link without its image and an image without its link are both left out.
    [InlineData(new[] { 1, 2 }, new[] { 1, 3 }, new[] { 1 })]
    [InlineData(new[] { 10 }, new[] { 10 }, new[] { 10 })]
    public void ImagesAndLinksArePairedByTheirNumber(int[] images, int[] links, int[] entries)
    {
        using var stage = new PromoStage();
        // All images are written before all links, so neighbouring attributes do not belong
        // together and only the number can pair them. The case with 10 shows that both digits are
        // read.
        var attributes = string.Concat(images.Select(n => $" mgImgLink{n}=\"{stage.Picture($"/{n}.png", n)}\""))
            + string.Concat(links.Select(n => $" mgLinkto{n}=\"https://example.com/game{n}\""));
        stage.ServeFeed(PromoStage.Feed($"<moregames{attributes}/>"));
        stage.Start();
        stage.FramesUntil(() => stage.Page.portraitloaded);
        Assert.Equal(entries.Select(n => $"https://example.com/game{n}"), stage.Manager.MgLinkToList);
        // The expected red goes through Colour as well, because 10 * 40 = 400 wraps to 144 in a
        // byte.
        Assert.Equal(entries.Select(n => (int)PromoStage.Colour(n).R), stage.Manager.MgImgList.Select(s => (int)PromoStage.ColourOf(s).R));
    }

    [Fact]
    public void TheSiblingsEntriesLeaveAllThreeListsFiveSecondsAfterTheSectionCompletes()
    {
        using var stage = new PromoStage();
        // The sibling's id stands at the end of the first link and in the middle of the third, so
        // it must be found anywhere in the text. The entry to keep lies between them.
        stage.ServeFeed(PromoStage.Feed(
            $"<moregames mgImgLink1=\"{stage.Picture("/1.png", 1)}\" mgLinkto1=\"https://store.example/details?id={XMLReader.SiblingStoreId}\"" +
            $" mgImgLink2=\"{stage.Picture("/2.png", 2)}\" mgLinkto2=\"https://example.com/keep\"" +
            $" mgImgLink3=\"{stage.Picture("/3.png", 3)}\" mgLinkto3=\"https://store.example/{XMLReader.SiblingStoreId}/x\"/>"));
        stage.Start();
        stage.FramesUntil(() => stage.Page.portraitloaded);
        // After 298 frames the three entries are still there; two more make 300, which is five
        // seconds.
        stage.Frames(5 * FramesPerSecond - 2);
        Assert.Equal(3, stage.Manager.MgLinkToList.Count);
        stage.Frames(2);
        Assert.Equal(["https://example.com/keep"], stage.Manager.MgLinkToList);
        Assert.Equal([PromoStage.Colour(2)], stage.Manager.MgImgList.Select(PromoStage.ColourOf));
        // The list of picture addresses must shrink with the other two, since an entry is the same
        // index in all three.
        Assert.Single(stage.Manager.MgImgLinkList);
        // One line for each of the three original entries: removing the first must not make the
        // check skip the next.
        Assert.Equal(3, stage.Log.Count(l => l == "checking"));
    }

    [Fact]
    public void InLandscapeTheBigSectionIsIgnoredAndThePageShowsALandscapePicture()
    {
        using var stage = new PromoStage(portrait: false);
        stage.ServeFeed(PromoStage.Feed(
            $"<moregames{Entries(stage, "mgImgLink", "mgLinkto", 1)}/><landscapepromo{Entries(stage, "landscImgLink", "landLinkto", 4)}/>"));
        stage.Start();
        stage.FramesUntil(() => stage.Page.LandscapeLoaded);
        // The feed does hold a big section, so an empty list shows that it was passed over, not
        // that it was missing.
        Assert.Empty(stage.Manager.MgImgLinkList);
        Assert.Equal(["https://example.com/game4"], stage.Manager.LandToList);
        stage.Frames(3 * FramesPerSecond);
        Assert.True(stage.PageShown);
        // Only the landscape entry uses colour 4, so the picture tells which section it came from.
        Assert.Equal(PromoStage.Colour(4), PromoStage.ColourOf(stage.Page.MenuAdImg!.Sprite));
    }

    [Fact]
    public void TheIconSectionCompletesAlongsideAndTheIconShowsInALevelAndOpensOnlyWebLinks()
    {
        using var stage = new PromoStage();
        // The link is a file address on purpose: the icon is shown all the same, and the link is
        // judged only on a click.
        stage.ServeFeed(PromoStage.Feed(
            $"<iconpromo iconimg1=\"{stage.Picture("/i1.png", 5)}\" iconLinkto1=\"file:///etc/passwd\"/>"));
        stage.Start(buildIndex: 1);
        stage.Frames(1);
        var early = stage.Runner.Engine.AllLiveObjects().Single(o => o.Name == PromoObjects.IconName);
        Assert.False(early.ActiveSelf); // hidden: the feed had nothing yet
        stage.FramesUntil(() => stage.Manager.IconLoaded);
        stage.Frames(10);
        Assert.False(early.ActiveSelf); // until its screen is opened anew

        // Builds the level screen anew while the manager keeps its loaded icons, so the new icon
        // finds a picture at once.
        stage.Runner.Engine.Scenes.Reload();
        stage.Frames(2);
        var shown = stage.Runner.Engine.AllLiveObjects().Single(o => o.Name == PromoObjects.IconName).GetComponent<ShowInGameIcon>()!;
        Assert.Equal(PromoStage.Colour(5), PromoStage.ColourOf(shown.thisimage!.Sprite));
        shown.OnButtonClick();
        // The click did reach the opener, which refused the link, so nothing was opened.
        Assert.Empty(stage.Opener.Opened);
        Assert.Equal(["file:///etc/passwd"], stage.Opener.Refused);
    }

    [Fact]
    public void WithoutAFeedAddressNothingIsAskedAndNothingIsSaid()
    {
        using var stage = new PromoStage(feedAddress: false);
        stage.Start();
        // There is no event to wait for when nothing should happen, so some real time is allowed
        // to pass.
        stage.FramesFor(TimeSpan.FromMilliseconds(300));
        Assert.Empty(stage.Server.Asked);
        Assert.Empty(stage.Log);
        Assert.False(stage.PageShown);
    }

    [Fact]
    public void WithoutANetworkTheFeedIsNotAsked()
    {
        // The loopback server could still answer; only the reported network state says otherwise,
        // and it must be consulted before any request.
        using var stage = new PromoStage(NetworkReachability.NotReachable);
        stage.ServeFeed(PromoStage.Feed(""));
        stage.Start();
        stage.FramesFor(TimeSpan.FromMilliseconds(300));
        Assert.Equal(["No Internet Connection to get XML data"], stage.Log);
        Assert.Empty(stage.Server.Asked);
    }

    /// <summary>
    /// Each row is a kind of bad feed and the start of the log line it must cause. Failed
    /// downloads, those over the size limit included, log one text; feeds that arrive but do not
    /// parse log the other.
    /// </summary>
    public static TheoryData<string, string> RefusedFeeds => new()
    {
        { "missing", "---------- error DoSomething" },
        { "malformed", "----------------Error loading :\n" },
        { "bomb", "----------------Error loading :\n" },
        { "external", "----------------Error loading :\n" },
        { "oversized", "---------- error DoSomething" },
        { "oversized-unannounced", "---------- error DoSomething" },
    };

    [Theory]
    [MemberData(nameof(RefusedFeeds))]
    public void ARefusedFeedReadsNothing(string kind, string logged)
    {
        using var stage = new PromoStage();
        var picture = stage.Picture("/p.png", 1);
        var entry = $"<moregames mgImgLink1=\"{picture}\" mgLinkto1=\"https://example.com/a\"/>";
        // The padding alone fills the limit, so the body is over it while still being well-formed:
        // only its size can be the reason for refusal.
        var oversized = PromoStage.Utf8(PromoStage.Feed(entry + new string(' ', WebLimits.Feed)));
        // The kind "missing" has no case, so nothing is served at the feed's path.
        switch (kind)
        {
            case "malformed":
                // The root is never closed, but the entry before the end is complete. A reader
                // that took entries as it went would ask for the picture.
                stage.ServeFeed("<GameData>" + entry);
                break;
            case "bomb":
                // Each entity repeats the one before ten times: a is 10 characters, b 100, c 1,000
                // and d 10,000.
                stage.ServeFeed("<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">" +
                    "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]>" +
                    $"<GameData><moregames mgImgLink1=\"{picture}\" mgLinkto1=\"&d;\"/></GameData>");
                break;
            case "external":
                // The outside entity is served by the same server, so following it would leave
                // "/secret" in the list of requests.
                stage.ServeFeed($"<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY x SYSTEM \"{stage.Server.Serve("/secret", "x")}\">]>" +
                    $"<GameData><moregames mgImgLink1=\"{picture}\" mgLinkto1=\"&x;\"/></GameData>");
                break;
            case "oversized":
                stage.Server.Serve(PromoStage.FeedPath, oversized);
                break;
            case "oversized-unannounced":
                // No length is declared here, so the limit has to be kept while the body is being
                // read.
                stage.Server.Serve(PromoStage.FeedPath, new LoopbackWebServer.Answer(oversized, DeclaredLength: -1));
                break;
        }
        stage.Start();
        // Only the start is compared, as a parser's own message may follow the fixed text.
        stage.FramesUntil(() => stage.Log.Any(l => l.StartsWith(logged, StringComparison.Ordinal)));
        // Leaves time after the log line for a picture request that should not come; the next
        // check would show it.
        stage.FramesFor(TimeSpan.FromMilliseconds(200));
        Assert.Equal(["/feed.xml"], stage.Server.Asked);
        Assert.Empty(stage.Manager.MgImgLinkList);
        Assert.False(stage.Page.portraitloaded);
    }

    [Fact]
    public void APictureThatFailsLeavesItsEntryOutOfThePage()
    {
        using var stage = new PromoStage();
        // One byte over the limit for pictures. The next two fail in other ways: one is not a
        // picture, and nothing is served at /gone.png.
        stage.Server.Serve("/huge.png", new byte[WebLimits.Image + 1]);
        stage.Server.Serve("/text.png", "<html>not a picture</html>");
        stage.ServeFeed(PromoStage.Feed(
            $"<moregames mgImgLink1=\"{stage.Server.Url("/huge.png")}\" mgLinkto1=\"https://example.com/huge\"" +
            $" mgImgLink2=\"{stage.Server.Url("/text.png")}\" mgLinkto2=\"https://example.com/text\"" +
            $" mgImgLink3=\"{stage.Server.Url("/gone.png")}\" mgLinkto3=\"https://example.com/gone\"" +
            $" mgImgLink4=\"{stage.Picture("/ok.png", 4)}\" mgLinkto4=\"https://example.com/ok\"/>"));
        stage.Start();
        // The section must complete although three of its four pictures fail, or the page would
        // never show.
        stage.FramesUntil(() => stage.Page.portraitloaded);
        // A failed picture leaves null in its slot, which keeps pictures and links at matching
        // positions.
        Assert.Equal([false, false, false, true], stage.Manager.MgImgList.Select(s => s != null));
        stage.Frames(3 * FramesPerSecond);
        Assert.True(stage.PageShown);
        // The fourth entry is the only one with a picture, so the draw has a single possible
        // result.
        Assert.Equal("https://example.com/ok", stage.Page.url);
    }

    /// <summary>
    /// Makes one download from a routine of its own and notes the thread on which the routine
    /// continues.
    /// </summary>
    private sealed class DownloadProbe : Component
    {
        /// <summary>
        /// Null until a download has succeeded, so it also tells the test when to stop running
        /// frames.
        /// </summary>
        public int? AnsweredOnThread;

        protected override void Start() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            var download = Engine.Current.Services.Get<WebFetch>()!.Text(AdManager.instance!.AllCommonUrl);
            // Suspends the routine until the download is done; what follows runs when the routine
            // is next resumed.
            yield return download.Done;
            // A failed download leaves the field null, and the test then fails at FramesUntil's
            // deadline instead of passing unnoticed.
            if (download.Reply.Value != null)
                AnsweredOnThread = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void ADownloadIsPickedUpOnTheMainThread()
    {
        // With the network reported as unreachable the manager does not ask for the feed, so the
        // probe makes the only request. WebFetch itself still downloads.
        using var stage = new PromoStage(NetworkReachability.NotReachable);
        stage.ServeFeed(PromoStage.Feed(""));
        stage.Start();
        var probe = new SceneObject("Probe").AddComponent<DownloadProbe>();
        stage.FramesUntil(() => probe.AnsweredOnThread != null);
        // The test's own thread runs the frames, which makes it the main thread here.
        Assert.Equal(Environment.CurrentManagedThreadId, probe.AnsweredOnThread);
    }

    [Fact]
    public void AFeedThatTricklesIsGivenUpWithinTheTimeOut()
    {
        using var stage = new PromoStage(timeout: TimeSpan.FromSeconds(1));
        // The empty feed is 42 bytes, so at one byte a second it would take about 42 seconds to
        // arrive.
        stage.Server.Serve(PromoStage.FeedPath, new LoopbackWebServer.Answer(PromoStage.Utf8(PromoStage.Feed("")), PerByte: TimeSpan.FromSeconds(1)));
        var started = DateTime.UtcNow;
        stage.Start();
        stage.FramesUntil(() => stage.Log.Contains("---------- error DoSomething"));
        // Ten seconds leaves room for a slow machine above the one-second limit, yet is far below
        // the time the full answer needs.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
    }
}
