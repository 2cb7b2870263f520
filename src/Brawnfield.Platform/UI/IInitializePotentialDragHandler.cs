namespace Brawnfield.Platform.UI;

/// <summary>A press that may turn into a drag of this element.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
