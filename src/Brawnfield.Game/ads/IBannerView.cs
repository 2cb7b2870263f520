/*
 * Controls one banner made by IAdNetwork.CreateBanner, with loading separate from showing.
 */
namespace Brawnfield.Game.Ads;

public interface IBannerView
{
    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
