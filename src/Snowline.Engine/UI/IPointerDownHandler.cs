namespace Snowline.Engine.UI;

/// <summary>A behaviour on a UI object told when the pointer went down over this element or one inside it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
