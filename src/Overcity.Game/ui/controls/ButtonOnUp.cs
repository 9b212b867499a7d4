using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Raises its event when the pointer goes up on it.</summary>
public class ButtonOnUp : Behaviour, IPointerUpHandler
{
    public UIEvent OnUpEvents = new();

    public void OnPointerUp(PointerEventData eventData) => OnUpEvents.Invoke();
}
