/*
 * Plays a clip served over loopback HTTP through the engine's video player, with real fetching and
 * real ffmpeg decoding but no window. The test registers a scene that builds the player, provides
 * the services it works with, starts the runner and then steps frames by hand until the player
 * reaches the state it waits for. One temporary folder holds both the generated clip and the
 * fetched copy.
 */
using Brawnfield.Desktop.Video;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Files;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.Video;
using Brawnfield.Tests.Shared;

namespace Brawnfield.Desktop.Tests.Video;

/// <summary>The platform's video player over the machine's ffmpeg, as the promotion page uses it.</summary>
public sealed class FfmpegVideoPlayerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brawnfield-player").FullName;
    private readonly LoopbackWebServer server = new();
    private readonly WebFetch fetch = new(TimeSpan.FromSeconds(10));
    private HeadlessRunner? runner;

    public void Dispose()
    {
        // The engine stops first, while the fetcher, server and folder it works with still exist.
        // The runner is null if the test failed before creating it.
        runner?.Engine.Shutdown();
        fetch.Dispose();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Steps the engine one frame at a time until the condition holds, so it needs the runner to be
    /// set. The condition is evaluated before every frame and may gather data as it goes.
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

    [FfmpegFact]
    public void A_clip_from_an_address_is_fetched_into_the_fixed_file_and_plays_looping_into_its_picture()
    {
        var clip = File.ReadAllBytes(SampleVideo.Make(Path.Combine(folder, "made.mp4"), 64, 48, 10, 1));
        var address = server.Serve("/any/name.mp4", clip);
        VideoPlayer? player = null;
        runner = new HeadlessRunner(engine => engine.Scenes.Register("video", _ =>
        {
            player = new SceneObject("Video").AddComponent<VideoPlayer>();
            player.IsLooping = true;
            player.Url = address;
        }), new SettingsStore(), new PlatformLog(null, echoToStandardError: false));
        runner.Engine.Services.Provide(fetch);
        runner.Engine.Services.Provide(new PersistentDataPath(folder));
        runner.Engine.Services.Provide<IVideoDecoder>(FfmpegVideoDecoder.Find(Environment.GetEnvironmentVariable("PATH"))!);
        runner.Start();

        // An error also ends the wait, so a failed fetch or decode is reported by the next
        // assertion instead of a timeout.
        FramesUntil(() => player!.IsPlaying || player.Error != null);
        Assert.Null(player!.Error);
        Assert.Equal((64, 48), (player.Texture!.Width, player.Texture.Height));
        Assert.Equal(clip, File.ReadAllBytes(Path.Combine(folder, VideoPlayer.FetchedFileName)));

        // Past its one second the clip starts again: the time falls back, and the picture keeps changing.
        var seen = new HashSet<int>();
        var latest = 0.0;
        FramesUntil(() =>
        {
            // A set counts each texture version once, however many frames show it.
            seen.Add(player.Texture.Version);
            // A drop of more than half a second, such as from 0.9 to 0.0, marks the restart of the
            // one-second clip.
            var wrapped = player.Time < latest - 0.5;
            latest = player.Time;
            return wrapped;
        });
        // One pass has ten pictures; asking for eight leaves room for a couple missed between
        // frames.
        Assert.True(seen.Count >= 8, $"only {seen.Count} pictures were shown in a second");
        Assert.True(player.IsPlaying);
    }
}
