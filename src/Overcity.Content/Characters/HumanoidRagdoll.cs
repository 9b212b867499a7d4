using Overcity.Engine.Physics;

namespace Overcity.Content.Characters;

/// <summary>
/// The ragdoll of a humanoid rig: 11 bodies on the rig's own bones (hips, chest, head, upper
/// arms, forearms, thighs, shins) with colliders and cone-twist joints; colliders of jointed
/// pairs ignore each other. Poses copy to and from another character on the same rig
/// (the animated body) bone by bone in world space.
/// </summary>
public sealed class HumanoidRagdoll : Behaviour
{
    // Bone, parent body bone, mass share, radius, twist low/high, swing (degrees).
    private static readonly (string Bone, string Parent, float Mass, float Radius, float Low, float High, float Swing)[] parts =
    {
        ("hips", "", 0.2f, 0.14f, 0f, 0f, 0f),
        ("chest", "hips", 0.2f, 0.15f, -20f, 20f, 25f),
        ("head", "chest", 0.08f, 0.11f, -40f, 40f, 30f),
        ("upper_arm.L", "chest", 0.04f, 0.06f, -70f, 10f, 95f),
        ("forearm.L", "upper_arm.L", 0.03f, 0.05f, -90f, 0f, 10f),
        ("upper_arm.R", "chest", 0.04f, 0.06f, -70f, 10f, 95f),
        ("forearm.R", "upper_arm.R", 0.03f, 0.05f, -90f, 0f, 10f),
        ("thigh.L", "hips", 0.11f, 0.08f, -20f, 70f, 30f),
        ("shin.L", "thigh.L", 0.08f, 0.06f, -90f, 0f, 5f),
        ("thigh.R", "hips", 0.11f, 0.08f, -20f, 70f, 30f),
        ("shin.R", "thigh.R", 0.08f, 0.06f, -90f, 0f, 5f),
    };

    private readonly List<Rigidbody> bodyList = new();
    private readonly List<Collider> colliderList = new();
    private readonly List<CharacterJoint> jointList = new();
    private readonly List<Transform> rigBones = new();
    private readonly List<Transform> pairedBones = new();
    private Transform? pairedWith;

    public IReadOnlyList<Rigidbody> bodies => bodyList;

    public IReadOnlyList<Collider> colliders => colliderList;

    public IReadOnlyList<CharacterJoint> joints => jointList;

    /// <summary>Adds bodies, colliders and joints to the rig of <paramref name="character"/> (kinematic until released).</summary>
    /// <param name="withForearms">False leaves the forearms riding stiffly on the upper arms: two bodies and joints fewer for the game's many ragdolls.</param>
    public static HumanoidRagdoll Build(GameObject character, float totalMass = 70f, bool withForearms = true)
    {
        var ragdoll = character.AddComponent<HumanoidRagdoll>();
        var byBone = new Dictionary<string, (Rigidbody Body, Collider Collider)>();
        foreach (var (bone, parent, partShare, radius, low, high, swing) in parts)
        {
            var share = partShare;
            if (bone.StartsWith("forearm", StringComparison.Ordinal) && !withForearms)
                continue;
            if (bone.StartsWith("upper_arm", StringComparison.Ordinal) && !withForearms)
                share += 0.03f;
            var t = Bone(character.transform, bone);
            var body = t.gameObject.AddComponent<Rigidbody>();
            body.mass = totalMass * share;
            body.isKinematic = true;
            var collider = Shape(t, bone, radius, withForearms);
            ragdoll.bodyList.Add(body);
            ragdoll.colliderList.Add(collider);
            byBone[bone] = (body, collider);
            if (parent.Length == 0)
                continue;
            var joint = t.gameObject.AddComponent<CharacterJoint>();
            joint.connectedBody = byBone[parent].Body;
            joint.anchor = Vector3.Zero;
            joint.axis = Along(bone);
            joint.lowTwistLimit = new SoftJointLimit { limit = low };
            joint.highTwistLimit = new SoftJointLimit { limit = high };
            joint.swing1Limit = new SoftJointLimit { limit = swing };
            ragdoll.jointList.Add(joint);
            Physics.IgnoreCollision(collider, byBone[parent].Collider);
        }
        // Hips and chest touch the thighs and arms at rest too; hanging arms rest against the
        // hips and the legs against each other: such contacts would keep a lying body awake.
        Physics.IgnoreCollision(byBone["chest"].Collider, byBone["thigh.L"].Collider);
        Physics.IgnoreCollision(byBone["chest"].Collider, byBone["thigh.R"].Collider);
        foreach (var arm in new[] { "upper_arm.L", "forearm.L", "upper_arm.R", "forearm.R" })
        {
            if (!byBone.TryGetValue(arm, out var limb))
                continue;
            Physics.IgnoreCollision(byBone["hips"].Collider, limb.Collider);
            Physics.IgnoreCollision(byBone["chest"].Collider, limb.Collider);
        }
        Physics.IgnoreCollision(byBone["thigh.L"].Collider, byBone["thigh.R"].Collider);
        Physics.IgnoreCollision(byBone["shin.L"].Collider, byBone["shin.R"].Collider);
        Physics.IgnoreCollision(byBone["thigh.L"].Collider, byBone["shin.R"].Collider);
        Physics.IgnoreCollision(byBone["thigh.R"].Collider, byBone["shin.L"].Collider);
        return ragdoll;
    }

