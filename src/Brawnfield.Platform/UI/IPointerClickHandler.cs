namespace Brawnfield.Platform.UI;

/// <summary>Down and up over the same element, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
