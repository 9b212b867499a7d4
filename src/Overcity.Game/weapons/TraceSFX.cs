using Overcity.Engine.Rendering;

namespace Game.Weapons;

/// <summary>
/// A bullet tracer: a short bright streak that runs from the muzzle to the hit within its
/// life and stops there. Pooled copies are taken per shot; the scene's single one is the fallback.
/// </summary>
public class TraceSFX : Behaviour
{
    private static TraceSFX? instance;

    public LineRenderer? Line;
    public float Speed = 400f;
    public float StreakLength = 6f;
    public float LifeTime = 0.25f;

    private Vector3 from;
    private Vector3 direction;
    private float length;
    private float age = float.PositiveInfinity;

    public static TraceSFX? Instance => instance != null ? instance : null;

    public bool Alive => age < LifeTime;

    public Vector3 From => from;

    public Vector3 To => from + direction * length;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
        if (Line == null)
            Line = GetComponent<LineRenderer>();
        if (Line != null)
        {
            Line.positionCount = 2;
            Line.enabled = false;
        }
    }

    public void Emit(Vector3 pos, Vector3 direction) => Emit(pos, direction, 100f);

    public void Emit(Vector3 pos, Vector3 dir, float traceLength)
    {
        transform.position = pos;
        var n = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        transform.rotation = Quaternion.LookRotation(n);
        from = pos;
        direction = n;
        length = MathF.Max(0f, traceLength);
        age = 0f;
        Draw();
    }

    protected override void Update()
    {
        if (age >= LifeTime)
            return;
        age += Time.deltaTime;
        Draw();
    }

    private void Draw()
    {
        if (Line == null)
            return;
        if (age >= LifeTime)
        {
            Line.enabled = false;
            return;
        }
        // The head runs at Speed and never passes the hit; the tail follows a streak behind.
        var head = MathF.Min(length, Speed * age + StreakLength);
        var tail = MathF.Max(0f, head - StreakLength);
        Line.enabled = true;
        Line.SetPosition(0, from + direction * tail);
        Line.SetPosition(1, from + direction * head);
    }
}
