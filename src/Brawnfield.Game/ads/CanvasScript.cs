using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Ads;

/// <summary>The in-game canvas's way to the second network's video ads.</summary>
public sealed class CanvasScript : Component
{
    public void ShowAd() => AdManager.instance?.ShowAd("");
}
