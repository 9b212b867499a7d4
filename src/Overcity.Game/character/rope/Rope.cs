/*
 * Drives a line renderer through a small state machine that Tick advances from elapsed game time.
 * A shot method places the object at the hook, turns it toward the end point, records that end
 * point and hands over to Begin, which fills the line with a curve from RopePointsMaker and starts
 * the clock. Points are in local space with +z toward the end, so turning the transform aims the
 * whole rope. Growth leads to straightening, then to the attached state or, after a failed shot,
 * to retraction; Decrease and Disable can cut in from outside.
 */
using Overcity.Engine.Rendering;

namespace RopeNamespace;

/// <summary>
/// The hero's visible rope: a line from the hand point that grows as a narrowing spiral,
/// straightens, then stays on its end point (which may move with its object) or retracts.
/// Its material's "_Progress" (0..1) says how much of the line is drawn.
/// </summary>
public class Rope : Behaviour
{
    public const string ProgressProperty = "_Progress";

    /// <summary>A missed shot straight up has no reach limit; its line is drawn no longer than this.</summary>
    public const float MaxDrawnLength = 200f;

    private static readonly int progressId = Shader.PropertyToID(ProgressProperty);

    public Transform? HookPlaceholder;
    public State state;
    public float StartDelay;
    public float increasingTime = 0.5f;
    public float straighteningTime = 0.5f;
    public float dragDecreasingTime = 0.1f;
    /// <summary>
    /// Time.time at the shot. Growth and straightening both count from it; Decrease restarts it for
    /// the retraction.
    /// </summary>
    public float startTime;
    public bool failShoot;
    public Vector3 staticTarget;
    public Transform? movingTarget;
    public Vector3 offset;
    public Material? mat;
    public LineRenderer? lr;
    public RopePointsMaker? maker;
    public float t;

    private bool ready;
    /// <summary>
    /// Lowest progress shown while growing, so a Tick in the frame of the shot, where t is still 0,
    /// doesn't blank the line again.
    /// </summary>
    private float sliver;

    /// <summary>Whether the line is shown.</summary>
    public bool RopeEnabled => lr != null && lr!.enabled;

    /// <summary>The rope's end point in the world.</summary>
    public Vector3 target => movingTarget != null ? movingTarget!.position + offset : staticTarget;

    public void ShootTarget(Vector3 target, float increasingTime, float straighteningTime)
    {
        EnsureReady();
        MoveToHook();
        transform.LookAt(target);
        // Must be cleared, since the end point prefers movingTarget over staticTarget.
        movingTarget = null;
        // At 1 unit or less no shot begins: state, clock and line stay as they were.
        var distance = Vector3.Distance(transform.position, target);
        if (distance <= 1f)
            return;
        failShoot = false;
        staticTarget = target;
        Begin(distance, increasingTime, straighteningTime);
    }

    public void ShootMovingTarget(Transform target, Vector3 offset, float increasingTime, float straighteningTime)
    {
        EnsureReady();
        MoveToHook();
        movingTarget = target;
        this.offset = offset;
        var end = target.position + offset;
        transform.LookAt(end);
        failShoot = false;
        Begin(Vector3.Distance(transform.position, end), increasingTime, straighteningTime);
    }

    public void ShootFail(Vector3 direction, float length, float increasingTime, float straighteningTime)
    {
        EnsureReady();
        failShoot = true;
        MoveToHook();
        if (direction.LengthSquared() > 1e-8f)
            transform.rotation = Quaternion.LookRotation(direction);
        // Infinite and NaN lengths become 200, as does 350; 12 stays 12.
        length = float.IsFinite(length) ? MathF.Min(length, MaxDrawnLength) : MaxDrawnLength;
        // Using the rope's own transform makes the end point travel with the hook. The offset has
        // the given length only when direction is a unit vector.
        movingTarget = transform;
        offset = direction * length;
        Begin(length, increasingTime, straighteningTime);
    }

    /// <summary>Starts the retraction.</summary>
    public void Decrease()
    {
        startTime = Time.time;
        state = State.dragDecreasing;
    }

    /// <summary>Hides the rope at once.</summary>
    public void Disable()
    {
        state = State.disabled;
        if (lr != null)
            lr!.enabled = false;
    }

    public void SetRopeExpandProgress(float p)
    {
        if (mat != null)
            mat!.SetFloat(progressId, p);
    }

    protected override void Awake() => EnsureReady();

    protected override void Start()
    {
        EnsureReady();
    }

