using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>One strike of a melee weapon: the animator state, the trigger it opens and its length.</summary>
[Serializable]
public class MeleeAnim
{
    public MeleeAttackState AnimationState;
    public MeleeDamageTrigger? DamageTrigger;
    public float AnimationLength = 0.6f;
}
