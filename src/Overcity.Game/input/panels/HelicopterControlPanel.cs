using Overcity.Engine.UI;

namespace Game.Vehicle;

/// <summary>The helicopter panel; its vehicle reads the widgets and fills the reload indicator.</summary>
public class HelicopterControlPanel : VehicleWidgetsPanel
{
    private static HelicopterControlPanel? instance;

    /// <exception cref="InvalidOperationException">Read before the panel exists.</exception>
    public static HelicopterControlPanel Instance => instance != null ? instance : throw new InvalidOperationException("HelicopterControlPanel is not initialized");

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
