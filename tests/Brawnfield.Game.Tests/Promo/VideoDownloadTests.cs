/*
 * Runs the promo video download against a local web server and checks what ends up on disk. Run
 * builds a headless engine whose menu scene holds an ad manager and the download component, then
 * provides the fetcher and a temporary data folder before it starts. The tests step frames until a
 * log line or a request at the server shows how far the download got, then check the folder, the
 * log or the component's downloaded flag. Dispose shuts the engine down before the fetcher, the
 * server and the folder it uses.
 */
using Brawnfield.Game.Ads;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Files;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Settings;
using Brawnfield.Tests.Shared;

namespace Brawnfield.Game.Tests.Promo;

public sealed class VideoDownloadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a video kept by one case cannot stop the
    /// download in another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("brawnfield-video").FullName;
    private readonly LoopbackWebServer server = new();
    private readonly WebFetch fetch = new(TimeSpan.FromSeconds(5));
    private readonly List<string> log = new();
    private HeadlessRunner? runner;

    private string VideoPath => Path.Combine(folder, VideoDownloadXML.VideoFileName);

    public void Dispose()
    {
        runner?.Engine.Shutdown();
        fetch.Dispose();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private HeadlessRunner Run(string videoAddress)
    {
        runner = new HeadlessRunner(engine => engine.Scenes.Register("menu", _ =>
        {
            var manager = PromoObjects.CreateAdManager();
            manager.IconLinkList.Add(videoAddress);
            manager.IconToList.Add("https://example.com/game");
            new SceneObject("VideoDownloadXML").AddComponent<VideoDownloadXML>();
        }), new SettingsStore(), new PlatformLog(null, echoToStandardError: false));
        runner.Engine.Log.LineWritten += line =>
        {
            lock (log)
                log.Add(line);
        };
        // Both services go in before Start, so they are in place when the first frame runs.
        runner.Engine.Services.Provide(fetch);
        runner.Engine.Services.Provide(new PersistentDataPath(folder));
        runner.Start();
        return runner;
    }

    /// <summary>
    /// The transfer takes real time, so this sleeps 2 ms between single frames instead of running a
    /// fixed number. After 30 s of wall clock it fails the test rather than hanging.
    /// </summary>
    private void FramesUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true in time");
            Thread.Sleep(2);
            runner!.RunFrames(1);
        }
    }

    private bool Logged(string line)
    {
        lock (log)
            return log.Contains(line);
    }

    [Theory]
    [InlineData(243, false)]
    [InlineData(244, true)]
    public void AVideoIsKeptOnlyFromItsMinimumSize(int size, bool kept)
    {
        var body = new byte[size];
        Array.Fill(body, (byte)7);
        Run(server.Serve("/v.mp4", body));
        FramesUntil(() => log.Any(l => l.EndsWith($":{size} bytes", StringComparison.Ordinal)));
        // The size is logged before the outcome can be checked, so two more frames let the
        // component save or drop the body.
        runner!.RunFrames(2);
        Assert.Equal(kept, File.Exists(VideoPath));
        Assert.Equal(kept, Logged("File Saved!"));
        Assert.Equal(kept, VideoDownloadXML.instance!.downloaded);
        // Nothing else is left beside it: no partial file.
        Assert.Equal(kept ? [VideoPath] : [], Directory.GetFiles(folder));
        if (kept)
            Assert.Equal(body, File.ReadAllBytes(VideoPath));
    }

    [Fact]
    public void ADownloadCutMidwayLeavesNoFileAndIsRetriedOnlyAfterABackOff()
    {
        var body = new byte[20_000];
        Run(server.Serve("/v.mp4", new LoopbackWebServer.Answer(body, CutAfter: 5000)));
        FramesUntil(() => server.Asked.Count == 1 && log.Any(l => l.EndsWith("bytes", StringComparison.Ordinal)));
        var failedAt = runner!.Engine.Time.UnscaledTimeAsDouble;
        Assert.Empty(Directory.GetFiles(folder));
        FramesUntil(() => server.Asked.Count == 2);
        // The 0.02 s of slack allows for a wait that is measured in whole frames.
        Assert.True(runner.Engine.Time.UnscaledTimeAsDouble - failedAt >= VideoDownloadXML.FirstRetryDelay - 0.02);
        Assert.DoesNotContain(log, l => l.Contains("File Saved!", StringComparison.Ordinal));
    }

    [Fact]
    public void AVideoFileFromAnEarlierRunStopsTheDownload()
    {
        // The lengths differ, 500 bytes on disk against 1000 on the server, so the last assertion
        // can tell whether the file was replaced.
        File.WriteAllBytes(VideoPath, new byte[500]);
        Run(server.Serve("/v.mp4", new byte[1000]));
        // The frames and the pause give a wrongly sent request time to reach the server before
        // Asked is read.
        runner!.RunFrames(120);
        Thread.Sleep(100);
        Assert.Empty(server.Asked);
        Assert.True(VideoDownloadXML.instance!.downloaded);
        Assert.Equal(500, new FileInfo(VideoPath).Length);
    }

    [Fact]
    public void AVideoAddressThatIsNotAWebAddressIsNeverFetched()
    {
        Run("file:///etc/passwd");
        FramesUntil(() => log.Any(l => l.Contains("not an http or https address", StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(folder));
        Assert.NotNull(AdManager.instance);
    }
}
