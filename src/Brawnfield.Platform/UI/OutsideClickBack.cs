using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.UI;

/// <summary>
/// Sits on a popup's full-screen veil: a click that goes down and comes up on the veil itself, outside the popup's
/// panel and controls, does what Escape does there (the <see cref="FocusScope.OnBack"/> of the scope at or above
/// it). The panel has to take clicks itself, or a click on its blank face would count as outside.
/// </summary>
public sealed class OutsideClickBack : Component, IPointerDownHandler, IPointerClickHandler
{
    // A press that began on the panel and slid off it is no click outside.
    private bool pressedOutside;

    public void OnPointerDown(PointerEventData eventData) => pressedOutside = eventData.PointerEnter == SceneObject;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (pressedOutside && eventData.PointerEnter == SceneObject)
            SceneObject.GetComponentInParent<FocusScope>()?.OnBack.Invoke();
        pressedOutside = false;
    }
}
