namespace Game.GlobalComponent.Qwest;

/// <summary>A guide on the interface while a quest task waits for the player there.</summary>
public class HighlightBase
{
    protected bool inited;
    protected bool allConditionDone;

    public bool AllConditionDone => allConditionDone;

    public bool Inited => inited;

    public virtual void Init(BaseTask curBaseTask)
    {
    }

    public virtual void DeInit()
    {
    }

    public virtual void HighlightUpdate()
    {
    }

    public virtual void RequeirdConditionDone()
    {
    }

    public virtual void PanelChangeRaaction(string panelName, PanelStatus status)
    {
    }
}
