/*
 * Pulls the dummy's left hand, during the animator's IK pass, towards two transforms that
 * PreviewHandTarget keeps on the grip and elbow point of the held model. PreviewHandTarget also
 * sets DoIKAnimation when it is enabled and clears it when disabled, so shelving the model
 * releases the hand.
 */
using Overcity.Engine.Animation;

namespace Game.Shop;

/// <summary>On the preview dummy: puts its left hand on the grip of the model it holds, while a held model asks for it.</summary>
public class PreviewIKHandler : Behaviour
{
    public Animator? anim;
    public float ikWeightHand = 1f;
    public float ikWeightElbow = 1f;
    public bool DoIKAnimation;
    public Transform? leftIKHandTarget;
    public Transform? leftIKHandHint;

    public void TurnThisShitOn() => DoIKAnimation = true;

    public void TurnThisShitOff() => DoIKAnimation = false;

    protected override void Start()
    {
        if (anim == null)
            anim = GetComponent<Animator>();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (anim == null)
            return;
        // Zero weights leave the arm to the animation; without a target there is no grip to reach
        // for.
        if (!DoIKAnimation || leftIKHandTarget == null)
        {
            anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0f);
            anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, 0f);
            anim.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, 0f);
            return;
        }
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, ikWeightHand);
        anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, ikWeightHand);
        anim.SetIKPosition(AvatarIKGoal.LeftHand, leftIKHandTarget.position);
        anim.SetIKRotation(AvatarIKGoal.LeftHand, leftIKHandTarget.rotation);
        // The hint only guides the elbow, so the hand goal works without one.
        if (leftIKHandHint != null)
        {
            anim.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, ikWeightElbow);
            anim.SetIKHintPosition(AvatarIKHint.LeftElbow, leftIKHandHint.position);
        }
    }
}
