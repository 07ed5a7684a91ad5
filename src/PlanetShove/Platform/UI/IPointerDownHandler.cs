namespace PlanetShove.Platform.UI;

/// <summary>A component told when the pointer is pressed over its object (or a child graphic).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
