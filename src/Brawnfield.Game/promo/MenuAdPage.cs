using System.Collections;
using System.Numerics;
using Brawnfield.Game.Ads;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Promo;

/// <summary>
/// A full-screen page with one big promotion picture, shown a moment after the feed's pictures are in. The component
/// sits on an object that stays active; <see cref="Page"/> is what shows and hides.
/// </summary>
public sealed class MenuAdPage : ServiceComponent<MenuAdPage>
{
    public const float ShowDelay = 3f;
    public const float InGameShowDelay = 0.2f;

#pragma warning disable IDE1006
    public SceneObject? Page;
    public Image? MenuAdImg;
    public SceneObject? CloseBtn;
    public bool portraitloaded;
    public bool LandscapeLoaded;
    public string url = "";
#pragma warning restore IDE1006

    protected override void OnCreated()
    {
        Page?.SetActive(false);
        if (CloseBtn != null)
            CloseBtn.Transform.LocalScale = Vector2.One;
    }

    public IEnumerator LoadImg() => FillAndShow(ShowDelay);

    public IEnumerator ShowAdInGamea() => FillAndShow(InGameShowDelay);

    public void Openad()
    {
        PromoLink.Open(url);
    }

    public void Close() => Page?.SetActive(false);

    private IEnumerator FillAndShow(float delay)
    {
        if (AdManager.instance is not { } manager)
            yield break;
        // Pictures and links are parallel lists, so both must come from the same orientation for
        // one index to fit them.
        var pictures = manager.IsPortrait ? manager.MgImgList : manager.LandList;
        var links = manager.IsPortrait ? manager.MgLinkToList : manager.LandToList;
        var p = PromoPick.Draw(pictures, links);
        // A negative index means nothing was drawn; the page stays as it was.
        if (p < 0)
            yield break;
        if (MenuAdImg != null)
            MenuAdImg.Sprite = pictures[p];
        // Stored along with the picture and before the wait, so a click on the shown page opens
        // the link that belongs to it.
        url = links[p];
        yield return Wait.Seconds(delay);
        Page?.SetActive(true);
    }
}
