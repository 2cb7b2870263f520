using System.Text;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Files;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Rendering;
using Brawnfield.Tests.Shared;

namespace Brawnfield.Game.Tests.Promo;

/// <summary>
/// A run over a feed served on loopback: build index 0 is a menu holding the promotion page, 1 a level overlay
/// holding the icon. Pictures are one colour each, so a test can tell which entry ended up where.
/// </summary>
internal sealed class PromoStage : IDisposable
{
    public const string FeedPath = "/feed.xml";

    private readonly List<string> logLines = new();

    public PromoStage(NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork, bool feedAddress = true,
        bool portrait = true, TimeSpan? timeout = null, AdManager.ChannelName channel = AdManager.ChannelName.Larkspire)
    {
        Runner = new HeadlessRunner(engine =>
        {
            engine.Scenes.Register("menu", _ => PromoObjects.PlaceInMenu(UiElements.Canvas("MainMenu").SceneObject));
            engine.Scenes.Register("level", _ => PromoObjects.PlaceInLevel(UiElements.Canvas("InGameMenu").SceneObject));
        });
        Runner.Engine.Log.LineWritten += line =>
        {
            lock (logLines)
                logLines.Add(line);
        };
        // The game's own time-out unless a test asks for a short one: a loopback answer can wait seconds for a
        // thread while the whole suite runs, and a fetch given up too early reads as a feed that failed.
        Fetch = new WebFetch(timeout);
        Runner.Engine.Services.Provide(Fetch);
        Runner.Engine.Services.Provide<INetworkState>(new FixedNetworkState(reachability));
        Runner.Engine.Services.Provide<ILinkOpener>(Opener);
        Runner.Engine.Services.Provide(new PersistentDataPath(DataFolder));
        Runner.Engine.Services.Provide(feedAddress ? PromoFeeds.All(Server.Url(FeedPath), channel) : PromoFeeds.None with { Channel = channel });
        Portrait = portrait;
    }

    public LoopbackWebServer Server { get; } = new();
    public string DataFolder { get; } = Directory.CreateTempSubdirectory("brawnfield-promo").FullName;
    public HeadlessRunner Runner { get; }
    public WebFetch Fetch { get; }
    public RecordingLinkOpener Opener { get; } = new();
    public bool Portrait { get; }

    public AdManager Manager => AdManager.instance ?? throw new InvalidOperationException("no ad manager");
    public MenuAdPage Page => MenuAdPage.instance ?? throw new InvalidOperationException("no promotion page");
    public bool PageShown => Page.Page!.ActiveSelf;

    public IReadOnlyList<string> Log
    {
        get
        {
            lock (logLines)
                return logLines.ToArray();
        }
    }

    /// <summary>A picture of one colour: colour k is (k·40, 255 − k·40, 7).</summary>
    public static Rgba Colour(int k) => new((byte)(k * 40), (byte)(255 - k * 40), 7);

    public string Picture(string path, int k)
    {
        var image = new PixelImage(4, 3);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 4; x++)
                image[x, y] = Colour(k);
        return Server.Serve(path, PngWriter.Encode(image));
    }

    public void ServeFeed(string body) => Server.Serve(FeedPath, body);

    /// <summary>Opens the menu; the manager's object is made disposed of with the runner.</summary>
    public PromoStage Start(int buildIndex = 0)
    {
        Runner.Start(buildIndex);
        Manager.IsPortrait = Portrait;
        return this;
    }

    public void Frames(int count) => Runner.RunFrames(count);

    /// <summary>Runs frames, letting real time pass, until the condition holds; fails after thirty seconds, as a loaded machine may be slow.</summary>
    public void FramesUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true in time; the log ends: " + string.Join(" / ", Log.TakeLast(5)));
            Thread.Sleep(2);
            Runner.RunFrames(1);
        }
    }

    /// <summary>Runs frames for a little real time, for tests that expect nothing to happen.</summary>
    public void FramesFor(TimeSpan time)
    {
        var end = DateTime.UtcNow + time;
        while (DateTime.UtcNow < end)
        {
            Thread.Sleep(2);
            Runner.RunFrames(1);
        }
    }

    public static Rgba ColourOf(Sprite? sprite) => sprite!.Image[0, 0];

    public static string Feed(string attributes) => $"<?xml version=\"1.0\"?><GameData>{attributes}</GameData>";

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public void Dispose()
    {
        Runner.Engine.Shutdown();
        Fetch.Dispose();
        Server.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
