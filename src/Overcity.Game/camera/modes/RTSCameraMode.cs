/*
 * Moves a look-at point over the map and places the camera from it. PostUpdate applies zoom and
 * pitch, then either turns by the rotate input or handles dragging, keys and screen borders; the
 * last two wait while a drag is under way. These movements change cameraTarget through ClampToMap,
 * and Place at the end puts the camera where the point requires. A drag is measured from the
 * point, camera position and ground hit stored when it began, and EndDrag supplies the momentum
 * and the push back from the soft border.
 */
using Game.Character.Config;
using Overcity.Engine.Physics;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>
/// A strategy camera over a ground plane: zoom-dependent pitch, drag with momentum, key and
/// screen-border movement, all kept inside the map rectangle (drags may overshoot by the soft
/// border and are pushed back).
/// </summary>
public partial class RTSCameraMode : TopDownCameraMode
{
    protected Plane groundPlane = new(Vector3.UnitY, 0f);
    protected bool panning;
    protected Vector3 panMousePosition;
    protected Vector3 panCameraTarget;
    protected Vector3 panCameraPos;
    /// <summary>
    /// Movement of the point in the last drag frame, as a distance per frame and not per second.
    /// </summary>
    protected Vector3 dragVelocity;
    protected float dragSlowdown;
    protected bool updatePanTarget;

    public override Type Type => Type.RTS;

    public Vector3 LookAtPoint => cameraTarget;

    public override void Init()
    {
        base.Init();
        TakeConfiguration(GetComponent<RTSConfig>());
        if (CameraLenses.IsAlive(RenderCamera) && Target != null)
            RenderCamera!.transform.LookAt(cameraTarget);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // The mode is chosen before Distance and the other settings are read from it.
        SetCameraConfigMode(DefaultConfiguration);
        targetDistance = Read("Distance");
        groundPlane = new Plane(Vector3.UnitY, Read("GroundOffset"));
        if (Target != null)
            cameraTarget = Target.position;
        activateTimeout = 2f;
        if (CameraLenses.IsAlive(RenderCamera))
        {
            UpdatePitch(1f);
            UpdateYaw(Vector2.Zero, true);
            Place();
        }
    }

    public override void Reset()
    {
        targetZoom = 0f;
        activateTimeout = 0.1f;
        // The camera itself is not moved here; the next PostUpdate places it.
        targetDistance = Read("Distance");
        if (Target != null)
            cameraTarget = Target.position;
    }

    public override void SetCameraTarget(Transform? target)
    {
        base.SetCameraTarget(target);
        if (target != null)
            cameraTarget = target.position;
    }

    /// <summary>Whether (x, z) lies in the map rectangle; lower borders in, upper ones out.</summary>
    public bool IsInMapBounds(Vector3 point)
    {
        // The second component of both settings is world Z. With a centre of 0 and a size of 100,
        // -50 is inside and 50 is outside.
        var c = Vec2("MapCenter");
        var half = Vec2("MapSize") * 0.5f;
        return point.X >= c.X - half.X && point.X < c.X + half.X && point.Z >= c.Y - half.Y && point.Z < c.Y + half.Y;
    }

    public override void FixedStepUpdate()
    {
        if (collision != null && CameraLenses.IsAlive(RenderCamera))
            collision.ProcessCollision(cameraTarget, cameraTarget, RenderCamera!.transform.forward, targetDistance, out _, out _);
    }

    public override void PostUpdate()
    {
        if (disableInput || !CameraInputs.IsAlive(InputManager) || !CameraLenses.IsAlive(RenderCamera) || config == null)
            return;
        var dt = Time.deltaTime;
        var input = InputManager!;
        updatePanTarget = false;
        if (config.GetBool("FollowTargetY") && Target != null)
            cameraTarget.Y = Target.position.Y;
        RenderCamera!.fieldOfView = Read("FOV");
        var zoom = input.GetInput(InputType.Zoom, float.NaN);
        if (!float.IsNaN(zoom))
            targetZoom = zoom;
        updatePanTarget |= UpdateZoom(dt);
        UpdatePitch(dt);
        var rotate = input.GetInput(InputType.Rotate, new Vector2(float.NaN));
        // While rotate input is present, dragging, keys and screen borders are left out.
        if (!float.IsNaN(rotate.X))
        {
            updatePanTarget |= UpdateYaw(rotate, false);
        }
        else
        {
            UpdateYaw(Vector2.Zero, false);
            if (config.GetBool("DraggingMove"))
            {
                var pan = input.GetInput(InputType.Pan, new Vector2(float.NaN));
                if (!float.IsNaN(pan.X))
                    Drag(pan);
                else
                    EndDrag(dt);
            }
            // EndDrag has already cleared this on the release frame, so keys and borders act again
            // at once.
            if (!panning)
            {
                if (config.GetBool("KeyMove"))
                    KeyMove(input.GetInput(InputType.Move, Vector2.Zero));
                if (config.GetBool("ScreenBorderMove"))
                    BorderMove(dt);
            }
        }
        Place();
        activateTimeout -= dt;
    }

    private Vector2 Vec2(string key) => config != null && config.IsFloat(key) ? config.GetVector2(key) : Vector2.Zero;

    private Vector3 PointerOnGround(Vector2 pointer)
    {
        var ray = Utils.CameraRays.ScreenPointToRay(RenderCamera!, pointer);
        // A pointer above the horizon misses the plane; a point at the camera's distance along the
        // ray stands in.
        return groundPlane.Raycast(ray, out var enter) ? ray.GetPoint(enter) : ray.GetPoint(targetDistance);
    }

