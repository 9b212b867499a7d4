namespace Overcity.Engine.Physics;

/// <summary>Where a wheel touches the ground, with the tyre's frame and last step's load (N) and slips (m/s).</summary>
public struct WheelHit
{
    public Collider collider { get; set; }

    public Vector3 point { get; set; }

    public Vector3 normal { get; set; }

    public Vector3 forwardDir { get; set; }

    public Vector3 sidewaysDir { get; set; }

    public float force { get; set; }

    public float forwardSlip { get; set; }

    public float sidewaysSlip { get; set; }
}
