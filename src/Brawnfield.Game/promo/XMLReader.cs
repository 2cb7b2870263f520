using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Brawnfield.Game.Ads;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Xml;

namespace Brawnfield.Game.Promo;

/// <summary>
/// Reads the promotion feed into the <see cref="AdManager"/>'s lists, then fetches each section's pictures one after
/// another and tells the promotion page when a section is complete. Best effort: whatever fails leaves lists short.
/// </summary>
public sealed class XMLReader : Component
{
    /// <summary>The sibling game's entries are not promoted inside the game itself.</summary>
    public const string SiblingStoreId = "com.LarkspireGames.Tarnwick";

    public const float SiblingRemovalDelay = 5f;
    public const float PicturePixelsPerUnit = 100f;

    public XElement? MainNode;
    public XElement? MoreGamesNode;
    public XElement? IconGameNode;
    public int NextMGIndex;
    public int NextIConIndex;
    public int NextLandIndex;

    private FeedSection? portrait;
    private FeedSection? icons;
    private FeedSection? landscape;

    private static PlatformLog Log => Engine.Current.Log;

    /// <summary>The feed is read once the reader runs, when the channel has an address; without one nothing is said.</summary>
    protected override void Start()
    {
        // Only the reader beside the run's one manager reads; a duplicate's goes with its object.
        if (AdManager.instance is { AllCommonUrl.Length: > 0 } manager && manager.SceneObject == SceneObject)
            StartRoutine(LoadAllCommonXML());
    }

    public IEnumerator LoadAllCommonXML()
    {
        if (AdManager.instance is not { } manager)
            yield break;
        if (!AdManager.isWifi_OR_Data_Availble())
        {
            Log.Write("No Internet Connection to get XML data");
            yield break;
        }
        if (Engine.Current.Services.Get<WebFetch>() is not { } fetch)
        {
            Log.Write("---------- error DoSomething");
            yield break;
        }
        var download = fetch.Text(manager.AllCommonUrl, WebLimits.Feed);
        yield return download.Done;
        if (download.Reply.Error is { } error)
        {
            Log.Write("---------- error DoSomething");
            Log.Write($"the promotion feed was not read: {error}");
            yield break;
        }
        Log.Write("implement code");
        XDocument document;
        try
        {
            document = SafeXml.Parse(download.Reply.Value!, WebLimits.Feed);
        }
        catch (XmlException e)
        {
            Log.Write("----------------Error loading :\n" + e.Message);
            document = new XDocument();
        }
        MainNode = document.Root is { Name.LocalName: "GameData" } root ? root : null;
        if (MainNode == null)
            yield break;
        CreateSections(manager);
        if (manager.IsPortrait)
            ReadAllCommonXmlDataPortrail();
        else
            ReadAllCommonXmlDataLandscape();
        ReadAllCommonXmlDataCion();
    }

    public void ReadAllCommonXmlDataPortrail()
    {
        Log.Write("---------- ReadingXmlData ------------");
        MoreGamesNode = ReadSection(portrait, chain: Downloadportrait);
    }

    public void ReadAllCommonXmlDataCion()
    {
        Log.Write("---------- ReadingXmlData ------------");
        // The video channel's icon entries name video files: they are played and downloaded, never read as pictures.
        var videos = AdManager.instance?.channelName == AdManager.ChannelName.video;
        IconGameNode = ReadSection(icons, chain: videos ? null : DownloadiConImg);
    }

    public void ReadAllCommonXmlDataLandscape()
    {
        Log.Write("---------- ReadingXmlData ------------");
        MoreGamesNode = ReadSection(landscape, chain: Downloadlandscape);
    }

    public IEnumerator Downloadportrait(string url, int Index)
    {
        NextMGIndex = Index + 1;
        return ChainStep(portrait!, url, Index, next => Downloadportrait(portrait!.ImageAddresses[next], next));
    }

    public IEnumerator DownloadiConImg(string url, int Index)
    {
        NextIConIndex = Index + 1;
        return ChainStep(icons!, url, Index, next => DownloadiConImg(icons!.ImageAddresses[next], next));
    }

    public IEnumerator Downloadlandscape(string url, int Index)
    {
        NextLandIndex = Index + 1;
        return ChainStep(landscape!, url, Index, next => Downloadlandscape(landscape!.ImageAddresses[next], next));
    }

