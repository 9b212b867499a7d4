namespace Overcity.Content.City;

/// <summary>
/// Flies the camera over the city until the camera rig is in place: look by pointer delta
/// (degrees per unit), move along the view with <see cref="Move"/> (x right, y up, z forward),
/// faster while <see cref="Fast"/>. The input layer feeds the fields each frame; with
/// <see cref="Tour"/> set the camera instead glides along its points (benchmarks, screenshots).
/// </summary>
public class FreeFlyCamera : Behaviour
{
    public float Speed = 20f;
    public float FastFactor = 4f;
    public float LookSensitivity = 0.15f;

    public Vector3 Move;
    public Vector2 Look;
    public bool Fast;

    /// <summary>Points to glide through, in order, looping; empty for free flight.</summary>
    public Vector3[] Tour = [];

    /// <summary>Degrees the view tips down from the direction of travel while touring (0 looks ahead).</summary>
    public float TourPitch;

    private float yaw;
    private float pitch;
    private int tourIndex;

    protected override void Start()
    {
        var e = transform.eulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void Update()
    {
        if (Tour.Length > 1)
        {
            Glide(Time.deltaTime);
            return;
        }
        yaw += Look.X * LookSensitivity;
        pitch = Math.Clamp(pitch - Look.Y * LookSensitivity, -89f, 89f);
        transform.rotation = Quaternion.Euler(pitch, yaw, 0f);
        var speed = Speed * (Fast ? FastFactor : 1f);
        var step = transform.right * Move.X + Vector3.UnitY * Move.Y + transform.forward * Move.Z;
        transform.position += step * speed * Time.deltaTime;
    }

    private void Glide(float dt)
    {
        var target = Tour[tourIndex];
        var to = target - transform.position;
        var distance = to.Length();
        var speed = Speed * (Fast ? FastFactor : 1f);
        if (distance < speed * dt + 0.01f)
        {
            transform.position = target;
            tourIndex = (tourIndex + 1) % Tour.Length;
            return;
        }
        var dir = to / distance;
        transform.position += dir * speed * dt;
        var flat = new Vector3(dir.X, dir.Y * 0.3f, dir.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            var look = Quaternion.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) * Quaternion.Euler(TourPitch, 0f, 0f);
            transform.rotation = Quaternion.Slerp(transform.rotation, look, Math.Min(1f, dt * 3f));
        }
    }
}
