using Game.Character.Modes;

namespace Game.GlobalComponent;

/// <summary>Bike and motorbike: sticks and pedals on while open; get-out after the get-in animation.</summary>
public class BikeControlPanel : GetOutControlPanel
{
    public List<Joystick> Joysticks = new();
    public ControlButtonManager? ButtonManager;
    public float GetInAnimationLength = 1f;

    public override void OnOpen()
    {
        SetSticks(true);
        ShowGetOutLater(GetInAnimationLength);
    }

    public override void OnClose()
    {
        SetSticks(false);
        HideGetOut();
    }

    private void SetSticks(bool status)
    {
        for (var i = 0; i < Joysticks.Count; i++)
            SetEnabled(Joysticks[i], status);
        SetEnabled(ButtonManager, status);
    }
}