    /// <summary>Kinematic bodies follow the animation; dynamic ones fall.</summary>
    public void SetKinematic(bool kinematic)
    {
        for (var i = 0; i < bodyList.Count; i++)
            bodyList[i].isKinematic = kinematic;
    }

    /// <summary>Puts this rig's bones in the world pose of <paramref name="other"/>'s bones (animated body → ragdoll).</summary>
    public void CopyPoseFrom(GameObject other)
    {
        Pair(other);
        for (var i = 0; i < rigBones.Count; i++)
            rigBones[i].SetPositionAndRotation(pairedBones[i].position, pairedBones[i].rotation);
    }

    /// <summary>Puts <paramref name="other"/>'s bones in this ragdoll's world pose (ragdoll → animated body).</summary>
    public void CopyPoseTo(GameObject other)
    {
        Pair(other);
        for (var i = 0; i < rigBones.Count; i++)
            pairedBones[i].SetPositionAndRotation(rigBones[i].position, rigBones[i].rotation);
    }

    // Bone lists of both rigs, matched by name once per partner, parents before children.
    private void Pair(GameObject other)
    {
        if (pairedWith != null && ReferenceEquals(pairedWith, other.transform))
            return;
        rigBones.Clear();
        pairedBones.Clear();
        foreach (var bone in HumanoidRig.BoneNames)
        {
            var mine = transform.Find(HumanoidRig.PathOf(bone));
            var theirs = other.transform.Find(HumanoidRig.PathOf(bone));
            if (mine == null || theirs == null)
                continue;
            rigBones.Add(mine!);
            pairedBones.Add(theirs!);
        }
        pairedWith = other.transform;
    }

    private static Transform Bone(Transform root, string bone)
    {
        var t = root.Find(HumanoidRig.PathOf(bone));
        if (t == null)
            throw new InvalidOperationException(root.gameObject.name + " has no rig bone " + bone);
        return t!;
    }

    // Limbs run along the bone to the next one; hips and chest get boxes.
    private static Collider Shape(Transform t, string bone, float radius, bool withForearms)
    {
        if (bone is "hips" or "chest")
        {
            var box = t.gameObject.AddComponent<BoxCollider>();
            box.size = new Vector3(radius * 2.4f, bone == "chest" ? 0.32f : 0.2f, radius * 1.4f);
            box.center = new Vector3(0f, bone == "chest" ? 0.1f : 0.02f, 0f);
            return box;
        }
        if (bone == "head")
        {
            var sphere = t.gameObject.AddComponent<SphereCollider>();
            sphere.radius = radius;
            sphere.center = new Vector3(0f, 0.1f, 0f);
            return sphere;
        }
        var length = Length(t, bone);
        if (!withForearms && bone.StartsWith("upper_arm", StringComparison.Ordinal))
        {
            // The one arm body reaches down to the hand.
            var forearm = t.Find("forearm" + bone[^2..]);
            if (forearm != null)
                length += Length(forearm!, "forearm" + bone[^2..]);
        }
        var capsule = t.gameObject.AddComponent<CapsuleCollider>();
        var dir = Along(bone);
        capsule.direction = MathF.Abs(dir.X) > 0.5f ? 0 : 1;
        capsule.radius = radius;
        capsule.height = length;
        capsule.center = dir * (length * 0.5f);
        return capsule;
    }

    private static Vector3 Along(string bone) => bone switch
    {
        "upper_arm.L" or "forearm.L" => -Vector3.UnitX,
        "upper_arm.R" or "forearm.R" => Vector3.UnitX,
        "chest" or "head" => Vector3.UnitY,
        _ => -Vector3.UnitY,
    };

    // Distance to the next bone of the limb, as built (builds scale the rig).
    private static float Length(Transform t, string bone)
    {
        var side = bone.EndsWith(".L", StringComparison.Ordinal) ? ".L" : ".R";
        var next = bone.StartsWith("upper_arm", StringComparison.Ordinal) ? "forearm"
            : bone.StartsWith("forearm", StringComparison.Ordinal) ? "hand"
            : bone.StartsWith("thigh", StringComparison.Ordinal) ? "shin"
            : "foot";
        var child = t.Find(next + side);
        return child != null ? child!.localPosition.Length() : 0.3f;
    }
}
