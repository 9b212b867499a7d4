/*
 * Checks an arm joint that bends the upper arm and forearm so that the hand reaches a target. Each
 * test builds a small three-bone arm, takes one host step so that the joint runs, and then reads
 * the bone positions or rotations. The cases cover a target within reach, one out of reach, the
 * limits of the blend weight and the extra rotation offsets.
 */
using Game.Character;

namespace Overcity.Game.Tests.character;

public class RealFixedJointTests
{
    // An arm along +X (bones' length axis X, forward Z) with a target, on a root at identity.
    private static (RealFixedJoint Joint, Transform Fore, Transform Hand, Transform Target) Arm(Vector3 target, float transition)
    {
        var root = new GameObject("body").transform;
        var upper = new GameObject("upper_arm.R").transform;
        upper.SetParent(root, false);
        // The shoulder is at (0.2, 1.4, 0). With an upper arm of 0.3 and a forearm of 0.25, the
        // full length is 0.55.
        upper.localPosition = new Vector3(0.2f, 1.4f, 0f);
        var fore = new GameObject("forearm.R").transform;
        fore.SetParent(upper, false);
        fore.localPosition = new Vector3(0.3f, 0f, 0f);
        var hand = new GameObject("hand.R").transform;
        hand.SetParent(fore, false);
        hand.localPosition = new Vector3(0.25f, 0f, 0f);
        var goal = new GameObject("goal").transform;
        goal.position = target;
        var joint = upper.gameObject.AddComponent<RealFixedJoint>();
        joint.Forearm = fore;
        joint.Hand = hand;
        joint.Target = goal;
        joint.RooTransform = root;
        // Zero offsets leave the pose to the target alone; a test that needs an offset sets it
        // before its first step.
        joint.OfsetRotation = Vector3.Zero;
        joint.ForearmOfsetRotation = Vector3.Zero;
        joint.HandOfsetRotation = Vector3.Zero;
        joint.Transition = transition;
        return (joint, fore, hand, goal);
    }

    /// <summary>
    /// The clamp keeps the cosine within Acos's range, since rounding can push the dot product of
    /// parallel vectors just past 1 and give NaN.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Start_makes_the_helper_objects_and_measures_the_arm()
    {
        using var host = new HeadlessHost();
        Arm(new Vector3(0.5f, 1.2f, 0.2f), 1f);
        host.Step();
        var start = GameObject.Find("JointStart");
        Assert.NotNull(start);
        Assert.Equal("JointEnd", start!.transform.GetChild(0).gameObject.name);
    }

    [Fact]
    public void A_reachable_target_is_reached_with_full_transition()
    {
        using var host = new HeadlessHost();
        // From the shoulder this is (0.25, -0.25, 0.2), about 0.41 away and well inside the arm's
        // 0.55.
        var goal = new Vector3(0.45f, 1.15f, 0.2f);
        var (_, _, hand, _) = Arm(goal, 1f);
        host.Step();
        Assert.True(Vector3.Distance(hand.position, goal) < 0.01f, "hand at " + hand.position);
    }

    [Fact]
    public void A_far_target_leaves_the_arm_bent_for_its_length_minus_a_tenth()
    {
        using var host = new HeadlessHost();
        // The target is about 2.24 from the shoulder, so the hand cannot get there and only the
        // direction and the bend can be checked.
        var goal = new Vector3(2.2f, 1.4f, 1f);
        var (joint, fore, hand, _) = Arm(goal, 1f);
        host.Step();
        var j = joint.transform.position;
        // Law of cosines for d = 0.55 - 0.1 with sides 0.3 and 0.25.
        var expected = MathF.Acos((0.45f * 0.45f + 0.09f - 0.0625f) / (2f * 0.45f) / 0.3f) * 180f / MathF.PI;
        // The cosine is 0.23 / 0.27, or about 0.85, which puts the upper arm some 32 degrees off
        // the line to the target.
        Assert.Equal(expected, Degrees(fore.position - j, goal - j), 0);
        Assert.True(Degrees(hand.position - fore.position, fore.position - j) > 5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 1f)]
    public void Transition_is_limited_to_zero_and_one(float transition, float actsAs)
    {
        using var host = new HeadlessHost();
        var goal = new Vector3(0.45f, 1.15f, 0.2f);
        var (_, _, hand, _) = Arm(goal, transition);
        // Read before the step, this is the untouched pose, which a weight of 0 must leave as it
        // is. A weight of 5 must act like 1 and not overshoot the goal.
        var animated = hand.position;
        host.Step();
        var expected = actsAs == 0f ? animated : goal;
        Assert.True(Vector3.Distance(hand.position, expected) < 0.01f, "hand at " + hand.position);
    }

    [Fact]
    public void Euler_offsets_are_added_even_without_transition()
    {
        using var host = new HeadlessHost();
        var (joint, fore, _, _) = Arm(new Vector3(0.45f, 1.15f, 0.2f), 0f);
        joint.ForearmOfsetRotation = new Vector3(0f, 30f, 0f);
        host.Step();
        // The weight is 0, so the whole 30 degree turn comes from the offset, and the upper arm,
        // with a zero offset, stays unrotated.
        Assert.Equal(30f, fore.eulerAngles.Y, 1);
        Assert.Equal(Quaternion.Identity, joint.transform.rotation);
    }
}
