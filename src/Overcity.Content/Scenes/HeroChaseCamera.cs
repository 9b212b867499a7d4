using Game.Character.Modes;
using Overcity.Engine.Physics;
using Keys = Overcity.Engine.Input.Input;

namespace Overcity.Content.Scenes;

/// <summary>
/// The camera behind the hero while the city has no camera rig: it orbits with the Rotate
/// slot (mouse look once a click locks the pointer) and, since no rig drives the input
/// manager then, fills the input slots each frame.
/// </summary>
public sealed class HeroChaseCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 4.5f;
    public float Height = 1.7f;
    public float MinPitch = -15f;
    public float MaxPitch = 60f;
    public float YawSpeed = 3f;
    public float PitchSpeed = 2f;

    /// <summary>Degrees; pitch positive looks down.</summary>
    public float Yaw;
    public float Pitch = 12f;

    /// <summary>What the camera pulls in before: the city's ground and buildings.</summary>
    public static readonly int BlockMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject);

    private InputManager? input;

    /// <summary>Follows a hero put in play by a switch; the hero then moves by this camera.</summary>
    public void Follow(Game.Character.CharacterController.Player hero)
    {
        Target = hero.transform;
        hero.SetCameraTransform(transform);
        hero.SetInputManager(input != null ? input : InputManager.Current);
    }

    protected override void Start()
    {
        input = InputManager.Current;
        if (Target != null)
            Yaw = Target!.eulerAngles.Y;
    }

    protected override void Update()
    {
        if (Keys.GetMouseButtonDown(0) && !OverUi())
            CursorLocking.Lock();
        if (input != null)
            input!.GameUpdate();
    }

    private static bool OverUi()
    {
        var events = Engine.UI.EventSystem.current;
        return events != null && events.IsPointerOverGameObject();
    }

    protected override void LateUpdate()
    {
        if (Target == null)
            return;
        var rotate = input != null ? input!.GetInput(InputType.Rotate, Vector2.Zero) : Vector2.Zero;
        Yaw += rotate.X * YawSpeed;
        Pitch = Math.Clamp(Pitch - rotate.Y * PitchSpeed, MinPitch, MaxPitch);
        var look = Quaternion.Euler(Pitch, Yaw, 0f);
        var pivot = Target!.position + new Vector3(0f, Height, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, look);
        var distance = Distance;
        // Pull in before walls so the hero stays in view.
        if (Physics.SphereCast(pivot, 0.2f, back, out var hit, Distance, BlockMask, QueryTriggerInteraction.Ignore))
            distance = MathF.Max(0.5f, hit.distance - 0.1f);
        var at = pivot + back * distance;
        // Never below the hero's feet, whatever the pitch.
        at.Y = MathF.Max(at.Y, Target.position.Y + 0.4f);
        transform.SetPositionAndRotation(at, look);
    }
}
