using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Desktop.Scenes;

/// <summary>Sweeps a radial fill round once every three seconds (UI test scene).</summary>
public sealed class DialSweep : Component
{
    public Image? Image { get; set; }

    protected override void Update()
    {
        if (Image != null)
            Image.FillAmount = Engine.Current.Time.Time / 3f % 1f;
    }
}
