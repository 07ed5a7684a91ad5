namespace PlanetShove.Platform.UI;

/// <summary>A component told when the pointer is pressed and released over its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
