/*
 * Builds the animator controller that poses the shop dummy. Build walks the pose enumeration, and
 * for each value except None adds a state whose clip comes from Clip, which in turn asks Pose for
 * the body angles. Each state is entered from any other when the integer parameter equals the
 * pose's number, so the dummy is driven by setting that one parameter. Shared builds the
 * controller on first use and hands out the same one afterwards.
 */
using Game.Shop;
using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using PoseType = Game.Shop.PrevewAnimationController.PreviewAnimType;

namespace Overcity.Content.Shop;

/// <summary>
/// The shop dummy's controller: one looping pose per value of the integer "AnimationType"
/// (idle, the weapon holds, showing clothes, the powers), each breathing a little.
/// </summary>
public static class PreviewAnimatorController
{
    /// <summary>
    /// Null until Shared is first read. Build itself doesn't touch it, so a direct call to Build
    /// gives a separate controller.
    /// </summary>
    private static AnimatorController? shared;

    public static AnimatorController Shared => shared ??= Build();

    /// <summary>The state name of each pose (the enumerator's own name).</summary>
    public static string StateOf(PoseType pose) => pose.ToString();

    public static AnimatorController Build()
    {
        var c = new AnimatorController("ShopDummyController");
        // The name comes from the constant on PrevewAnimationController, and the transitions below
        // test the same constant; all of them must agree or no pose is ever chosen.
        c.AddParameter(PrevewAnimationController.AnimationStateName, AnimatorControllerParameterType.Int);
        var sm = ControllerSketch.BaseLayer(c);
        AnimatorState? idle = null;
        foreach (var pose in Enum.GetValues<PoseType>())
        {
            // None has no state of its own; its number is mapped to the idle state after the loop.
            if (pose == PoseType.None)
                continue;
            var state = sm.AddState(StateOf(pose), Clip(pose));
            if (pose == PoseType.Idle)
            {
                idle = state;
                sm.defaultState = state;
            }
            // One transition per pose, reachable from any state, with 0.2 as its blend: setting
            // the parameter to Rifle's number leads to the state "Rifle" whatever was showing
            // before.
            sm.Any(state, 0.2f).Is(PrevewAnimationController.AnimationStateName, (int)pose);
        }
        // "None" goes back to standing.
        if (idle != null)
            sm.Any(idle, 0.2f).Is(PrevewAnimationController.AnimationStateName, (int)PoseType.None);
        return c;
    }

    /// <summary>
    /// Makes the clip from two poses, the held one and a copy shifted by a few degrees. For Body
    /// the chest goes from -4 to -1.5 and both armDown angles from 55 to 53. The offsets are added
    /// to the pose's own angles, so a change in Pose carries through to both ends of the breath.
    /// </summary>
    private static AnimationClip Clip(PoseType pose)
    {
        var held = Pose(pose);
        var breath = held;
        breath.chest += 2.5f;
        breath.head -= 2f;
        breath.armDownL -= 2f;
        breath.armDownR -= 2f;
        return ClipSketch.Make("Shop" + pose, 2.6f, true, 8, ClipSketch.There(held, breath));
    }

