namespace Overcity.Engine.UI;

/// <summary>The wheel turned over the object (scrollDelta in notches).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
