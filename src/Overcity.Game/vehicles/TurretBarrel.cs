using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// The barrel step every turret gun shares (the driven tank's and the autopilot's): the turret
/// body is torqued round toward the target, the barrel slerps onto it and its pitch is held
/// between the depression and elevation limits.
/// </summary>
public static class TurretBarrel
{
    /// <summary>
    /// The turret's hinge as both guns set it up: the body's top turn rate, and limits either side
    /// of ahead when asked (kept in <paramref name="limits"/>); the hinge, or null without one.
    /// </summary>
    public static HingeJoint? SetUpHinge(Rigidbody? turret, float maxAngularVelocity, bool useLimits, float limit, ref JointLimits limits)
    {
        if (turret == null)
            return null;
        turret.maxAngularVelocity = maxAngularVelocity;
        var joint = turret.GetComponent<HingeJoint>();
        if (joint == null)
            return null;
        if (useLimits)
        {
            limits = new JointLimits { min = -limit, max = limit };
            joint.limits = limits;
        }
        joint.useLimits = useLimits;
        return joint;
    }

    /// <summary>Moves the turret and barrel one physics step toward <paramref name="target"/>; returns the turn input (−1..1).</summary>
    public static float Step(Rigidbody? turret, Transform barrel, Vector3 target, float rotationTorque, float slerpSpeed, float minElevation, float maxElevation, float dt)
    {
        var inputSteer = 0f;
        if (turret != null)
        {
            var tt = turret.transform;
            var p = tt.InverseTransformPoint(target);
            var length = p.Length();
            inputSteer = length > 1e-5f ? p.X / length : 0f;
            var torque = rotationTorque * MathF.Abs(inputSteer) * (inputSteer > 0f ? 1f : -1f);
            turret.AddTorque(tt.up * torque);
        }
        var to = target - barrel.position;
        if (to.LengthSquared() > 1e-8f)
        {
            var look = Quaternion.LookRotation(Vector3.Normalize(to), barrel.parent != null ? barrel.parent.up : Vector3.UnitY);
            barrel.rotation = Quaternion.Slerp(barrel.rotation, look, dt * slerpSpeed);
        }
        var x = barrel.localEulerAngles.X;
        if (x > 0f && x < 180f)
            barrel.localEulerAngles = new Vector3(MathF.Min(x, minElevation), 0f, 0f);
        else if (x > 180f && x < 360f)
            barrel.localEulerAngles = new Vector3(Math.Clamp(x - 360f, -maxElevation, maxElevation), 0f, 0f);
        return inputSteer;
    }
}
