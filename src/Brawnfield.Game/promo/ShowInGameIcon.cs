using Brawnfield.Game.Ads;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Promo;

/// <summary>A promotion icon on a screen: a random icon from the feed each time it shows, or nothing while there is none.</summary>
public sealed class ShowInGameIcon : Component
{
#pragma warning disable IDE1006
    public Sprite? loadedsprite;
    public string loadedlink = "";
    public Image? thisimage;
#pragma warning restore IDE1006

    protected override void Awake() => thisimage = SceneObject.GetComponent<Image>();

    protected override void OnEnable()
    {
        // A draw of -1 leaves here together with a manager that is missing or has no icons yet, so
        // below this block p is a valid position in both parallel lists.
        if (AdManager.instance is not { IconLoaded: true } manager
            || PromoPick.Draw(manager.Iconlist, manager.IconToList) is var p && p < 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        loadedsprite = manager.Iconlist[p];
        loadedlink = manager.IconToList[p];
        if (thisimage != null)
            thisimage.Sprite = loadedsprite;
        Engine.Current.Log.Write(loadedlink);
    }

    public void OnButtonClick()
    {
        PromoLink.Open(loadedlink);
    }
}
