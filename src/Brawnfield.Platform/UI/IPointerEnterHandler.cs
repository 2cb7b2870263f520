namespace Brawnfield.Platform.UI;

/// <summary>The pointer moved over the element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
