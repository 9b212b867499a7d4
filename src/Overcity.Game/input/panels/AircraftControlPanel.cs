using Overcity.Engine.UI;

namespace Game.Vehicle;

/// <summary>The aircraft panel; its vehicle reads the widgets and fills the reload indicator.</summary>
public class AircraftControlPanel : VehicleWidgetsPanel
{
    private static AircraftControlPanel? instance;

    public Slider? AircraftSpeedSlider;

    /// <exception cref="InvalidOperationException">Read before the panel exists.</exception>
    public static AircraftControlPanel Instance => instance != null ? instance : throw new InvalidOperationException("AircraftControlPanel is not initialized");

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
