using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// A one-time hint over one screen element: the screen dims, pointers frame the element and a
/// description shows; a plain hint pauses the game and ends with a tap anywhere.
/// </summary>
public class TrainingBase : Behaviour
{
    public string TrainingName = "";
    public RectTransform? ObjectForActive;
    public string ObjectDescription = "";
    public float AdditionalPointerScalling;
    public bool timeWasFreezed;

    public virtual string GetContinueMessage() => "Tap anywhere to continue.";

    public virtual void StartTraining()
    {
        if (GameplayUtils.OnPause)
            return;
        GameplayUtils.PauseGame();
        timeWasFreezed = true;
    }

    public virtual void EndTraining()
    {
        if (timeWasFreezed)
        {
            timeWasFreezed = false;
            GameplayUtils.ResumeGame();
        }
        if (TrainingManager.Current is { } manager)
            manager.TrainingEnd();
    }

    public virtual void ClickOnPanel() => EndTraining();
}
