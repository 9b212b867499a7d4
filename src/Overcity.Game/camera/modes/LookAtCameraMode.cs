/*
 * Turns the camera towards a point over a set time without moving it. LookAt and LookFrom record
 * the start and goal and start a countdown; PostUpdate turns the view while it runs and calls the
 * registered callbacks when it drops below zero. With a target present, FixedStepUpdate starts a
 * new 0.1 s turn on every step, replacing the one under way.
 */
using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>A timed turn towards a point; every physics step it aims again one metre above the target.</summary>
public class LookAtCameraMode : CameraMode
{
    public delegate void OnLookAtFinished();

    protected Vector3 newTarget;
    protected Vector3 oldTarget;
    protected Quaternion oldRot = Quaternion.Identity;
    protected Quaternion newRot = Quaternion.Identity;
    protected float targetTimeoutMax = 1f;
    /// <summary>
    /// Seconds left in the turn; below zero means idle, and PostUpdate then does nothing.
    /// </summary>
    protected float targetTimeout = -1f;
    protected List<OnLookAtFinished> finishedCallback = [];

    public override Type Type => Type.LookAt;

    public override void Init()
    {
        base.Init();
        TakeConfiguration(GetComponent<LookAtConfig>());
        targetTimeoutMax = 1f;
        targetTimeout = -1f;
        if (CameraLenses.IsAlive(RenderCamera) && Target != null)
            RenderCamera!.transform.LookAt(cameraTarget);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        // Takes the look-at point from the present view, which LookFrom and the first turn use as
        // their start.
        cameraTarget = Utils.CameraRays.HitOrAhead(Utils.CameraRays.ViewRay(RenderCamera!));
        targetDistance = Vector3.Distance(RenderCamera!.transform.position, cameraTarget);
    }

    /// <summary>
    /// A callback stays registered after it fires. One added twice is called twice, and removing it
    /// takes away one entry.
    /// </summary>
    public void RegisterFinishCallback(OnLookAtFinished callback) => finishedCallback.Add(callback);

    public void UnregisterFinishCallback(OnLookAtFinished callback) => finishedCallback.Remove(callback);

    public void LookAt(Vector3 point, float timeout)
    {
        if (CameraLenses.IsAlive(RenderCamera))
            LookAt(RenderCamera!.transform.position, point, timeout);
    }

    public void LookFrom(Vector3 from, float timeout) => LookAt(from, cameraTarget, timeout);

    public void LookAt(Vector3 from, Vector3 point, float timeout)
    {
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        oldTarget = cameraTarget;
        oldRot = RenderCamera!.transform.rotation;
        newTarget = point;
        var dir = point - from;
        // A point equal to the start gives no direction, so the present rotation is kept as the
        // goal.
        newRot = dir.LengthSquared() > 1e-12f ? Quaternion.LookRotation(dir, Vector3.UnitY) : oldRot;
        // A negative time counts as 0. Zero still passes the idle check once, so such a turn ends
        // in the next PostUpdate that has a positive frame time.
        targetTimeoutMax = targetTimeout = MathF.Max(timeout, 0f);
    }

    public override void FixedStepUpdate()
    {
        if (Target != null)
            LookAt(Target.position + Vector3.UnitY, 0.1f);
    }

    public override void PostUpdate()
    {
        if (!CameraLenses.IsAlive(RenderCamera) || config == null || targetTimeout < 0f)
            return;
        var t = RenderCamera!.transform;
        var dt = Time.deltaTime;
        RenderCamera.fieldOfView = config.GetFloat("FOV");
        targetTimeout -= dt;
        // Share of the time used up: with 0.08 s left of 0.1 s it is 0.2. The first test avoids
        // dividing by a zero duration.
        var k = targetTimeoutMax < float.Epsilon ? 1f : 1f - targetTimeout / targetTimeoutMax;
        if (!config.GetBool("InterpolateTarget"))
        {
            k = Mathf.Clamp01(k);
            // Smooth start and stop: 0.2 becomes 0.104, while 0 and 1 stay as they are.
            var w = 3f * k * k - 2f * k * k * k;
            var goal = Quaternion.SlerpClamped(oldRot, newRot, w);
            t.rotation = Quaternion.SlerpClamped(t.rotation, goal, dt);
        }
        else
        {
            cameraTarget = Vector3.LerpClamped(oldTarget, newTarget, 2f * dt);
            t.LookAt(cameraTarget);
        }
        // Runs last, so a callback may start another turn without its countdown being overwritten.
        if (targetTimeout < 0f)
        {
            for (var i = 0; i < finishedCallback.Count; i++)
                finishedCallback[i]();
        }
    }
}
