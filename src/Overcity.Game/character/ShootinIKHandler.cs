/*
 * Start fills in unset component references from its own object, and OnAnimatorIK then gives the
 * animator a left-hand goal and an elbow hint on each IK pass while DoIKAnimation is set and the
 * hero aims.
 */
using Overcity.Engine.Animation;

namespace Game.Character.CharacterController;

/// <summary>While aiming a two-handed weapon, pulls the hero's left hand and elbow onto the weapon's grip points.</summary>
public class ShootinIKHandler : Behaviour
{
    public Animator? anim;
    /// <summary>
    /// Blends from the animated pose at 0 to the grip point at 1.
    /// </summary>
    public float ikWeightHand = 1f;
    public float ikWeightElbow = 1f;
    public bool DoIKAnimation;
    public Transform? leftIKHandTarget;
    public Transform? leftIKHandHint;
    public AnimationController? animationController;

    protected override void Start()
    {
        if (anim == null)
            anim = GetComponent<Animator>();
        if (animationController == null)
            animationController = GetComponent<AnimationController>();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        // A missing animator or animation controller ends the pass quietly, with no goal set.
        if (!DoIKAnimation || anim == null || animationController == null || !animationController!.IsAming)
            return;
        var a = anim!;
        if (leftIKHandTarget != null)
        {
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, ikWeightHand);
            a.SetIKPosition(AvatarIKGoal.LeftHand, leftIKHandTarget!.position);
            a.SetIKRotation(AvatarIKGoal.LeftHand, leftIKHandTarget.rotation);
        }
        // The hint is independent of the hand goal: either transform may be null and the other
        // still applies.
        if (leftIKHandHint != null)
        {
            a.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, ikWeightElbow);
            a.SetIKHintPosition(AvatarIKHint.LeftElbow, leftIKHandHint!.position);
        }
    }
}
