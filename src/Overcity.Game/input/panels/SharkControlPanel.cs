using Overcity.Engine.UI;

namespace Game.Vehicle;

/// <summary>The shark panel; its vehicle reads the widgets and fills the reload indicator.</summary>
public class SharkControlPanel : VehicleWidgetsPanel
{
    private static SharkControlPanel? instance;

    public GameObject? sprintSwim;
    public GameObject? swim;
    public Slider? SharkSpeedSlider;

    /// <exception cref="InvalidOperationException">Read before the panel exists.</exception>
    public static SharkControlPanel Instance => instance != null ? instance : throw new InvalidOperationException("SharkControlPanel is not initialized");

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
