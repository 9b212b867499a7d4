/*
 * Views a look-at point from a stored distance, with two states chosen by interpolateTime. While
 * it is zero or more, the point glides to newTarget and input is ignored; below zero, PostUpdate
 * handles pan or move, then zoom, rotation and reset, in that order. Pan shifts camera and point
 * together, Zoom changes the distance, and RotateCamera swings the camera round the point. Code
 * that moves either end must keep targetDistance in step, since the glide and the rotation place
 * the camera from it.
 */
using Game.Character.Config;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>An orbit viewer: pan, zoom and rotation about a look-at point; Reset picks a new point under the pointer.</summary>
public class OrbitCameraMode : CameraMode
{
    protected Vector2 lastPanPosition;
    /// <summary>
    /// True while a pan is under way: lastPanPosition can then be compared with, and RotateCamera
    /// refuses to turn.
    /// </summary>
    protected bool panValid;
    protected Vector3 newTarget;
    protected float interpolateTime;

    public override Type Type => Type.Orbit;

    public Vector3 LookAtPoint => cameraTarget;

    public override void Init()
    {
        base.Init();
        TakeConfiguration(GetComponent<OrbitConfig>());
        if (CameraLenses.IsAlive(RenderCamera) && Target != null)
            RenderCamera!.transform.LookAt(cameraTarget);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        var t = RenderCamera!.transform;
        if (Target != null)
        {
            cameraTarget = newTarget = Target.position;
            t.LookAt(cameraTarget);
            targetDistance = Vector3.Distance(t.position, cameraTarget);
            // Cleared before the call below, which would otherwise return at once.
            panValid = false;
            RotateCamera(Vector2.One);
            // Below zero, so input works from the first frame with no glide.
            interpolateTime = -0.1f;
            lastPanPosition = Vector2.Zero;
            return;
        }
        cameraTarget = newTarget = Utils.CameraRays.HitOrAhead(Utils.CameraRays.ViewRay(RenderCamera));
        targetDistance = Vector3.Distance(t.position, cameraTarget);
        RotateCamera(Vector2.Zero);
    }

    public override void SetCameraTarget(Transform? target)
    {
        base.SetCameraTarget(target);
        if (target == null || !CameraLenses.IsAlive(RenderCamera))
            return;
        var t = RenderCamera!.transform;
        cameraTarget = newTarget = target.position;
        t.LookAt(cameraTarget);
        targetDistance = Vector3.Distance(t.position, cameraTarget);
        panValid = false;
        RotateCamera(Vector2.Zero);
        // The point is already at its goal, so this glide moves nothing and only holds input back
        // for about 0.1 s.
        interpolateTime = 0.1f;
        lastPanPosition = Vector2.Zero;
    }

    public override void PostUpdate()
    {
        if (disableInput || !CameraLenses.IsAlive(RenderCamera) || config == null)
            return;
        var t = RenderCamera!.transform;
        var dt = Time.deltaTime;
        if (interpolateTime >= 0f)
        {
            interpolateTime -= dt;
            // Covers a share of what remains: at 0.02 s a frame that is a fifth, so 25 frames
            // leave under 1 % of the way. The glide ends by time, whether or not the point has
            // arrived.
            cameraTarget = Vector3.LerpClamped(cameraTarget, newTarget, dt * 10f);
            // The view direction is kept, so the camera slides along with the point.
            t.position = cameraTarget - t.forward * targetDistance;
            targetDistance = Vector3.Distance(t.position, cameraTarget);
            return;
        }
        if (!CameraInputs.IsAlive(InputManager))
            return;
        var input = InputManager!;
        RenderCamera.fieldOfView = config.GetFloat("FOV");
        var pan = input.GetInput(InputType.Pan, new Vector2(float.NaN));
        if (!float.IsNaN(pan.X))
        {
            if (!config.GetBool("DisablePan"))
            {
                // The first frame of a pan only records the pointer; a step from an old position
                // would make the view jump.
                if (panValid)
                {
                    var d = (pan - lastPanPosition) * (config.GetFloat("PanSpeed") * 0.01f * GetZoomFactor());
                    // The camera goes against the pointer, so the scene appears to follow it. A
                    // pointer step of 10 at a PanSpeed of 2 and a zoom factor of 5 moves it by 1.
                    Pan(-t.up * d.Y - t.right * d.X);
                }
                panValid = true;
                lastPanPosition = pan;
            }
        }
        else
        {
            var move = input.GetInput(InputType.Move, Vector2.Zero);
            if (!config.GetBool("DisablePan") && move.LengthSquared() > float.Epsilon)
            {
                var d = move * (config.GetFloat("PanSpeed") * 0.1f * GetZoomFactor());
                Pan(t.up * d.Y + t.right * d.X);
            }
            // Ends the pan before rotation is read further down, so turning works again in this
            // same frame.
            panValid = false;
        }
        var zoom = input.GetInput(InputType.Zoom, float.NaN);
        if (!float.IsNaN(zoom))
            Zoom(zoom);
        var rotate = input.GetInput(InputType.Rotate, new Vector2(float.NaN));
        if (!float.IsNaN(rotate.X))
            RotateCamera(rotate);
        if (input.GetInput(InputType.Reset, false))
        {
            var ray = Utils.CameraRays.ScreenPointToRay(RenderCamera, new Vector2(Keys.mousePosition.X, Keys.mousePosition.Y));
            // Only sets the goal; the glide starts with the next frame.
            newTarget = Utils.CameraRays.HitOrAhead(ray);
            interpolateTime = config.GetFloat("TargetInterpolation");
        }
    }

