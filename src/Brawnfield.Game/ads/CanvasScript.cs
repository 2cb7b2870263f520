using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Ads;

/// <summary>The in-game canvas's way to the second network's video ads.</summary>
public sealed class CanvasScript : Component
{
    /// <summary>A video of the default placement, if the network has one ready; true when it started.</summary>
    public bool ShowAd() => AdManager.instance?.ShowAd("") ?? false;
}
