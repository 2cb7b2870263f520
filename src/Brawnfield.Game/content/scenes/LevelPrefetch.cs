using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// Gets the level the player is likely to open next ready while a menu or the victory screen shows: a throwaway
/// copy of it is built, run for the frame the window runs before drawing it, and drawn on a worker. That compiles
/// its code, reads the pictures its first frame shows from the art cache, and halves those it shows small, so the
/// level's own first frame finds them in memory (the art store hands both copies the same pictures); the window's
/// renderer is told the text sizes it draws, to make their fonts during the frames before.
/// One level is held at a time, its pictures kept only as halves where halves will do; they are let go when
/// another level is asked for or opened. Only a window provides one, as an engine service: headless runs read
/// and paint nothing ahead.
/// </summary>
public sealed class LevelPrefetch
{
    /// <summary>How long after it is asked for a level is fetched: the screen that asked draws its first frames first.</summary>
    public static readonly TimeSpan DefaultDelay = TimeSpan.FromSeconds(0.3);

    private readonly Lock gate = new();
    private readonly Action<string> log;
    private readonly TimeSpan delay;
    private Request? wanted;
    private bool working;
    private int? fetching;
    private int? claimed;
    private (int Level, List<PixelImage> Pictures)? held;
    private Task worker = Task.CompletedTask;

    /// <param name="delay">how long after it is asked for a level is fetched (<see cref="DefaultDelay"/>)</param>
    public LevelPrefetch(Action<string> log, TimeSpan delay)
    {
        this.log = log;
        this.delay = delay;
    }

    /// <summary>Asks the current engine's prefetch, when it has one, for <paramref name="level"/>.</summary>
    public static void Ask(int level) => Engine.Current.Services.Get<LevelPrefetch>()?.Want(level, Engine.Current);

    /// <summary>Tells the current engine's prefetch, when it has one, that <paramref name="level"/> is being built.</summary>
    public static void NoteOpening(int level) => Engine.Current.Services.Get<LevelPrefetch>()?.Opening(level);

    /// <summary>The level whose pictures are held now, if any.</summary>
    public int? HeldLevel
    {
        get
        {
            lock (gate)
                return held?.Level;
        }
    }

    /// <summary>The pictures held for <see cref="HeldLevel"/>.</summary>
    public IReadOnlyList<PixelImage> HeldPictures
    {
        get
        {
            lock (gate)
                return held?.Pictures.ToArray() ?? [];
        }
    }

    /// <summary>Completes once no level is being fetched.</summary>
    public Task Idle
    {
        get
        {
            lock (gate)
                return worker;
        }
    }

    /// <summary>
    /// Gets <paramref name="level"/> ready as <paramref name="owner"/> would open it (its settings and screen size);
    /// cheap when it is the level asked for last, so a screen may ask every frame.
    /// </summary>
    public void Want(int level, Engine owner)
    {
        if (level is < 1 or > GAME.LEVEL)
            return;
        lock (gate)
        {
            if (wanted?.Level == level)
                return;
            claimed = null;
            if (held?.Level == level || fetching == level)
            {
                // Back to the level in hand before the worker took up another.
                wanted = null;
                return;
            }
            wanted = new Request(level, owner.Settings.CopyInMemory(), owner.ScreenWidth, owner.ScreenHeight,
                owner.Services.Get<IRenderer>(), DateTime.UtcNow + delay);
            if (!working)
            {
                working = true;
                worker = StartWorker();
            }
        }
    }

    /// <summary>
    /// The window is building <paramref name="level"/>: pictures held for it are its own now and are forgotten here;
    /// pictures held for any other level are let go.
    /// </summary>
    public void Opening(int level)
    {
        List<PixelImage>? unused = null;
        lock (gate)
        {
            wanted = null;
            claimed = level;
            if (held is { } h)
            {
                if (h.Level != level)
                    unused = h.Pictures;
                held = null;
            }
        }
        if (unused != null)
            LetGo(unused);
    }

    private Task StartWorker()
    {
        // The window's engine is current on this thread; the throwaway one must never see it.
        using (ExecutionContext.SuppressFlow())
            return Task.Run(Work);
    }

