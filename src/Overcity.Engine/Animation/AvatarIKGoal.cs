/*
 * Names the foot or hand that an IK goal applies to.
 */
namespace Overcity.Engine.Animation;

public enum AvatarIKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