    protected override void Update() => Tick();

    /// <summary>One frame of the rope; the engine calls it through Update.</summary>
    public void Tick()
    {
        if (lr == null)
            return;
        var line = lr!;
        switch (state)
        {
            case State.increasing:
                Follow();
                t = Clamp01((Time.time - startTime) / increasingTime);
                SetRopeExpandProgress(MathF.Max(t, sliver));
                if (t >= 1f)
                    state = State.straightening;
                break;
            case State.straightening:
                {
                    Follow();
                    // Growth time is subtracted because the clock still runs from the shot: with
                    // both durations 0.5, 0.75 s after it t is 0.5 and the radii are halved.
                    t = Clamp01((Time.time - startTime - increasingTime) / straighteningTime);
                    var pts = maker!.straighteningPoints(t);
                    var n = maker.PointCount;
                    for (var i = 0; i < n; i++)
                        line.SetPosition(i, pts[i]);
                    if (t >= 1f)
                    {
                        // The radii are now zero, so two points draw the same straight line, and
                        // the later states need to move only point 1.
                        line.positionCount = 2;
                        line.SetPosition(0, Vector3.Zero);
                        line.SetPosition(1, transform.InverseTransformPoint(target));
                        state = failShoot ? State.dragDecreasing : State.decreasing;
                    }
                    break;
                }
            case State.decreasing:
                Follow();
                if (line.positionCount >= 2)
                    line.SetPosition(1, transform.InverseTransformPoint(target));
                break;
            case State.dragDecreasing:
                Follow();
                // Decrease may arrive while the spiral is still in place; point 1 is then a spiral
                // point, not the end, and must be left alone.
                if (line.positionCount == 2)
                    line.SetPosition(1, transform.InverseTransformPoint(target));
                t = Clamp01((Time.time - startTime) / dragDecreasingTime);
                SetRopeExpandProgress(1f - t);
                if (t >= 1f)
                    Disable();
                break;
        }
    }

    private void Begin(float distance, float increasingTime, float straighteningTime)
    {
        this.increasingTime = increasingTime;
        this.straighteningTime = straighteningTime;
        // The maker reuses its buffer, which can be longer than the curve, so only PointCount
        // entries are copied. A distance of 5 gives 52 points: the start, 50 steps of 0.1 and the
        // end.
        var pts = maker!.CreateCurve(distance);
        startTime = Time.time;
        var line = lr!;
        var n = maker.PointCount;
        line.positionCount = n;
        for (var i = 0; i < n; i++)
            line.SetPosition(i, pts[i]);
        state = State.increasing;
        // A first sliver is drawn at once, so the shot shows in the frame it was fired.
        sliver = FirstFrameProgress();
        SetRopeExpandProgress(sliver);
        line.enabled = true;
    }

    /// <summary>
    /// With a 0.02 s frame and 0.5 s of growth this gives 0.04; a growth time of zero shows the
    /// whole line at once.
    /// </summary>
    private float FirstFrameProgress() => increasingTime > 0f ? Clamp01(Time.deltaTime / increasingTime) : 1f;

    private void Follow()
    {
        // The position comes first because the direction is measured from it. An end point closer
        // than about 0.0001 gives no usable direction, so the old rotation is kept.
        MoveToHook();
        var end = target;
        if ((end - transform.position).LengthSquared() > 1e-8f)
            transform.LookAt(end);
    }

    private void MoveToHook()
    {
        if (HookPlaceholder != null)
            transform.position = HookPlaceholder!.position;
    }

    /// <summary>
    /// Runs its body once, from Awake or from a shot that comes earlier. Without the flag, a later
    /// Awake or Start would reset the state and hide a rope already in flight.
    /// </summary>
    private void EnsureReady()
    {
        if (ready)
            return;
        ready = true;
        state = State.disabled;
        if (lr == null)
            lr = GetComponent<LineRenderer>();
        if (lr != null)
        {
            lr!.useWorldSpace = false;
            if (mat == null)
                mat = lr.sharedMaterial;
            lr.enabled = false;
        }
        // The angle per step is a tenth of a full turn and a step is 0.1 long, so the spiral turns
        // once per unit, over at most 20 units.
        maker = new RopePointsMaker(0.6283185f, 0.1f, 20f, 0.1f);
    }

    /// <summary>
    /// NaN arises from 0/0 when a phase has zero duration and no time has passed; it counts as
    /// finished, so such a phase ends at once.
    /// </summary>
    private static float Clamp01(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
}
