namespace Snowline.Engine.UI;

/// <summary>A behaviour on a UI object told when the pointer that went down over this element was lifted, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
