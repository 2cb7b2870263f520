using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Objects;

/// <summary>Fits the camera so that every screen shows the same 7 units of level width.</summary>
public sealed class CameraScaler : Component
{
#pragma warning disable IDE1006
    public float fixedValue = 3.5f;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        fixedValue = 3.5f;
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        var camera = Camera.Main;
        if (camera == null || Screen.Width <= 0 || Screen.Height <= 0)
            return;
        camera.OrthographicSize = fixedValue / ((float)Screen.Width / Screen.Height);
    }
}
