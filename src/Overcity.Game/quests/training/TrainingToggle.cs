/*
 * Saves the switch to the profile, then passes it to the current training manager, if any. The
 * stored flag means "skip", so it is negated both when written and when read.
 */
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>The settings switch of the tutorial; switching it on shows finished hints again.</summary>
public class TrainingToggle : Behaviour
{
    public Toggle? toggle;

    public void ToggleAction(bool isChecked)
    {
        BaseProfile.SkipTraining = !isChecked;
        if (isChecked)
            TrainingManager.ClearCompletedTrainingsInfo();
        if (TrainingManager.Current is not { } manager)
            return;
        manager.SetTrainingStatus(isChecked);
        manager.ClearLocalCompletedTrainingsInfo();
        if (!isChecked)
            manager.SkipTraining();
    }

    protected override void OnEnable()
    {
        // Shows the stored state without raising the toggle's change event.
        if (toggle != null)
            toggle.SetIsOnWithoutNotify(!BaseProfile.SkipTraining);
    }
}
