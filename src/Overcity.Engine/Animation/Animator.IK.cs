/*
 * Bends the animated pose towards targets set by scripts: hands and feet to goals; spine, chest,
 * head and eyes to a look position. The setters just store values; RunIK does the work, after the
 * callbacks of layers with an IK pass have had their chance to set targets. It finds the rig's
 * bones by name, turns the look-at bones, then solves the four limbs, changing the bone transforms
 * in place. Targets and weights are not cleared after a run, so a weight stays in force until it
 * is set again. The bone search is kept until Rebind asks for a new one.
 */
namespace Overcity.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Indexed by HumanBodyBones and filled by FindHumanBones. An entry is null when the avatar
    /// gives no name for the bone or no descendant carries that name.
    /// </summary>
    private readonly Transform?[] humanBones = new Transform?[(int)HumanBodyBones.LastBone];
    private readonly Vector3[] goalPosition = new Vector3[4];
    private readonly Quaternion[] goalRotation = new Quaternion[4];
    private readonly float[] goalPositionWeight = new float[4];
    private readonly float[] goalRotationWeight = new float[4];
    private readonly Vector3[] hintPosition = new Vector3[4];
    private readonly float[] hintWeight = new float[4];
    /// <summary>
    /// The object's forward expressed in each found bone's own space, taken from the pose at the
    /// time of the search. Turn rotates it by the bone's present rotation to learn where the bone
    /// faces now.
    /// </summary>
    private readonly Vector3[] facingAxes = new Vector3[(int)HumanBodyBones.LastBone];
    private bool humanBonesFound;
    private Vector3 lookPosition;
    private float lookWeight;
    private float lookBodyWeight;
    private float lookHeadWeight = 1f;
    private float lookEyesWeight;
    private float lookClampWeight = 0.5f;

    /// <summary>The rig's bone for a humanoid bone (found by name under this object), or null.</summary>
    public Transform? GetBoneTransform(HumanBodyBones humanBoneId)
    {
        FindHumanBones();
        // The range check gives null for LastBone or a cast value outside the enum, where a plain
        // array read would throw.
        var i = (int)humanBoneId;
        return i >= 0 && i < humanBones.Length ? humanBones[i] : null;
    }

    /// <summary>
    /// The goal is used as an index unchecked, as in the other goal and hint accessors, so a value
    /// outside 0 to 3 throws.
    /// </summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) => this.goalPosition[(int)goal] = goalPosition;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) => this.goalRotation[(int)goal] = goalRotation;

    /// <summary>0 keeps the animated limb, 1 puts the hand or foot on the goal position.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value) => goalPositionWeight[(int)goal] = Math.Clamp(value, 0f, 1f);

    public void SetIKRotationWeight(AvatarIKGoal goal, float value) => goalRotationWeight[(int)goal] = Math.Clamp(value, 0f, 1f);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => goalPosition[(int)goal];

    public Quaternion GetIKRotation(AvatarIKGoal goal) => goalRotation[(int)goal];

    public float GetIKPositionWeight(AvatarIKGoal goal) => goalPositionWeight[(int)goal];

    public float GetIKRotationWeight(AvatarIKGoal goal) => goalRotationWeight[(int)goal];

    public void SetIKHintPosition(AvatarIKHint hint, Vector3 hintPosition) => this.hintPosition[(int)hint] = hintPosition;

    public void SetIKHintPositionWeight(AvatarIKHint hint, float value) => hintWeight[(int)hint] = Math.Clamp(value, 0f, 1f);

    public Vector3 GetIKHintPosition(AvatarIKHint hint) => hintPosition[(int)hint];

    public float GetIKHintPositionWeight(AvatarIKHint hint) => hintWeight[(int)hint];

    public void SetLookAtPosition(Vector3 lookAtPosition) => lookPosition = lookAtPosition;

    /// <summary>Look-at weights: overall, body (spine and chest), head, eyes, and clamp (0 free .. 1 no turn).</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookWeight = Math.Clamp(weight, 0f, 1f);
        lookBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        lookHeadWeight = Math.Clamp(headWeight, 0f, 1f);
        lookEyesWeight = Math.Clamp(eyesWeight, 0f, 1f);
        lookClampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    private void RunIK()
    {
        var anyPass = false;
        for (var l = 0; l < layerStates.Count; l++)
        {
            // Layers without an IK pass get no callback, but goals set elsewhere are still solved
            // below.
            if (!layerStates[l].definition.iKPass)
                continue;
            anyPass = true;
            // State hooks run before the receivers, and layers go in ascending order, so when two
            // callbacks set the same goal the later one counts.
            CallStateHook(l, 4);
            for (var i = 0; i < ikReceivers.Count; i++)
            {
                var r = ikReceivers[i];
                if (r == null || !r.isActiveAndEnabled)
                    continue;
                // An exception from one receiver is logged and the loop goes on, so the remaining
                // receivers and the solving below still run.
                try
                {
                    r.CallOnAnimatorIK(l);
                }
                catch (Exception e)
                {
                    Debug.LogException(e, r);
                }
            }
        }
        // With no IK pass and no weight above 0 there is nothing to solve, and the bone search is
        // put off until it is needed.
        if (!anyPass && !AnyGoal())
            return;
        FindHumanBones();
        // Look-at comes before the limbs because turning the spine or chest carries along arms
        // that hang from them; solving afterwards brings the hands to their goals from the turned
        // pose.
        if (lookWeight > 0f)
            ApplyLookAt();
        Limb(AvatarIKGoal.LeftHand, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, AvatarIKHint.LeftElbow);
        Limb(AvatarIKGoal.RightHand, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, AvatarIKHint.RightElbow);
        Limb(AvatarIKGoal.LeftFoot, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, AvatarIKHint.LeftKnee);
        Limb(AvatarIKGoal.RightFoot, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, AvatarIKHint.RightKnee);
    }

    private bool AnyGoal()
    {
        if (lookWeight > 0f)
            return true;
        for (var i = 0; i < 4; i++)
        {
            if (goalPositionWeight[i] > 0f || goalRotationWeight[i] > 0f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Solves one limb from its goal and hint. If any of the three bones is missing the limb stays
    /// as animated, even when just a rotation goal is set.
    /// </summary>
    private void Limb(AvatarIKGoal goal, HumanBodyBones upperBone, HumanBodyBones middleBone, HumanBodyBones endBone, AvatarIKHint hint)
    {
        var g = (int)goal;
        var upper = humanBones[(int)upperBone];
        var middle = humanBones[(int)middleBone];
        var end = humanBones[(int)endBone];
        if (upper == null || middle == null || end == null)
            return;
        if (goalPositionWeight[g] > 0f)
            TwoBoneIK.Solve(upper!, middle!, end!, goalPosition[g], goalPositionWeight[g], hintPosition[(int)hint], hintWeight[(int)hint]);
        // Follows the position solve, since turning the bones above also turns the end bone.
        // Blending from the rotation left by that solve lets weight 1 give the goal rotation
        // itself.
        if (goalRotationWeight[g] > 0f)
            end!.rotation = Quaternion.Slerp(end.rotation, goalRotation[g], goalRotationWeight[g]);
    }

    private void ApplyLookAt()
    {
        // Clamp weight maps to an angle in radians: 0 allows a half turn, 0.5 allows 90 degrees
        // and 1 allows none.
        var maxAngle = MathF.PI * (1f - lookClampWeight);
        // The body share is split between two bones: weight 1 with body weight 0.5 gives the spine
        // 0.2 and the chest 0.3. The order runs from the trunk outwards because Turn reads the
        // bone's current world rotation, which already includes the turns of its parents.
        Turn(HumanBodyBones.Spine, lookWeight * lookBodyWeight * 0.4f, maxAngle);
        Turn(HumanBodyBones.Chest, lookWeight * lookBodyWeight * 0.6f, maxAngle);
        Turn(HumanBodyBones.Head, lookWeight * lookHeadWeight, maxAngle);
        Turn(HumanBodyBones.LeftEye, lookWeight * lookEyesWeight, maxAngle);
        Turn(HumanBodyBones.RightEye, lookWeight * lookEyesWeight, maxAngle);
    }

    // Turns a bone so its facing (the body's forward at bind time) points at the look position.
    private void Turn(HumanBodyBones boneId, float share, float maxAngle)
    {
        var bone = humanBones[(int)boneId];
        if (bone == null || share <= 0f)
            return;
        var b = bone!;
        var facing = Vector3.Transform(facingAxes[(int)boneId], b.rotation);
        var wanted = lookPosition - b.position;
        // A target within 0.0001 units of the bone gives no usable direction, so the bone keeps
        // its pose.
        if (wanted.LengthSquared() < 1e-8f)
            return;
        // The limit applies to the full turn, before the share: a target 120 degrees off with a
        // limit of 90 and a share of 0.4 turns the bone by 36 degrees.
        var turn = AnimMath.Limit(AnimMath.FromTo(facing, wanted), maxAngle);
        // The turn is in world space, so it stands on the left, where it is applied after the
        // bone's own rotation.
        b.rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, share) * b.rotation);
    }

    private void FindHumanBones()
    {
        if (humanBonesFound)
            return;
        // Set even if some bones turn out to be missing, so an incomplete rig is not searched
        // again on every run.
        humanBonesFound = true;
        var av = activeAvatar;
        var forward = transform.forward;
        for (var i = 0; i < humanBones.Length; i++)
        {
            var boneName = av.GetBoneName((HumanBodyBones)i);
            humanBones[i] = boneName is null ? null : FindDeep(transform, boneName);
            if (humanBones[i] != null)
                facingAxes[i] = Vector3.Transform(forward, Quaternion.Inverse(humanBones[i]!.rotation));
        }
        for (var g = 0; g < 4; g++)
            goalRotation[g] = Quaternion.Identity;
    }

    /// <summary>
    /// Looks at the direct children before going deeper, then searches one child's whole subtree
    /// before the next. With duplicate names, a direct child wins over a deeper match; the starting
    /// transform itself is not tested.
    /// </summary>
    private static Transform? FindDeep(Transform t, string boneName)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == boneName)
                return c;
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindDeep(t.GetChild(i), boneName);
            if (found != null)
                return found;
        }
        return null;
    }
}
