/*
 * Registers with Updater while the step runs and adds up how long the listed controls are used.
 * UpdateWaiter moves the quest on when all of them are complete; Finished and Failed unregister.
 */
using Game.Character.Modes;

namespace Game.GlobalComponent.Qwest;

/// <summary>Use each listed control long enough (held time adds up over presses).</summary>
[GameSerializable]
public class TrainingInputTask : BaseTask, UpdateWaiter
{
    public TestAxis[] TestableAxis = [];
    public StateUI[] UIelements = [];

    public override void TaskStart() => Updater.AddWaiting(this);

    public override void Finished()
    {
        Updater.RemoveWaiting(this);
        base.Finished();
    }

    public override void Failed()
    {
        Updater.RemoveWaiting(this);
        base.Failed();
    }

    public void UpdateWaiter()
    {
        // An empty list only logs and never completes the step.
        if (TestableAxis.Length == 0)
        {
            Debug.Log("Miss axes");
            return;
        }
        var all = true;
        foreach (var axis in TestableAxis)
        {
            // The loop does not stop at an unfinished control, so several can gain time in one
            // frame. Finished ones are no longer read.
            if (!axis.Track(!axis.TestComplete && InUse(axis), Time.deltaTime))
                all = false;
        }
        if (all)
            MoveNext();
    }

    internal static bool InUse(TestAxis axis)
    {
        if (axis.IsButton)
            return Controls.GetButton(axis.AxisName);
        var value = Controls.GetAxis(axis.AxisName);
        // An axis at -0.4 counts only with CanBeNegative; 0 never counts.
        return axis.CanBeNegative ? MathF.Abs(value) > 0f : value > 0f;
    }
}
