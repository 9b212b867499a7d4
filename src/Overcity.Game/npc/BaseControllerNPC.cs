using Overcity.Engine.Animation;

namespace Game.Enemy;

/// <summary>A behaviour an NPC body takes from the pool and gives back: quiet walking, the sidewalks, fighting.</summary>
public class BaseControllerNPC : Behaviour
{
    /// <summary>A state machine the NPC's animator takes while this controller runs (optional).</summary>
    public RuntimeAnimatorController? AnimatorWithController;

    public bool IsInited { get; protected set; }

    public BaseNPC? CurrentControlledNpc { get; protected set; }

    public virtual void Init(BaseNPC controlledNPC)
    {
        IsInited = true;
        CurrentControlledNpc = controlledNPC;
        if (AnimatorWithController != null && controlledNPC.NPCAnimator != null)
            controlledNPC.NPCAnimator.runtimeAnimatorController = AnimatorWithController;
    }

    public virtual void DeInit()
    {
        IsInited = false;
        CurrentControlledNpc = null;
    }
}
