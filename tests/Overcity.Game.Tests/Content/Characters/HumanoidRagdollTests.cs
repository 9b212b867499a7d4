/*
 * Checks the physics ragdoll built on a character: its bodies and joints, copying a pose to and
 * from an animated character, and how it falls once released. Body supplies characters with the
 * animator off, and HumanoidRagdoll.Build turns one into a ragdoll. It holds still until
 * SetKinematic(false) hands it to the simulation.
 */
using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Content.Characters;

public class HumanoidRagdollTests
{
    private static GameObject Body(string name, Vector3 at)
    {
        var go = CharacterFactory.Create(name, CharacterVariation.Pedestrian(2), null, at);
        // A running animator would write its own pose over the one set by the test or by physics.
        go.GetComponent<Animator>()!.enabled = false;
        return go;
    }

    [Fact]
    public void Eleven_bodies_joined_by_ten_cone_twist_joints_whose_pairs_ignore_each_other()
    {
        using var host = new HeadlessHost();
        var ragdoll = HumanoidRagdoll.Build(Body("rd", Vector3.Zero));
        // Every body except the root hangs from one other, so 11 bodies need 10 joints.
        Assert.Equal(11, ragdoll.bodies.Count);
        Assert.Equal(10, ragdoll.joints.Count);
        Assert.Equal(70f, ragdoll.bodies.Sum(b => b.mass), 1);
        foreach (var joint in ragdoll.joints)
        {
            // Neighbouring limbs overlap at the joint; if their colliders did not ignore each
            // other, contacts would push against the joint.
            var own = joint.GetComponent<Collider>()!;
            var other = joint.connectedBody!.GetComponent<Collider>()!;
            Assert.True(Physics.GetIgnoreCollision(own, other), joint.gameObject.name);
        }
    }

    [Fact]
    public void Pose_copies_from_the_animated_body_and_back()
    {
        using var host = new HeadlessHost();
        var animated = Body("animated", new Vector3(5, 0, 0));
        var ragdoll = HumanoidRagdoll.Build(Body("rd", Vector3.Zero));
        var arm = animated.transform.Find(HumanoidRig.PathOf("upper_arm.L"))!;
        arm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        ragdoll.CopyPoseFrom(animated);
        var rdArm = ragdoll.transform.Find(HumanoidRig.PathOf("upper_arm.L"))!;
        // The two characters start 5 units apart, so equal world positions show that the copy
        // carries the placement as well as the bone rotations.
        Assert.True(Vector3.Distance(arm.position, rdArm.position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(arm.rotation, rdArm.rotation)) > 0.9999f);

        var shin = ragdoll.transform.Find(HumanoidRig.PathOf("shin.R"))!;
        // The way back uses another bone, bent after the first copy, so the result cannot be left
        // over from that copy.
        shin.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f);
        ragdoll.CopyPoseTo(animated);
        var animShin = animated.transform.Find(HumanoidRig.PathOf("shin.R"))!;
        Assert.True(MathF.Abs(Quaternion.Dot(shin.rotation, animShin.rotation)) > 0.9999f);
    }

    [Fact]
    public void A_released_ragdoll_falls_onto_the_ground_and_stays_in_one_piece()
    {
        using var host = new HeadlessHost();
        var floor = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // A cube one unit high centred at -0.5 has its top face at y = 0.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.transform.localScale = new Vector3(20, 1, 20);
        var ragdoll = HumanoidRagdoll.Build(Body("rd", new Vector3(0, 1f, 0)));
        host.Step();
        // The distances between joined bodies are taken before the release and serve as the
        // measure for the stretch check below.
        var rest = ragdoll.joints.Select(j => Vector3.Distance(j.transform.position, j.connectedBody!.transform.position)).ToArray();
        ragdoll.SetKinematic(false);
        host.RunFrames(180);
        var hips = ragdoll.transform.Find(HumanoidRig.PathOf("hips"))!;
        // The upper limit shows that the body has collapsed, the lower one that it has not sunk
        // through the floor.
        Assert.InRange(hips.position.Y, 0f, 0.8f);
        for (var i = 0; i < rest.Length; i++)
        {
            var joint = ragdoll.joints[i];
            var gap = MathF.Abs(Vector3.Distance(joint.transform.position, joint.connectedBody!.transform.position) - rest[i]);
            Assert.True(gap < 0.05f, joint.gameObject.name + " came apart by " + gap);
        }
    }
}
