/*
 * Moves a simple test character according to the camera mode. FixedUpdate sends third-person mode
 * to ThirdPersonStep, which turns the stick into a camera-relative step through StickMove, and RTS
 * and RPG to WaypointStep, which glides towards the last clicked point. In other modes the
 * character stands still.
 */
using Game.Character.Modes;
using Overcity.Engine.Physics;
using CameraType = Game.Character.Modes.Type;

namespace Game.Demo;

/// <summary>A test character without physics-driven animation: the stick moves it, or clicks send it.</summary>
public class DummyPlayer : Behaviour
{
    public Transform? cam;
    public InputManager? inputManager;
    public Vector3 targetPos;

    private Rigidbody? body;

    protected override void Start()
    {
        var camera = Overcity.Engine.Rendering.Camera.main;
        if (camera != null)
            cam = camera.transform;
        inputManager = InputManager.Current;
        // Starting at its own position keeps the character in place until the first click.
        targetPos = transform.position;
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        // Both step methods use inputManager without a null check and rely on this one.
        if (inputManager == null || !inputManager.IsValid)
            return;
        var manager = CameraManager.Instance;
        var mode = manager != null ? manager.GetCurrentCameraMode() : null;
        if (mode == null)
            return;
        switch (mode.Type)
        {
            case CameraType.ThirdPerson:
                ThirdPersonStep(mode);
                break;
            case CameraType.RTS:
            case CameraType.RPG:
                WaypointStep();
                break;
        }
    }

    /// <summary>The stick's move as the third-person step applies it: normalised first, then walk and sprint.</summary>
    public static Vector3 StickMove(Vector2 stick, Vector3 cameraForward, Vector3 cameraRight, bool walk, bool sprint) =>
        StickMove(stick, cameraForward, cameraRight, walk, sprint, out _);

    /// <summary>
    /// Works on its arguments alone. A stick of (1, 1) has squared length 2 and is cut to length 1,
    /// while a gentler tilt keeps its size. Walking then halves the move and sprinting multiplies
    /// it by 1.5.
    /// </summary>
    public static Vector3 StickMove(Vector2 stick, Vector3 cameraForward, Vector3 cameraRight, bool walk, bool sprint, out bool sprinting)
    {
        var forward = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var move = stick.Y * forward + stick.X * cameraRight;
        if (move.LengthSquared() > 1f)
            move = Vector3.Normalize(move);
        if (walk)
            move *= 0.5f;
        // Needs a length above about 0.71. Walking gives at most 0.5, squared 0.25, so walk rules
        // out sprint.
        sprinting = sprint && move.LengthSquared() > 0.5f;
        if (sprinting)
            move *= 1.5f;
        return move;
    }

    private void ThirdPersonStep(CameraMode mode)
    {
        var input = inputManager!;
        // The preset is selected before the reads below, so that they are answered under it.
        input.SetInputPreset(InputPreset.ThirdPerson);
        var stick = input.GetInput(InputType.Move, Vector2.Zero);
        var walk = input.GetInput(InputType.Walk, false);
        var sprintHeld = input.GetInput(InputType.Sprint, false);
        var aim = input.GetInput(InputType.Aim, false);
        if (cam == null)
            return;
        var move = StickMove(stick, cam.forward, cam.right, walk, sprintHeld, out var sprinting);
        // Sprint takes precedence over aim when both apply.
        mode.SetCameraConfigMode(sprinting ? "Sprint" : aim ? "Aim" : "Default");
        // A fixed distance per physics step: 0.1 units at full tilt, 0.15 when sprinting.
        transform.position += move * 0.1f;
        if (move.LengthSquared() > 0f)
            transform.rotation = LookRotation(move);
        // Comes after the turn towards the move and overrides it, so an aiming character faces
        // where the camera looks even while stepping sideways.
        if (aim)
        {
            var f = new Vector3(cam.forward.X, 0f, cam.forward.Z);
            if (f.LengthSquared() > 0f)
                transform.rotation = LookRotation(f);
        }
    }

    private void WaypointStep()
    {
        var input = inputManager!;
        input.SetInputPreset(InputPreset.RPG);
        var slot = input.GetInput(InputType.WaypointPos);
        // Kept between steps, so one click is enough for the whole way.
        if (slot.Valid && slot.Value is Vector3 p)
            targetPos = p;
        var to = targetPos - transform.position;
        if (to.LengthSquared() <= 1f)
            return;
        transform.rotation = LookRotation(to);
        // The step is a share of the remaining way, so the character slows as it nears: 10 units
        // away at 0.02 seconds it moves 0.2. It stops within 1 unit.
        var next = transform.position + to * Time.deltaTime;
        transform.position = next;
        // Keeps the rigidbody at the same point as the transform.
        if (body != null)
            body.position = next;
    }

    private static Quaternion LookRotation(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        // Uses only the heading, so the character stays upright: (1, 0, 0) gives a yaw of a
        // quarter turn. A purely vertical direction has no heading and yields the identity.
        return flat.LengthSquared() > 0f ? Quaternion.CreateFromYawPitchRoll(MathF.Atan2(flat.X, flat.Z), 0f, 0f) : Quaternion.Identity;
    }
}
