using System.Collections;
using Brawnfield.Game.Ads;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Files;
using Brawnfield.Platform.Net;

namespace Brawnfield.Game.Promo;

/// <summary>
/// Keeps one promotion video on the device: a random entry of the video feed's icon list, fetched in the background
/// into a fixed file in the data folder. A partial or short download never takes the file's place.
/// </summary>
public sealed class VideoDownloadXML : ServiceComponent<VideoDownloadXML>
{
    public const string VideoFileName = "videoFile.mp4";

    /// <summary>Anything shorter is an error page or a stub, not a video.</summary>
    public const int MinVideoBytes = 244;

    public const float FirstRetryDelay = 1f;
    public const float LongestRetryDelay = 60f;

#pragma warning disable IDE1006
    public string link = "";
    public string linkTo = "";
    public bool downloaded;
    public bool playOnce;
    public bool startNow;
    public int randomNum;
#pragma warning restore IDE1006

    private Routine? downloading;
    private float retryDelay = FirstRetryDelay;

    protected override bool SurvivesSceneLoads => true;

    /// <summary>The stored video's path: always the same file in the data folder; null without one.</summary>
    public static string? VideoPath => Engine.Current.Services.Get<PersistentDataPath>()?.File(VideoFileName);

    protected override void OnCreated() => playOnce = true;

    protected override void Start() => StartRoutine(DrawEntry());

    protected override void Update()
    {
        if (playOnce && !downloaded && downloading is not { IsDone: false })
            downloading = StartRoutine(Download());
    }

    private IEnumerator DrawEntry()
    {
        yield return Wait.Seconds(1f);
        if (AdManager.instance is { IconLinkList.Count: > 0 } manager)
        {
            randomNum = Engine.Current.Random.Range(0, manager.IconLinkList.Count);
            startNow = true;
        }
    }

    private IEnumerator Download()
    {
        if (!startNow)
            yield break;
        if (AdManager.instance is { } manager && link.Length == 0 && randomNum < manager.IconLinkList.Count)
        {
            link = manager.IconLinkList[randomNum];
            linkTo = randomNum < manager.IconToList.Count ? manager.IconToList[randomNum] : "";
        }
        if (VideoPath is not { } path || File.Exists(path))
        {
            downloaded = VideoPath != null;
            yield break;
        }
        if (link.Length == 0 || Engine.Current.Services.Get<WebFetch>() is not { } fetch)
            yield break;
        var download = fetch.File(link, path, WebLimits.Video, MinVideoBytes);
        Engine.Current.Log.Write("Downloading!");
        yield return download.Done;
        var reply = download.Reply;
        Engine.Current.Log.Write($"{reply.Error ?? ""}:{reply.BytesReceived} bytes");
        if (reply.Error == null)
        {
            downloaded = true;
            Engine.Current.Log.Write("File Saved!");
            yield break;
        }
        // A failing address is not asked again every frame.
        yield return Wait.RealSeconds(retryDelay);
        retryDelay = Math.Min(retryDelay * 2f, LongestRetryDelay);
    }
}
