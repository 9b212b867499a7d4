/*
 * Turns the handlebar's local Z angle into a value from −1 to 1 and poses four arm bones and the
 * spine from it. SetMiddlePosition stores the bones and their rest rotations in two parallel
 * arrays, and Update builds each pose from those rest rotations, so nothing accumulates between
 * frames. Awake records them once and SetArms records them again, so the bones must be in their
 * straight-ahead pose at that moment.
 */
namespace Game.Vehicle;

/// <summary>Bends the rider's arms (and spine) between poses as the handlebar turns.</summary>
public class MotorcicleHandsPositionController : Behaviour
{
    public Transform? SteeringWheel;
    public float MaxSteeringAngle = 40f;
    public float ZeroSteeringAngle;
    public Transform? LeftUpperarm;
    public Transform? LeftForearm;
    public Transform? RightUpperarm;
    public Transform? RightForearm;
    public Vector3 ArmTurnLeft = new(0f, 0f, 25f);
    public Vector3 ArmTurnRight = new(0f, 0f, -25f);
    public Transform? Spine;
    public Vector3 MaxSpinePosition = new(0f, 0f, 8f);

    private Quaternion[] middle = [];
    private Transform?[] bones = [];

    /// <summary>Handlebar turn as −1 (full left) .. 1 (full right).</summary>
    public float Turn { get; private set; }

    public void SetArms(Transform? leftUpper, Transform? leftFore, Transform? rightUpper, Transform? rightFore)
    {
        LeftUpperarm = leftUpper;
        LeftForearm = leftFore;
        RightUpperarm = rightUpper;
        RightForearm = rightFore;
        SetMiddlePosition();
    }

    /// <summary>Records the bones' current pose as the straight-ahead pose.</summary>
    public void SetMiddlePosition()
    {
        // Index 4 must stay the spine, because Update picks the spine's formula by that index.
        bones = [LeftUpperarm, LeftForearm, RightUpperarm, RightForearm, Spine];
        middle = new Quaternion[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            middle[i] = bones[i] != null ? bones[i]!.localRotation : Quaternion.Identity;
    }

    protected override void Awake() => SetMiddlePosition();

    protected override void Update()
    {
        if (SteeringWheel == null)
            return;
        var z = SteeringWheel.localEulerAngles.Z;
        // Brings the angle into −180..180: 350 becomes −10, which over a 40 degree maximum gives a
        // Turn of −0.25.
        if (z > 180f)
            z -= 360f;
        Turn = MaxSteeringAngle != 0f ? Math.Clamp((z - ZeroSteeringAngle) / MaxSteeringAngle, -1f, 1f) : 0f;
        var a = MathF.Abs(Turn);
        var pose = Turn < 0f ? ArmTurnLeft : ArmTurnRight;
        var bend = Quaternion.Euler(pose.X, pose.Y, pose.Z);
        for (var i = 0; i < bones.Length && i < middle.Length; i++)
        {
            var b = bones[i];
            if (b == null)
                continue;
            // The spine's angles already scale with Turn (8 at −0.25 is −2 degrees), so only the
            // arms are slerped by its size.
            var target = i == 4 ? middle[i] * Quaternion.Euler(MaxSpinePosition.X * Turn, MaxSpinePosition.Y * Turn, MaxSpinePosition.Z * Turn) : middle[i] * bend;
            b.localRotation = i == 4 ? target : Quaternion.Slerp(middle[i], target, a);
        }
    }
}