    /// <summary>
    /// Needs a configuration and a live camera, which PostUpdate has checked.
    /// </summary>
    private void Pan(Vector3 delta)
    {
        var t = RenderCamera!.transform;
        var from = t.position;
        var to = from + delta;
        if (config!.GetBool("DragLimits"))
        {
            var lx = config.GetVector2("DragLimitX");
            var ly = config.GetVector2("DragLimitY");
            var lz = config.GetVector2("DragLimitZ");
            // The limits bound the camera, not the look-at point. The inner maximum keeps the
            // upper bound from falling below the lower one, on which Clamp would throw.
            to = new Vector3(System.Math.Clamp(to.X, lx.X, MathF.Max(lx.X, lx.Y)), System.Math.Clamp(to.Y, ly.X, MathF.Max(ly.X, ly.Y)), System.Math.Clamp(to.Z, lz.X, MathF.Max(lz.X, lz.Y)));
        }
        t.position = to;
        // Moves the point by the step really taken, which keeps distance and direction. With an
        // upper limit of 10, a camera at 9 asked to move 3 moves 1, and so does the point.
        cameraTarget += to - from;
    }

    private void RotateCamera(Vector2 d)
    {
        if (config == null || config.GetBool("DisableRotation") || panValid)
            return;
        var t = RenderCamera!.transform;
        t.RotateAround(cameraTarget, t.right, -config.GetFloat("RotationSpeedY") * d.Y);
        var yMax = config.GetFloat("RotationYMax");
        var yMin = config.GetFloat("RotationYMin");
        // Limits as wide as the setting's own range mean no limit, and the clamp is skipped.
        if (yMax < config.GetFloatMax("RotationYMax") || yMin > config.GetFloatMin("RotationYMin"))
        {
            Utils.Math.ToSpherical(t.forward, out var yaw, out var pitch);
            var clamped = FollowCameraMath.ClampPitch(pitch, yMin, yMax);
            if (clamped != pitch)
                t.forward = FollowCameraMath.Direction(yaw, clamped);
        }
        t.RotateAround(cameraTarget, Vector3.UnitY, config.GetFloat("RotationSpeedX") * d.X);
        // Clamping changes only the direction, so the position is worked out again from the point
        // and the distance.
        t.position = cameraTarget - t.forward * targetDistance;
    }

    private void Zoom(float input)
    {
        if (config!.GetBool("DisableZoom"))
            return;
        var z = config.GetFloat("ZoomSpeed") * input;
        if (MathF.Abs(z) <= float.Epsilon)
            return;
        var t = RenderCamera!.transform;
        if (RenderCamera.orthographic)
        {
            // The orthographic view zooms by its size, which must stay above zero.
            RenderCamera.orthographicSize = MathF.Max(0.01f, RenderCamera.orthographicSize - z * GetZoomFactor());
        }
        else
        {
            // The floor on the factor keeps a small step possible when the zoom factor is near
            // zero.
            var step = t.forward * (z * MathF.Max(GetZoomFactor(), 0.01f));
            var next = t.position + step;
            // Never past the plane through the look-at point facing the camera.
            if (Vector3.Dot(cameraTarget - next, t.forward) > 0f)
                t.position = next;
        }
        targetDistance = Vector3.Distance(t.position, cameraTarget);
    }
}
