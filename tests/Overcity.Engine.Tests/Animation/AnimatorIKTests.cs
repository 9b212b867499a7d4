/*
 * Checks inverse kinematics on a three-joint arm, first by calling TwoBoneIK.Solve directly and
 * then through an Animator. Arm builds the chain that the tests share. In the animator test,
 * Reacher sets the goal from OnAnimatorIK while frames run, and the hand's final position is
 * compared with that goal.
 */
using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

public class AnimatorIKTests
{
    /// <summary>
    /// The shoulder sits at (0.2, 1.4, 0) and the segments are 0.3 and 0.25 long, so the hand can
    /// reach at most 0.55 from it. Goals meant to be reachable must stay inside that: (0.3, 1.2,
    /// 0.3), for one, is about 0.37 away.
    /// </summary>
    private static (GameObject Root, Transform Upper, Transform Fore, Transform Hand) Arm()
    {
        var root = new GameObject("body");
        var upper = new GameObject("upper_arm.R").transform;
        upper.SetParent(root.transform, false);
        upper.localPosition = new Vector3(0.2f, 1.4f, 0f);
        var fore = new GameObject("forearm.R").transform;
        fore.SetParent(upper, false);
        fore.localPosition = new Vector3(0.3f, 0f, 0f);
        var hand = new GameObject("hand.R").transform;
        hand.SetParent(fore, false);
        hand.localPosition = new Vector3(0.25f, 0f, 0f);
        return (root, upper, fore, hand);
    }

    [Theory]
    [InlineData(0.3f, 1.2f, 0.3f)]
    [InlineData(0.4f, 1.7f, -0.2f)]
    [InlineData(0.2f, 1.4f, 0.45f)]
    public void Two_bone_solver_puts_the_hand_on_a_reachable_goal(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var (_, upper, fore, hand) = Arm();
        var goal = new Vector3(x, y, z);
        TwoBoneIK.Solve(upper, fore, hand, goal, 1f, new Vector3(0.4f, 1f, -0.5f), 1f);
        Assert.True(Vector3.Distance(hand.position, goal) < 0.01f, "hand at " + hand.position + " fore " + fore.position + " upper " + upper.position);
        // The forearm must still be 0.3 from the shoulder, so the goal was met by turning joints
        // and not by stretching the arm.
        Assert.Equal(0.3f, Vector3.Distance(upper.position, fore.position), 4);
    }

    [Fact]
    public void Animator_IK_goal_set_in_OnAnimatorIK_moves_the_hand()
    {
        using var host = new HeadlessHost();
        var (root, _, _, hand) = Arm();
        var ctrl = new AnimatorController();
        var layer = ctrl.AddLayer("Base Layer");
        layer.iKPass = true;
        var idle = new AnimationClip("idle");
        idle.SetRotation("upper_arm.R", 0f, Vector3.Zero);
        // The clip has a single key at time 0, so its length is given explicitly.
        idle.length = 1f;
        layer.stateMachine.AddState("Idle", idle);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ctrl;
        root.AddComponent<Reacher>();
        host.RunFrames(2);
        Assert.True(Vector3.Distance(hand.position, Reacher.Goal) < 0.01f, "hand at " + hand.position);
        // Nothing here maps bones to the humanoid slots, so the animator has to find the right
        // hand from the hierarchy itself.
        Assert.Same(hand, animator.GetBoneTransform(HumanBodyBones.RightHand));
    }

    [Fact]
    public void An_unreachable_goal_straightens_the_arm_towards_it()
    {
        using var host = new HeadlessHost();
        var (_, upper, fore, hand) = Arm();
        // Three units out, far beyond the 0.55 reach.
        var goal = upper.position + Vector3.Normalize(new Vector3(0.2f, -1f, 0.3f)) * 3f;
        TwoBoneIK.Solve(upper, fore, hand, goal);
        var reach = Vector3.Distance(upper.position, hand.position);
        // The arm may stop a hair short of its full 0.55 but may not grow past it beyond rounding.
        Assert.InRange(reach, 0.549f, 0.5501f);
        var dir = Vector3.Normalize(hand.position - upper.position);
        Assert.True(Vector3.Dot(dir, Vector3.Normalize(goal - upper.position)) > 0.999f);
    }

    private sealed class Reacher : Behaviour
    {
        /// <summary>
        /// About 0.42 from the shoulder, so within the arm's reach.
        /// </summary>
        public static readonly Vector3 Goal = new(0.35f, 1.1f, 0.25f);

        protected override void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.RightHand, Goal);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        }
    }
}
