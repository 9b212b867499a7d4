namespace Overcity.Engine.UI;

/// <summary>Pressed and released on the same object without dragging past the threshold.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
