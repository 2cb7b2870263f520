namespace Brawnfield.Game.Ads;

/// <summary>A full-screen ad that shows once; a failed load is not reported, it just stays not loaded.</summary>
public interface IInterstitialAd
{
    event Action? OnAdClosed;

    void Load(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
