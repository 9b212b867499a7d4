/*
 * Shows a wheel collider's simulated pose on a visual wheel and varies the collider's radius.
 * Awake fills missing references and records the starting radius, the floor of the range that
 * AdjustRadius works in and the value ResetWheelCollider restores. Update moves the model, while
 * FixedUpdate runs AdjustRadius through the SlowUpdateProc.
 */
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>Puts a visual wheel where its wheel collider is; lets the collider's radius breathe a little in the air.</summary>
public class SimpleWheelController : Behaviour
{
    public WheelCollider? Wheel;
    public Transform? WheelModel;
    public Transform? WheelPoint;
    public bool IsBikeWheel;

    private float maxWheelRadius;
    private float startWheelRadius;
    private SlowUpdateProc? slowUpdate;

    public float StartWheelRadius => startWheelRadius;

    public void ResetWheelCollider()
    {
        if (Wheel != null)
            Wheel.radius = startWheelRadius;
    }

    protected override void Awake()
    {
        if (Wheel == null)
            Wheel = GetComponent<WheelCollider>();
        if (WheelModel == null && transform.childCount > 0)
            WheelModel = transform.GetChild(0);
        startWheelRadius = Wheel != null ? Wheel.radius : 0.4f;
        // A start of 0.4 gives a ceiling of 0.6.
        maxWheelRadius = 1.5f * startWheelRadius;
        slowUpdate = new SlowUpdateProc(AdjustRadius, 0.1f);
    }

    protected override void Update()
    {
        if (WheelModel == null || Wheel == null)
            return;
        Wheel.GetWorldPose(out var pos, out var rot);
        WheelModel.rotation = rot;
        if (IsBikeWheel && WheelPoint != null)
        {
            var p = WheelPoint.position;
            // On the ground a bike wheel takes just its height from the collider; in the air it
            // sits on WheelPoint itself.
            WheelModel.position = Wheel.isGrounded ? new Vector3(p.X, pos.Y, p.Z) : p;
        }
        else
        {
            WheelModel.position = pos;
        }
    }

    protected override void FixedUpdate() => slowUpdate!.ProceedOnFixedUpdate();

    private void AdjustRadius()
    {
        if (Wheel == null)
            return;
        var dt = Time.deltaTime;
        if (Wheel.isGrounded)
        {
            // Shrinks twice as fast as it grows. Max stops it at the start: 0.41 with dt 0.02
            // would reach 0.37 and becomes 0.4.
            if (Wheel.radius > startWheelRadius)
                Wheel.radius = MathF.Max(startWheelRadius, Wheel.radius - 2f * dt);
        }
        else if (Wheel.radius < maxWheelRadius)
        {
            Wheel.radius = MathF.Min(maxWheelRadius, Wheel.radius + dt);
        }
    }
}
