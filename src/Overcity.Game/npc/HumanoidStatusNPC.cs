using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// The hit entity of a humanoid NPC: it can be knocked into its ragdoll. Without a ragdoll of
/// its own the body itself falls: its rigid body is let go and pushed, and with
/// <c>canWakeUp</c> it stands up again where it lies after <see cref="WakeUpDelay"/>.
/// </summary>
public class HumanoidStatusNPC : BaseStatusNPC
{
    public bool Ragdollable = true;
    public float WakeUpDelay = 2f;

    private Rigidbody? body;
    private bool lying;
    private bool canWakeUp;
    private float lyingSince;
    private Quaternion standingRotation;
    private float standingHeight;

    public bool IsRagdolled => lying;

    /// <summary>How many times it fell (developer scenes).</summary>
    public int RagdollCount { get; private set; }

    public virtual void ReplaceOnRagdoll(bool canWakeUp, Vector3 force)
    {
        if (!Ragdollable)
            return;
        if (body == null)
            body = GetComponent<Rigidbody>();
        if (body == null)
            return;
        if (!lying)
        {
            standingRotation = transform.rotation;
            standingHeight = transform.position.Y;
        }
        lying = true;
        this.canWakeUp = canWakeUp;
        lyingSince = Time.time;
        RagdollCount++;
        body.isKinematic = false;
        body.AddForce(force, ForceMode.Impulse);
        // Pushed at the middle a standing body only slides: tip it over away from the push.
        var flat = new Vector3(force.X, 0f, force.Z);
        if (flat.LengthSquared() > 1e-6f)
            body.AddTorque(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(flat)) * body.mass * 2f, ForceMode.Impulse);
    }

    protected override void FixedUpdate()
    {
        if (!lying || !canWakeUp || Dead || Time.time - lyingSince < WakeUpDelay)
            return;
        StandUp();
    }

    public void StandUp()
    {
        lying = false;
        if (body == null)
            return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.isKinematic = true;
        transform.rotation = standingRotation;
        var p = transform.position;
        transform.position = new Vector3(p.X, standingHeight, p.Z);
    }
}
