/*
 * Flies the camera by keyboard and mouse, with no tie to a target once it is active. OnActivate
 * takes yaw and pitch from the present view so that the first frame does not jump. PostUpdate
 * changes those angles from the mouse, moves the camera along its axes and writes the angles back
 * as its forward.
 */
using Game.Character.Config;
using Overcity.Engine.Input;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>
/// The developers' free-flying camera: W/A/S/D along the view, Q/E down and up, Shift faster;
/// the mouse turns it while the cursor is locked.
/// </summary>
public class DebugCameraMode : CameraMode
{
    /// <summary>Speed factor while Shift is held.</summary>
    public float FastFactor = 4f;

    protected float rotX;
    protected float rotY;

    public override Type Type => Type.Debug;

    public override void Init()
    {
        base.Init();
        TakeConfiguration(GetComponent<DebugConfig>());
        if (CameraLenses.IsAlive(RenderCamera) && Target != null && Vector3.DistanceSquared(RenderCamera!.transform.position, cameraTarget) > 1e-6f)
            RenderCamera.transform.LookAt(cameraTarget);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        if (Target != null)
            cameraTarget = Target.position;
        if (CameraLenses.IsAlive(RenderCamera))
            Utils.Math.ToSpherical(RenderCamera!.transform.forward, out rotX, out rotY);
    }

    public override void PostUpdate()
    {
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        var t = RenderCamera!.transform;
        RenderCamera.fieldOfView = Read("FOV");
        if (CursorLocking.IsLocked)
        {
            // Mouse travel of 10 at a speed of 2 turns the view by 0.2 radians.
            rotX += Keys.GetAxisRaw(ThirdPersonInput.MouseXName) * Read("RotationSpeedX") * 0.01f;
            rotY += Keys.GetAxisRaw(ThirdPersonInput.MouseYName) * Read("RotationSpeedY") * 0.01f;
            // Stops just short of straight up or down (about 1.571), where the yaw would no longer
            // show in the forward vector.
            rotY = System.Math.Clamp(rotY, -1.55f, 1.55f);
        }
        var move = Vector3.Zero;
        if (Keys.GetKey(KeyCode.W))
            move += t.forward;
        if (Keys.GetKey(KeyCode.S))
            move -= t.forward;
        if (Keys.GetKey(KeyCode.A))
            move -= t.right;
        if (Keys.GetKey(KeyCode.D))
            move += t.right;
        if (Keys.GetKey(KeyCode.E))
            move += Vector3.UnitY;
        if (Keys.GetKey(KeyCode.Q))
            move -= Vector3.UnitY;
        // Opposite keys cancel to zero, which cannot be normalised. Normalising keeps diagonal
        // flight as fast as straight flight; a MoveSpeed of 1 gives 10 units a second, or 40 with
        // Shift at the default factor.
        if (move.LengthSquared() > 0f)
        {
            var fast = Keys.GetKey(KeyCode.LeftShift) || Keys.GetKey(KeyCode.RightShift) ? FastFactor : 1f;
            t.position += Vector3.Normalize(move) * Read("MoveSpeed") * fast * Time.deltaTime * 10f;
        }
        t.forward = FollowCameraMath.Direction(rotX, rotY);
    }

    /// <summary>
    /// A missing configuration or key reads as 0, so turning and moving stop instead of failing.
    /// </summary>
    private float Read(string key) => config != null && config.IsFloat(key) ? config.GetFloat(key) : 0f;
}
