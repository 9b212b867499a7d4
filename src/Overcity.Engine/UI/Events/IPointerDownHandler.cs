namespace Overcity.Engine.UI;

/// <summary>A press landed on the object (the first handler up the hierarchy gets it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