    private void Drag(Vector2 pointer)
    {
        var t = RenderCamera!.transform;
        if (!panning)
        {
            panCameraTarget = cameraTarget;
            panCameraPos = t.position;
            var ray = Utils.CameraRays.ScreenPointToRay(RenderCamera, pointer);
            // Lays the plane through the surface grabbed, so that this spot stays under the
            // pointer. When nothing is hit, the previous plane is used.
            if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                groundPlane = new Plane(Vector3.UnitY, -hit.point.Y);
            panMousePosition = PointerOnGround(pointer);
            panning = true;
            return;
        }
        // Goes back to the starting position so that both ground points are measured from the same
        // view; otherwise the camera's own movement would enter the difference. Place sets the
        // real position later in the frame.
        t.position = panCameraPos;
        var p = PointerOnGround(pointer);
        var d = p - panMousePosition;
        d.Y = 0f;
        // The point goes against the pointer: ground grabbed at x 10 and now under the pointer at
        // 13 moves it 3 towards lower x.
        var next = ClampToMap(panCameraTarget - d, true);
        // Must be taken before cameraTarget is overwritten below.
        dragVelocity = next - cameraTarget;
        dragSlowdown = 1f;
        cameraTarget = next;
    }

    private void EndDrag(float dt)
    {
        panning = false;
        if (dragVelocity != Vector3.Zero)
        {
            dragSlowdown = MathF.Max(dragSlowdown - dt, 0f);
            // The factor itself shrinks, so the slide dies ever faster: at 0.02 s a frame it is
            // 0.98, 0.96, 0.94, leaving about 0.88 after three frames. It reaches zero one second
            // after release.
            dragVelocity *= dragSlowdown;
            // At a momentum of 1 and a 0.01 s frame the scale is 1, which repeats the last drag
            // step.
            cameraTarget = ClampToMap(cameraTarget + dragVelocity * (dt * Read("DragMomentum") * 100f), true);
        }
        var c = Vec2("MapCenter");
        var half = Vec2("MapSize") * 0.5f;
        // The floor prevents a division by zero when there is no soft border.
        var soft = MathF.Max(Read("SoftBorder"), 1e-3f);
        // The push grows with the overshoot: 2 beyond the map, with a soft border of 4 and a 0.01
        // s frame, gives 0.2 back.
        cameraTarget.X -= Overshoot(cameraTarget.X, c.X, half.X) / soft * dt * 40f;
        cameraTarget.Z -= Overshoot(cameraTarget.Z, c.Y, half.Y) / soft * dt * 40f;
    }

    private static float Overshoot(float v, float centre, float half)
    {
        // The sign tells the side: with centre 0 and half 50, 53 gives 3 and -53 gives -3, so
        // subtracting the result leads back inside.
        if (v < centre - half)
            return v - (centre - half);
        if (v > centre + half)
            return v - (centre + half);
        return 0f;
    }

    private Vector3 ClampToMap(Vector3 next, bool soft)
    {
        // A disabled axis keeps its present coordinate. These are world axes, whatever way the
        // camera faces.
        if (config!.GetBool("DisableHorizontal"))
            next.X = cameraTarget.X;
        if (config.GetBool("DisableVertical"))
            next.Z = cameraTarget.Z;
        var c = Vec2("MapCenter");
        var half = Vec2("MapSize") * 0.5f + new Vector2(soft ? Read("SoftBorder") : 0f);
        // MapSize must not be negative, as Clamp throws when its bounds are reversed. A size of
        // zero with no soft border pins the point to the centre.
        next.X = System.Math.Clamp(next.X, c.X - half.X, c.X + half.X);
        next.Z = System.Math.Clamp(next.Z, c.Y - half.Y, c.Y + half.Y);
        return next;
    }

    private void KeyMove(Vector2 m)
    {
        if (m.LengthSquared() <= float.Epsilon)
            return;
        var t = RenderCamera!.transform;
        var s = Read("MoveSpeed") * 0.1f * GetZoomFactor();
        // Flattened axes keep the movement level and independent of the pitch. The hard limit
        // applies, so a key step from within the soft border lands back on the map edge.
        cameraTarget = ClampToMap(cameraTarget + Flat(t.forward) * (m.Y * s) + Flat(t.right) * (m.X * s), false);
    }

    private void BorderMove(float dt)
    {
        var b = Read("ScreenBorderOffset");
        // Zero turns the movement off and also protects the divisions below.
        if (b <= 0f)
            return;
        var p = Keys.mousePosition;
        var dir = Vector2.Zero;
        var strength = 0f;
        // Strength rises from 0 at the inner edge of the strip to 1 at the screen edge: with a
        // strip of 20, a pointer at 5 gives 0.75. Outside the window it exceeds 1 and is clamped
        // below.
        if (p.X < b)
            (dir.X, strength) = (-1f, 1f - p.X / b);
        else if (p.X > Screen.width - b)
            (dir.X, strength) = (1f, 1f - (Screen.width - p.X) / b);
        if (p.Y < b)
            (dir.Y, strength) = (-1f, 1f - p.Y / b);
        else if (p.Y > Screen.height - b)
            (dir.Y, strength) = (1f, 1f - (Screen.height - p.Y) / b);
        if (dir == Vector2.Zero)
            return;
        // Normalised first, so a corner does not move the view faster than an edge.
        dir = Vector2.Normalize(dir) * (dt * Mathf.Clamp01(strength) * Read("ScreenBorderSpeed") * GetZoomFactor());
        var t = RenderCamera!.transform;
        var goal = cameraTarget + Flat(t.forward) * dir.Y + Flat(t.right) * dir.X;
        cameraTarget = ClampToMap(Vector3.LerpClamped(cameraTarget, goal, dt * 50f), false);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        // A vertical vector has no level direction and gives zero, hence no movement along it.
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
