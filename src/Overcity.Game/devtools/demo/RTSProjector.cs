/*
 * Marks a ground position with a decal hung above it and animates the cone's angle. Project places
 * the decal and restarts the timer, and Update counts it down and applies AngleAt.
 */
using Overcity.Engine.Rendering;

namespace Game.Demo;

/// <summary>The click marker on the ground: a cast spot that shrinks twice, then stays.</summary>
public class RTSProjector : Behaviour
{
    private static RTSProjector? instance;

    public float AnimTimeout = 1f;
    public float Distance = 5f;
    public float FovMax = 30f;
    public float FovMin = 10f;
    public Decal? projector;
    public float timeout;

    public static RTSProjector? Instance => instance != null ? instance : null;

    protected override void Awake()
    {
        instance = this;
        // An assigned decal wins; otherwise inactive children are searched too.
        if (projector == null)
            projector = GetComponentInChildren<Decal>(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void Project(Vector3 pos, Color color)
    {
        if (projector == null)
            return;
        projector.color = color;
        projector.enabled = true;
        projector.fieldOfView = FovMax;
        timeout = AnimTimeout;
        transform.position = pos + Vector3.UnitY * Distance;
    }

    /// <summary>The cone's angle for a time left: two shrinks from the widest to the narrowest.</summary>
    public float AngleAt(float left)
    {
        // Once time is up the cone rests at its widest; this also keeps a zero AnimTimeout out of
        // the division.
        if (left <= 0f || AnimTimeout <= 0f)
            return FovMax;
        var t = left / AnimTimeout;
        // Both halves run the same ramp. With the defaults, 1 s left gives 30, 0.75 gives 20, 0.5
        // gives 30 again and 0.25 gives 20.
        if (t > 0.5f)
            t -= 0.5f;
        return FovMin + (FovMax - FovMin) * 2f * t;
    }

    protected override void Update()
    {
        timeout -= Time.deltaTime;
        if (projector != null)
            projector.fieldOfView = AngleAt(timeout);
    }

    public void Enable()
    {
        if (projector != null)
            projector.enabled = true;
    }

    public void Disable()
    {
        if (projector != null)
            projector.enabled = false;
    }
}
