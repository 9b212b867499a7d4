namespace Game.Character;

/// <summary>
/// Sits on an upper-arm bone and, after all per-frame work, bends the arm (upper arm and
/// forearm) to reach towards <see cref="Target"/>: elbow by the law of cosines, then blended
/// into the animated pose by <see cref="Transition"/>. Bones, target and offsets are set up
/// with the model. The bones' length axis must not be their forward (Z) axis.
/// </summary>
public class RealFixedJoint : Behaviour
{
    public bool Debug;

    public Transform? Forearm;

    public Transform? Hand;

    public Transform? Target;

    public Transform? RooTransform;

    public Vector3 OfsetRotation = new(90f, 0f, 0f);

    public Vector3 ForearmOfsetRotation = new(90f, 0f, 0f);

    public Vector3 HandOfsetRotation = new(90f, 0f, 0f);

    /// <summary>Blend fraction towards the solved pose, limited to 0..1.</summary>
    public float Transition = 0.1f;

    /// <summary>Degrees of extra twist of the arm about the reach direction.</summary>
    public float elbowAngle;

    private Transform? armIK;
    private Transform? armRotation;
    private float upperArmLength;
    private float forearmLength;
    private float armLength;

    protected override void Start()
    {
        armIK = new GameObject("JointStart").transform;
        armRotation = new GameObject("JointEnd").transform;
        armRotation.SetParent(armIK, true);
        if (Forearm == null || Hand == null)
            return;
        upperArmLength = Vector3.Distance(transform.position, Forearm!.position);
        forearmLength = Vector3.Distance(Forearm.position, Hand!.position);
        armLength = upperArmLength + forearmLength;
    }

    protected override void LateUpdate()
    {
        if (Forearm == null || Hand == null || Target == null || armIK == null || armRotation == null)
            return;
        var joint = transform;
        var forearm = Forearm!;
        var target = Target!.position;
        var root = RooTransform;
        var jointRotation = joint.rotation;
        var forearmRotation = forearm.rotation;
        var rootRotation = root != null ? root!.rotation : Quaternion.Identity;
        if (root != null)
        {
            root!.rotation = Quaternion.Identity;
            root.rotation = Quaternion.Euler(OfsetRotation);
        }

        Aim(joint, forearm.position, target);
        joint.rotation = armRotation!.rotation;

        var d = MathF.Min(Vector3.Distance(joint.position, target), armLength - 0.1f);
        var cos = (d * d + upperArmLength * upperArmLength - forearmLength * forearmLength) / (2f * d) / upperArmLength;
        var alpha = MathF.Acos(cos) * Mathf.Rad2Deg;
        if (float.IsNaN(alpha))
        {
            if (root != null)
                root!.rotation = rootRotation;
            return;
        }
        joint.RotateAround(joint.position, joint.forward, -alpha);

        Aim(forearm, Hand!.position, target);
        forearm.rotation = armRotation.rotation;

        joint.RotateAround(joint.position, target - joint.position, elbowAngle);

        var t = Math.Clamp(Transition, 0f, 1f);
        joint.rotation = Quaternion.Slerp(jointRotation, joint.rotation, t);
        forearm.rotation = Quaternion.Slerp(forearmRotation, forearm.rotation, t);

        forearm.eulerAngles += ForearmOfsetRotation;
        joint.eulerAngles += HandOfsetRotation;

        if (root != null)
            root!.rotation = rootRotation;
    }

    // armIK looks from the bone at its child, armRotation takes the bone's pose, then armIK
    // turns to the target and carries armRotation with it.
    private void Aim(Transform bone, Vector3 childPosition, Vector3 target)
    {
        var ik = armIK!;
        ik.position = bone.position;
        ik.LookAt(childPosition);
        armRotation!.position = bone.position;
        armRotation.rotation = bone.rotation;
        ik.LookAt(target);
    }
}
