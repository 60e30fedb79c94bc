namespace Snowline.Engine.UI;

/// <summary>A behaviour on a UI object told when the pointer went down and up over this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
