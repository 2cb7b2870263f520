using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.UI;

/// <summary>Clips its children, drawn and hit alike, to its own rectangle: a scroll view's viewport.</summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}