    public int IsFoundMGLink(int Index) => portrait?.FindLoaded(Index) ?? -1;

    public int IsFoundicLink(int Index) => icons?.FindLoaded(Index) ?? -1;

    public int IsFoundlaLink(int Index) => landscape?.FindLoaded(Index) ?? -1;

    /// <summary>Five seconds after the big pictures are in, the sibling game's entries leave all three lists.</summary>
    public IEnumerator RemoveCurrentApplink()
    {
        yield return Wait.Seconds(SiblingRemovalDelay);
        if (AdManager.instance is not { } manager)
            yield break;
        for (var i = manager.MgLinkToList.Count - 1; i >= 0; i--)
        {
            Log.Write("+++++++++++++++++++++++");
            Log.Write("checking");
            if (!manager.MgLinkToList[i].Contains(SiblingStoreId, StringComparison.Ordinal))
                continue;
            manager.MgImgLinkList.RemoveAt(i);
            manager.MgImgList.RemoveAt(i);
            manager.MgLinkToList.RemoveAt(i);
        }
    }

    private void CreateSections(AdManager manager)
    {
        portrait = new FeedSection("moregames", "mgImgLink", "mgLinkto", manager.MgImgLinkList, manager.MgLinkToList, manager.MgImgList, () =>
        {
            if (MenuAdPage.instance is { } page)
            {
                page.StartRoutine(page.LoadImg());
                page.portraitloaded = true;
            }
            StartRoutine(RemoveCurrentApplink());
        });
        icons = new FeedSection("iconpromo", "iconimg", "iconLinkto", manager.IconLinkList, manager.IconToList, manager.Iconlist,
            () => manager.IconLoaded = true);
        landscape = new FeedSection("landscapepromo", "landscImgLink", "landLinkto", manager.LandLinkList, manager.LandToList, manager.LandList, () =>
        {
            if (MenuAdPage.instance is { } page)
            {
                page.StartRoutine(page.LoadImg());
                page.LandscapeLoaded = true;
            }
        });
    }

    /// <summary>
    /// Fills the section's lists from its element and starts its picture chain, if it has one. An image address is taken only with
    /// the link of the same number, so the lists stay parallel whatever gaps the numbering has.
    /// </summary>
    private XElement? ReadSection(FeedSection? section, Func<string, int, IEnumerator>? chain)
    {
        if (section == null || MainNode?.Element(section.Element) is not { } node)
            return null;
        section.ImageAddresses.Clear();
        section.LinksTo.Clear();
        section.Images.Clear();
        for (var n = 1; n <= FeedSection.MaxEntries; n++)
        {
            var number = n.ToString(CultureInfo.InvariantCulture);
            if (node.Attribute(section.ImagePrefix + number)?.Value is not { } image || node.Attribute(section.LinkPrefix + number)?.Value is not { } link)
                continue;
            section.ImageAddresses.Add(image);
            section.LinksTo.Add(link);
            section.Images.Add(null);
        }
        if (section.ImageAddresses.Count > 0 && chain != null)
            StartRoutine(chain(section.ImageAddresses[0], 0));
        return node;
    }

    private IEnumerator ChainStep(FeedSection section, string url, int index, Func<int, IEnumerator> nextStep)
    {
        var loaded = section.FindLoaded(index);
        if (loaded >= 0)
        {
            section.Images[index] = section.Images[loaded];
        }
        else if (Engine.Current.Services.Get<WebFetch>() is { } fetch)
        {
            var download = fetch.Image(url, WebLimits.Image);
            yield return download.Done;
            // A picture that did not arrive leaves its slot empty: the pages never offer that entry.
            if (download.Reply.Value is { } picture)
                section.Images[index] = Sprite.Whole(picture, PicturePixelsPerUnit, Vector2.Zero);
            else
                Log.Write($"promotion picture {index + 1} was not fetched: {download.Reply.Error}");
        }
        // The section may have been read anew meanwhile; this chain then ends.
        if (index >= section.Images.Count || section.ImageAddresses[index] != url)
            yield break;
        var next = index + 1;
        if (next < section.LinksTo.Count)
            yield return nextStep(next);
        else
            section.Completed();
    }
}
