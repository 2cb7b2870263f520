/*
 * Says which renderer call a DrawCall records; text measuring has no kind.
 */
namespace Brawnfield.Platform.Rendering;

public enum DrawCallKind
{
    BeginFrame,
    EndFrame,
    BeginPass,
    EndPass,
    Quad,
    Polygon,
    Circle,
    Polyline,
    Text,
    PushClip,
    PopClip,
    BeginStillLayer,
    EndStillLayer,
    /// <summary>
    /// The layer's copy onto the frame, DrawStillLayer.
    /// </summary>
    StillLayer,
}
