namespace Overcity.Engine.Input;

/// <summary>A named axis fed by an on-screen widget (joystick, touch pad, wheel, pedal).</summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The widget's last value (no smoothing: widgets smooth themselves).</summary>
    public float GetValue => value;

    public float GetValueRaw => value;

    internal float value;

    /// <summary>Sets the value; a widget calls this every frame it is touched and 0 on release.</summary>
    public void Update(float newValue) => value = newValue;

    /// <summary>Unregisters it from the loop's registry.</summary>
    public void Remove() => VirtualInput.UnRegisterVirtualAxis(name);
}
