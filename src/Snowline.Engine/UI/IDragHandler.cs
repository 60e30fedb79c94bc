namespace Snowline.Engine.UI;

/// <summary>A behaviour on a UI object told when the pointer that went down over this element moved, even outside it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
