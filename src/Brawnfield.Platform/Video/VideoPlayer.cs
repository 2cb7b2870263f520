using System.Collections;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Files;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.Video;

/// <summary>
/// Plays a video into <see cref="Texture"/>: prepare (fetch and open it, first picture shown), then play, looping if
/// asked, in real time. A video from an address is fetched first, capped, into one fixed file of the data folder,
/// so the decoder only ever reads a local file. Silent: the game's promotion videos play without sound.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>Where a video from an address is kept while it plays; never a name taken from the address.</summary>
    public const string FetchedFileName = "videoStream.mp4";

    public const string NoDecoder = "no video decoder on this machine";

    private VideoStream? stream;
    private double clock;
    private State state;

    /// <summary>Play as soon as the player first runs; when false, only <see cref="Prepare"/> or <see cref="Play"/> start it.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsLooping { get; set; }
    public VideoSource Source { get; set; } = VideoSource.Url;

    /// <summary>The video's http or https address, for <see cref="VideoSource.Url"/>.</summary>
    public string Url { get; set; } = "";

    /// <summary>The video file, for <see cref="VideoSource.File"/>.</summary>
    public string FilePath { get; set; } = "";

    public bool IsPreparing => state is State.Preparing or State.PreparingToPlay;
    public bool IsPrepared => state is State.Prepared or State.Playing;
    public bool IsPlaying => state == State.Playing;

    /// <summary>Seconds into the video of the picture on show (within the current loop).</summary>
    public double Time { get; private set; }

    /// <summary>The picture on show; null until prepared.</summary>
    public PixelImage? Texture { get; private set; }

    /// <summary>Why the video cannot be prepared or stopped, if so.</summary>
    public string? Error { get; private set; }

    protected internal override void Start()
    {
        if (PlayOnAwake)
            Play();
    }

    /// <summary>Fetches and opens the video and shows its first picture; nothing happens if that is under way or done.</summary>
    public void Prepare()
    {
        if (state != State.Idle || Error != null)
            return;
        state = State.Preparing;
        StartRoutine(Preparing());
    }

    /// <summary>Plays from where it stands, preparing first if needed.</summary>
    public void Play()
    {
        if (IsPrepared)
            state = State.Playing;
        else
        {
            Prepare();
            if (state == State.Preparing)
                state = State.PreparingToPlay;
        }
    }

    public void Stop()
    {
        state = state switch
        {
            State.Playing => State.Prepared,
            State.PreparingToPlay => State.Preparing,
            _ => state,
        };
    }

    protected internal override void Update()
    {
        if (!IsPlaying || stream == null)
            return;
        clock += Engine.Current.Time.UnscaledDeltaTime;
        if (stream.TakeFrame(clock) is { } frame)
            Show(frame);
        else if (stream.Ended && !stream.HasPending)
        {
            state = State.Prepared;
            Error = stream.Error;
        }
    }

    protected internal override void OnDestroy()
    {
        stream?.Dispose();
        stream = null;
    }

    private IEnumerator Preparing()
    {
        if (Engine.Current.Services.Get<IVideoDecoder>() is not { } decoder)
        {
            Fail(NoDecoder);
            yield break;
        }
        var path = FilePath;
        if (Source == VideoSource.Url)
        {
            if (LinkAddress.Check(Url, out var problem) is not { } address)
            {
                Fail(problem);
                yield break;
            }
            if (Engine.Current.Services.Get<WebFetch>() is not { } fetch || Engine.Current.Services.Get<PersistentDataPath>() is not { } data)
            {
                Fail("no way to fetch the video here");
                yield break;
            }
            var download = fetch.File(address, data.File(FetchedFileName), WebLimits.Video, minBytes: 1);
            yield return download.Done;
            if (download.Reply.Error is { } error)
            {
                Fail($"the video was not fetched: {error}");
                yield break;
            }
            path = download.Reply.Value!;
        }
        if (!File.Exists(path))
        {
            Fail("the video file is missing");
            yield break;
        }
        var opened = decoder.Open(path, IsLooping);
        stream = opened;
        yield return Wait.Until(() => opened.HasPending || opened.Ended);
        if (opened.Info is not { } info || opened.TakeFrame(double.MaxValue) is not { } first)
        {
            Fail(opened.Error ?? "the video holds no picture");
            yield break;
        }
        Texture = new PixelImage(info.Width, info.Height);
        Show(first);
        state = state == State.PreparingToPlay ? State.Playing : State.Prepared;
    }

    private void Show(VideoFrame frame)
    {
        var info = stream!.Info!;
        Array.Copy(frame.Pixels, Texture!.Pixels, Texture.Pixels.Length);
        Texture.MarkAllDirty();
        Time = IsLooping && info.Duration > 0 ? frame.Time % info.Duration : frame.Time;
        stream.Recycle(frame);
    }

    private void Fail(string reason)
    {
        state = State.Idle;
        Error = reason;
        stream?.Dispose();
        stream = null;
    }

    private enum State
    {
        Idle,
        Preparing,
        PreparingToPlay,
        Prepared,
        Playing,
    }
}
