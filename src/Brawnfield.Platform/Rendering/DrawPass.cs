namespace Brawnfield.Platform.Rendering;

/// <summary>The world through the camera, then the UI canvases on top.</summary>
public enum DrawPass
{
    World,
    Ui,
}
