using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Raises its event when the pointer goes down on it.</summary>
public class ButtonOnDown : Behaviour, IPointerDownHandler
{
    public UIEvent OnDownEvents = new();

    public void OnPointerDown(PointerEventData eventData) => OnDownEvents.Invoke();
}
