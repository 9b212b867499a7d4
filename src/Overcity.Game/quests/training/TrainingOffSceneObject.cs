using System.Collections;

namespace Game.GlobalComponent.Qwest;

/// <summary>A tap hint for an element that is not in the scene from the start: it watches the element itself.</summary>
public class TrainingOffSceneObject : TrainingBase
{
    private static readonly WaitForSecondsRealtime halfSecond = new(0.5f);

    protected override void Start()
    {
        if (TrainingManager.Current is not { } manager || ObjectForActive == null)
            return;
        manager.InitOffSceneTraining(this);
        StartCoroutine(ReportLater());
    }

    private IEnumerator ReportLater()
    {
        yield return halfSecond;
        if (ObjectForActive != null && ObjectForActive.gameObject.activeInHierarchy && ObjectForActive.GetComponent<TrainingObjectTracker>() is { } tracker && TrainingManager.Current is { } manager)
            manager.TrackedObjectActivated(tracker);
    }
}
