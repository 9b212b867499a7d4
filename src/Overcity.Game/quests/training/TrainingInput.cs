using Overcity.Engine.Input;

namespace Game.GlobalComponent.Qwest;

/// <summary>A hint that ends once the player has used the listed controls long enough; the game keeps running.</summary>
public class TrainingInput : TrainingBase
{
    public TestAxis[] TestableAxis = [];

    public override string GetContinueMessage() => "Try it yourself to continue";

    public override void StartTraining()
    {
    }

    public override void ClickOnPanel()
    {
    }

    public override void EndTraining()
    {
        foreach (var axis in TestableAxis)
            axis.Reset();
        if (TrainingManager.Current is { } manager)
            manager.TrainingEnd();
    }

    protected override void Update()
    {
        if (TestableAxis.Length == 0)
            return;
        var all = true;
        foreach (var axis in TestableAxis)
        {
            if (!axis.Track(!axis.TestComplete && InUse(axis), Time.unscaledDeltaTime))
                all = false;
        }
        if (all)
            EndTraining();
    }

    // Buttons are read from the virtual-input layer itself, axes through the controls.
    private static bool InUse(TestAxis axis)
    {
        if (axis.IsButton)
            return VirtualInput.GetButton(axis.AxisName);
        var value = Game.Character.Modes.Controls.GetAxis(axis.AxisName);
        return axis.CanBeNegative ? MathF.Abs(value) > 0f : value > 0f;
    }
}