    private async Task Work()
    {
        while (true)
        {
            // On the heels of a screen's first frame, reading and painting on every core would slow it down.
            DateTime startAt;
            lock (gate)
                startAt = wanted?.StartAt ?? DateTime.MinValue;
            if (startAt - DateTime.UtcNow is { Ticks: > 0 } wait)
            {
                await Task.Delay(wait).ConfigureAwait(false);
                continue;
            }

            Request request;
            List<PixelImage>? replaced = null;
            lock (gate)
            {
                fetching = null;
                if (wanted is not { } next)
                {
                    working = false;
                    return;
                }
                wanted = null;
                request = next;
                fetching = next.Level;
                if (held is { } h)
                {
                    replaced = h.Pictures;
                    held = null;
                }
            }

            Fetched fetched;
            try
            {
                fetched = Fetch(request);
            }
            catch (Exception e)
            {
                // The level then reads its pictures as it opens, as it would without a prefetch.
                log($"getting level {request.Level} ready ahead failed: {e.GetBaseException().Message}");
                fetched = new Fetched([], []);
            }
            // Let go only now, and not what this level shows too (its map's backdrop, say): that is not read twice.
            if (replaced != null)
                LetGo(replaced.Except<PixelImage>(fetched.Pictures, ReferenceEqualityComparer.Instance));

            bool kept;
            lock (gate)
            {
                if (claimed == request.Level)
                {
                    // Opened while it was being fetched: the level holds these pictures itself now.
                    claimed = null;
                    continue;
                }
                kept = wanted == null && claimed == null;
                if (kept)
                    held = (request.Level, fetched.Pictures);
            }
            if (!kept)
            {
                LetGo(fetched.Pictures);
                continue;
            }
            foreach (var size in fetched.TextSizes)
                request.Renderer?.PrepareText(size);
        }
    }

    private static Fetched Fetch(Request request)
    {
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes, request.Settings);
        try
        {
            Screen.SetSize(request.ScreenWidth, request.ScreenHeight);
            runner.Start(SceneNames.LevelBuildIndex(request.Level));
            runner.RunFrames(1);
            var recorder = new RecordingRenderer();
            // Reads (in parallel) every picture the first frame shows that nobody has read yet.
            new SceneDrawer().Draw(runner.Engine, recorder);
            return new Fetched(HalveWhereShownSmall(recorder), recorder.Texts.Select(t => t.Size).Distinct().ToList());
        }
        finally
        {
            runner.Engine.Shutdown();
        }
    }

    /// <summary>
    /// The pictures the frame drew that are in memory and can be read again; those only ever shown at half size or
    /// less are kept as their half copy alone, a quarter of the memory.
    /// </summary>
    private static List<PixelImage> HalveWhereShownSmall(RecordingRenderer recorder)
    {
        var small = new Dictionary<PixelImage, bool>(ReferenceEqualityComparer.Instance);
        foreach (var call in recorder.OfKind(DrawCallKind.Quad))
        {
            // Pictures painted but in memory no more were let go after their upload: they are on the GPU already.
            if (call.Image is not { CanRemake: true } image || !(image.HoldsPixels || image.HoldsHalf))
                continue;
            var halfWillDo = TextureDetail.DrawnAtHalfOrLess(call.Quad, image.Width, image.Height);
            small[image] = small.GetValueOrDefault(image, true) && halfWillDo;
        }
        Parallel.ForEach(small, shown =>
        {
            if (shown.Value)
            {
                shown.Key.HalfSize(out _, out _);
                shown.Key.ReleasePixels(keepHalf: true);
            }
            else
            {
                // Held as a half for a level that showed it smaller: this one needs it whole.
                shown.Key.Paint();
            }
        });
        return small.Keys.ToList();
    }

    private static void LetGo(IEnumerable<PixelImage> pictures)
    {
        foreach (var picture in pictures)
            picture.Forget();
    }

    private sealed record Request(int Level, Platform.Settings.SettingsStore Settings, int ScreenWidth, int ScreenHeight, IRenderer? Renderer,
        DateTime StartAt);

    private sealed record Fetched(List<PixelImage> Pictures, List<float> TextSizes);
}