    /// <summary>The held pose of each value (degrees, see <see cref="BodyPose"/>).</summary>
    public static BodyPose Pose(PoseType pose)
    {
        // Each case overrides only the angles it names and the rest keep their standing values.
        // Idle has no case and so is the plain stand, as is any new enumerator until it gets one.
        var p = BodyPose.Stand;
        switch (pose)
        {
            case PoseType.Rifle:
            case PoseType.Shotgun:
                p.armDownR = 90f; p.armSwingR = -70f; p.elbowR = 55f;
                p.armDownL = 88f; p.armSwingL = -75f; p.elbowL = 30f;
                p.chestYaw = -10f;
                break;
            case PoseType.Pistol:
                // Only the right arm and the chest change; the left arm stays as in the stand.
                p.armDownR = 90f; p.armSwingR = -85f; p.elbowR = 6f;
                p.chestYaw = -12f;
                break;
            case PoseType.Melee:
                // Chained assignments give both arms the same angles, while only the left leg
                // moves.
                p.armDownL = p.armDownR = 80f; p.armSwingL = p.armSwingR = -45f; p.elbowL = p.elbowR = 115f;
                p.thighL = -12f; p.shinL = 10f;
                break;
            case PoseType.Minigun:
                p.armDownR = 88f; p.armSwingR = -30f; p.elbowR = 75f;
                p.armDownL = 85f; p.armSwingL = -40f; p.elbowL = 60f;
                p.spine = -4f;
                break;
            case PoseType.RPG:
                p.armDownR = 75f; p.armSwingR = -25f; p.elbowR = 125f;
                p.armDownL = 85f; p.armSwingL = -65f; p.elbowL = 55f;
                break;
            case PoseType.Braslet:
                p.armDownL = p.armDownR = 88f; p.armSwingL = p.armSwingR = -70f; p.elbowL = p.elbowR = 85f;
                break;
            case PoseType.Body:
                p.armDownL = p.armDownR = 55f; p.elbowL = p.elbowR = 15f;
                p.chest = -4f;
                break;
            case PoseType.Hands:
                p.armDownL = p.armDownR = 90f; p.armSwingL = p.armSwingR = -70f; p.elbowL = p.elbowR = 25f;
                break;
            case PoseType.Legs:
                p.thighL = -22f; p.shinL = 12f; p.footL = -10f;
                p.armDownL = p.armDownR = 62f; p.elbowL = p.elbowR = 95f;
                break;
            case PoseType.Knife:
                p.armDownR = 85f; p.armSwingR = -50f; p.elbowR = 70f;
                p.armDownL = 80f; p.armSwingL = -30f; p.elbowL = 90f;
                break;
            case PoseType.BaseBoll:
                p.armDownR = 70f; p.armSwingR = -35f; p.elbowR = 130f;
                p.armDownL = 75f; p.armSwingL = -40f; p.elbowL = 120f;
                // The chest turns the opposite way from the rifle, pistol and rope poses, whose
                // yaw is negative.
                p.chestYaw = 15f;
                break;
            case PoseType.ShowMeThatShit:
                p.armDownL = p.armDownR = 25f; p.elbowL = p.elbowR = 12f;
                p.head = -8f;
                break;
            case PoseType.AXE:
                p.armDownR = 90f; p.armSwingR = -150f; p.elbowR = 35f;
                p.armDownL = 90f; p.armSwingL = -140f; p.elbowL = 40f;
                break;
            case PoseType.IronFly:
                // The elbow is set to 0 outright so that no bend from the stand carries over into
                // the straight arm.
                p.armDownR = 90f; p.armSwingR = -178f; p.elbowR = 0f;
                p.thighL = -30f; p.shinL = 60f;
                p.head = -10f;
                break;
            case PoseType.ShootRope:
                p.armDownR = 90f; p.armSwingR = -125f; p.elbowR = 0f;
                p.chestYaw = -8f;
                break;
            case PoseType.SuperLanding:
                // The hips are an offset, not an angle, and this is the only pose that moves them.
                // The drop of 0.42 goes with the bent legs below, so change them together or the
                // feet leave their level.
                p.hips = new Vector3(0f, -0.42f, 0f);
                p.spine = 25f; p.chest = 10f;
                p.thighL = -95f; p.shinL = 100f; p.footL = -5f;
                p.thighR = -20f; p.shinR = 110f;
                p.armDownR = 90f; p.armSwingR = -15f; p.elbowR = 5f;
                p.armDownL = 60f; p.elbowL = 40f;
                break;
            case PoseType.ClimbWalls:
                // The arms differ only in swing, by 15 degrees, so the two hands don't reach the
                // same point.
                p.armDownL = p.armDownR = 90f; p.armSwingL = -165f; p.armSwingR = -150f; p.elbowL = p.elbowR = 35f;
                p.thighL = -45f; p.shinL = 70f;
                break;
            case PoseType.SuperKick:
                // Only the right leg is changed; the left keeps its standing angles.
                p.thighR = -85f; p.shinR = 5f;
                p.spine = -8f;
                p.armDownL = p.armDownR = 75f; p.armSwingL = p.armSwingR = -40f; p.elbowL = p.elbowR = 100f;
                break;
            case PoseType.LaserTrans:
                p.armDownL = p.armDownR = 90f; p.armSwingL = p.armSwingR = -90f; p.elbowL = p.elbowR = 0f;
                break;
        }
        return p;
    }
}
