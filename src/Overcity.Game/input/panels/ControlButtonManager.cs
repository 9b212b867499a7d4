using Overcity.Engine.Input;

namespace Game.GlobalComponent;

/// <summary>An axis fed by screen buttons (pedals): registered while enabled, set by <see cref="SetAxis"/>.</summary>
public class ControlButtonManager : Behaviour
{
    public string AxisName = "Vertical";

    private VirtualAxis? VirtualAxis;

    public void SetAxis(float value)
    {
        if (VirtualAxis != null)
            VirtualAxis.Update(value);
    }

    protected override void OnEnable()
    {
        VirtualAxis = new VirtualAxis(AxisName);
        VirtualInput.RegisterVirtualAxis(VirtualAxis);
    }

    protected override void OnDisable()
    {
        if (VirtualAxis == null)
            return;
        VirtualAxis.Update(0f);
        VirtualAxes.Remove(VirtualAxis);
        VirtualAxis = null;
    }
}
