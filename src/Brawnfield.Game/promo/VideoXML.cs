using System.Collections;
using System.Numerics;
using Brawnfield.Game.Ads;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;
using Brawnfield.Platform.Video;

namespace Brawnfield.Game.Promo;

/// <summary>
/// A looping promotion video on an image element, for the video channel, whose icon entries name video files: a
/// random entry plays, fitted into the element, and a tap opens its link. Where the video cannot play (no decoder
/// on this machine, or a file that does not decode) the entry's poster shows instead: the feed's page picture that
/// promotes the same link.
/// </summary>
public sealed class VideoXML : Component
{
    public const float PixelsPerUnit = 100f;

#pragma warning disable IDE1006
    public Image? rawImage;
    public VideoPlayer? videoPlayer;
    public string link = "";
    public string linkTo = "";
    public int i;
#pragma warning restore IDE1006

    /// <summary>What the video sits over on its screen, hidden while the video or its poster shows, so one entry is on show.</summary>
    public SceneObject? Covers { get; set; }

    private Vector2 frame;

    private static PlatformLog Log => Engine.Current.Log;

    protected override void Awake()
    {
        rawImage = SceneObject.GetComponent<Image>();
        frame = rawImage?.RectTransform.SizeDelta ?? Vector2.Zero;
        var count = AdManager.instance is { } manager ? Math.Min(manager.IconLinkList.Count, manager.IconToList.Count) : 0;
        if (count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        i = Engine.Current.Random.Range(0, count);
        link = AdManager.instance!.IconLinkList[i];
        linkTo = AdManager.instance.IconToList[i];
        StartRoutine(Playing());
    }

    public void OnButtonClick()
    {
        PromoLink.Open(linkTo);
    }

    private IEnumerator Playing()
    {
        var player = videoPlayer = SceneObject.AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        player.IsLooping = true;
        player.Source = VideoSource.Url;
        player.Url = link;
        player.Prepare();
        while (!player.IsPrepared)
        {
            if (player.Error is { } error)
            {
                ShowPoster(error);
                yield break;
            }
            yield return null;
        }
        Log.Write("Done Preparing Video");
        Show(Sprite.Whole(player.Texture!, PixelsPerUnit));
        player.Play();
        Log.Write("Playing Video");
        // Said when the whole second changes, not every frame.
        var second = -1;
        while (player.IsPlaying)
        {
            var now = (int)Math.Floor(player.Time);
            if (now != second)
            {
                Log.Write("Video Time: " + now);
                second = now;
            }
            yield return null;
        }
        Log.Write("Done Playing Video");
    }

    private void ShowPoster(string reason)
    {
        var notice = Engine.Current.RunState<VideoPosterNotice>();
        if (reason != VideoPlayer.NoDecoder)
            Log.Write($"the promotion video shows its poster picture: {reason}");
        else if (!notice.Said)
        {
            Log.Write($"{VideoPlayer.NoDecoder}: promotion videos show their poster picture");
            notice.Said = true;
        }
        if (Poster() is { } poster)
            Show(poster);
        else
            SceneObject.SetActive(false);
    }

    /// <summary>The picture the feed gave for the same link, from the section the page shows; else the entry's icon.</summary>
    private Sprite? Poster()
    {
        if (AdManager.instance is not { } manager)
            return null;
        var (links, pictures) = manager.IsPortrait ? (manager.MgLinkToList, manager.MgImgList) : (manager.LandToList, manager.LandList);
        for (var k = 0; k < Math.Min(links.Count, pictures.Count); k++)
        {
            if (links[k] == linkTo && pictures[k] is { } picture)
                return picture;
        }
        return i < manager.Iconlist.Count ? manager.Iconlist[i] : null;
    }

    /// <summary>Draws the picture as large as fits the element's authored size, keeping its shape.</summary>
    private void Show(Sprite picture)
    {
        if (rawImage == null)
            return;
        rawImage.Sprite = picture;
        rawImage.Color = Rgba.White;
        Covers?.SetActive(false);
        if (frame.X > 0 && frame.Y > 0)
        {
            var scale = MathF.Min(frame.X / picture.Width, frame.Y / picture.Height);
            rawImage.RectTransform.SizeDelta = new Vector2(picture.Width, picture.Height) * scale;
        }
    }
}
