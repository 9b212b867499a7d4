using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Mech;
using Game.Vehicle;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using CameraType = Game.Character.Modes.Type;

namespace CorlundGames.Mech;

/// <summary>
/// Drives a mech: no force moves it, the stick and turn buttons go to its animation driver,
/// whose clips carry the body. Its engine source plays the idle hum or the steps, paced by the stick.
/// </summary>
public class MechController : VehicleController
{
    public const string SteerAxeName = "Horizontal";
    public const string ThrottleAxeName = "Vertical";
    public const string LaserShootStateName = "Fire";
    public const string TurnRightButtonName = "TurnRight";
    public const string TurnLeftButtonName = "TurnLeft";

    public LayerMask GroundMask = -1;
    public AudioClip? FootStepsClip;
    public AudioClip? IdleClip;
    public AudioClip? StadUp;
    public AudioClip? SitDown;
    public float IdlePitch = 0.8f;
    public float minMovePitch = 0.4f;
    public float maxMovePitch = 1.2f;
    public float timerForSpecialSound;
    public DrivableMech? drivableMech;
    public MechAnimationController? animationController;
    public InputManager? inputManager;
    public MechInputs inputs;
    public float motorInput;
    public float steerInput;

    public MechController()
    {
        CameraModeType = CameraType.ThirdPersonVehicle;
        ConfigName = "Default";
        engineEnabled = true;
        VehicleType = VehicleType.Mech;
    }

    public override VehicleType GetVehicleType() => VehicleType.Mech;

    public override void Init(DrivableVehicle vehicle)
    {
        base.Init(vehicle);
        drivableMech = vehicle as DrivableMech;
        inputManager = InputManager.Current;
        animationController = GetComponentInParent<MechAnimationController>();
        timerForSpecialSound = 0f;
        inputs = default;
        if (animationController != null)
        {
            animationController.enabled = true;
            animationController.StandUp();
        }
        EffectForEnableOrDisable(true);
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        if (drivableMech != null)
            drivableMech.CalculateInertiaTensor();
        inputs.move = Vector2.Zero;
        if (animationController != null)
        {
            animationController.Move(inputs);
            animationController.Down();
        }
        EffectForEnableOrDisable(false);
        drivableMech = null;
        animationController = null;
        inputManager = null;
        base.DeInit(callbackAfterDeInit);
    }

    /// <summary>The stand-up sound when the mech comes alive, the sit-down one when it is left.</summary>
    public void EffectForEnableOrDisable(bool enable)
    {
        var clip = enable ? StadUp : SitDown;
        var sounds = VehiclePools.Sounds;
        if (clip != null && sounds != null)
            sounds.PlaySoundAtPoint(transform.position, clip, 1f);
    }

    /// <summary>Maps a value linearly from one range onto another, unclamped.</summary>
    public static float NormalizeValue(float value, float minNewRange, float maxNewRange, float minOldRange, float maxOldRange) =>
        (maxNewRange - minNewRange) * (value - minOldRange) / (maxOldRange - minOldRange) + minNewRange;

    /// <summary>
    /// The steps' pitch for a stick: faster for a longer stick, a fifth more when turning on
    /// the spot, less for a stick pushed past its rim.
    /// </summary>
    public static float FootstepPitch(Vector2 move, float minPitch, float maxPitch)
    {
        var y = MathF.Abs(move.Y);
        var x = MathF.Abs(move.X);
        var m = move.Length();
        var f = y <= 0.45f && x >= 0.75f ? 1.2f : m >= 1.25f ? 0.7f : 1f;
        return minPitch + m * f * (maxPitch - minPitch) / 1.2f;
    }

    /// <summary>True while the stick rests (both axes at 0.2 or less).</summary>
    public static bool IsStanding(Vector2 move) => MathF.Abs(move.Y) <= 0.2f && MathF.Abs(move.X) <= 0.2f;

    /// <summary>The idle hum standing, the steps moving; a special turning sound holds them off until it has played.</summary>
    public virtual void Footsteps()
    {
        if (timerForSpecialSound > 0f)
        {
            timerForSpecialSound -= Time.deltaTime;
            return;
        }
        var source = EngineAudioSource;
        if (source == null)
            return;
        if (IsStanding(inputs.move))
        {
            if (animationController == null || !animationController.isActiveAndEnabled)
                return;
            PlayLoop(source, IdleClip, IdlePitch);
            return;
        }
        PlayLoop(source, FootStepsClip, FootstepPitch(inputs.move, minMovePitch, maxMovePitch));
    }

    /// <summary>The stick and the buttons of this step into <see cref="inputs"/>.</summary>
    public void ReadInputs()
    {
        var move = inputManager != null ? inputManager.GetInput(InputType.Move, Vector2.Zero) : new Vector2(Controls.GetAxis(SteerAxeName), Controls.GetAxis(ThrottleAxeName));
        inputs.move = move;
        inputs.fire = Controls.GetButton(LaserShootStateName);
        inputs.right90 = Controls.GetButton(TurnRightButtonName);
        inputs.left90 = Controls.GetButton(TurnLeftButtonName);
    }

    protected override void FixedUpdate()
    {
        if (!IsInitialized)
            return;
        BaseStep();
        var vehicle = DrivableVehicle;
        if (vehicle != null && vehicle.DeepInWater)
        {
            var interactions = PlayerInteractionsManager.Current;
            if (interactions != null && interactions.inVehicle && ReferenceEquals(interactions.LastDrivableVehicle, vehicle))
                interactions.GetOutFromVehicle(false);
            if (!IsInitialized)
                return;
        }
        Footsteps();
        ReadInputs();
        if (animationController != null)
            animationController.Move(inputs);
    }

    // Footsteps start at once: waiting their pitch in seconds first would leave a walking mech silent for a second.
    private static void PlayLoop(AudioSource source, AudioClip? clip, float pitch)
    {
        if (clip == null)
            return;
        if (!ReferenceEquals(source.clip, clip))
        {
            source.Stop();
            source.clip = clip;
        }
        source.loop = true;
        source.pitch = pitch;
        if (!source.isPlaying)
            source.Play();
    }
}
