using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>The bones, colliders, weapon set and temper of one NPC template.</summary>
public class SpecificNPCLinks : Behaviour
{
    public GameObject? Hips;
    public GameObject? Head;
    public GameObject? LeftHand;
    public GameObject? RightHand;
    public Collider[] ModelColliders = [];

    /// <summary>The weapon-set template the smart controller arms the NPC with.</summary>
    public GameObject? UsingWeapons;
    public ActionType SmartActionType = ActionType.Neutral;

    /// <summary>Seconds of sprinting when fleeing.</summary>
    public float SmartSprintTime = 2f;
}
