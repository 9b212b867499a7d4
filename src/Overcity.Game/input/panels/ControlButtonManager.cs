using Overcity.Engine.Input;

namespace Game.GlobalComponent;

/// <summary>An axis fed by screen buttons (pedals): registered while enabled, set by <see cref="SetAxis"/>.</summary>
public class ControlButtonManager : Behaviour
{
    public string AxisName = "Vertical";

    private VirtualAxis? virtualAxis;

    public void SetAxis(float value)
    {
        if (virtualAxis != null)
            virtualAxis.Update(value);
    }

    protected override void OnEnable()
    {
        virtualAxis = new VirtualAxis(AxisName);
        VirtualInput.RegisterVirtualAxis(virtualAxis);
    }

    protected override void OnDisable()
    {
        if (virtualAxis == null)
            return;
        virtualAxis.Update(0f);
        VirtualAxes.Remove(virtualAxis);
        virtualAxis = null;
    }
}
