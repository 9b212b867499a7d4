/*
 * Moves a ridden shark according to whether it is in water. Each frame Update reads the sticks and
 * buttons, and Pace turns them into speedValue, stamina cost, bubbles and animation pace. Each
 * physics step FixedUpdate sets gravity and drag for the medium, then calls Swim to steer and
 * thrust or Fly to fall or take damage. Both share verticalAngle and horizontalAngle: Swim steers
 * by them, and Fly rereads them from the body so swimming resumes from the real heading. Init must
 * succeed before either loop acts, and DeInit restores gravity and drag.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using CameraType = Game.Character.Modes.Type;

namespace Game.Vehicle;

/// <summary>
/// Rides the shark: in water it swims where it is pointed (a slow swim, a sprint that costs
/// stamina, bubbles by speed); out of water it falls nose first, and stranded on land it hurts
/// the rider.
/// </summary>
public class SharkController : VehicleController
{
    public const string VerticalRotationAxisName = "Vertical";
    public const string HorizontalRotationAxisName = "Horizontal";
    public const string SpeedMultiplierParameter = "SpeedMultipler";

    public LayerMask GroundLayerMask = -1;
    public float bubblesRate = 1f;
    public float staminaPerSwim = 100f;
    public float waterDamage = 50f;
    public float TurnAngleSpeed = 1f;
    public float verticalAngle;
    public float horizontalAngle;
    public float MaxTurnAngleHorizontal = 45f;
    public float MaxTurnAngleVertical = 45f;
    public Animator? animator;
    public float VerticalRotationInput;
    public float HorizontalRotationInput;
    public float speedValue;
    public float maxSpeed;
    public float maxSpeedValue = 40f;
    public bool swim;
    public bool sprint;
    public float bubbleEmissionRate = 5f;
    public ParticleSystem? bubbleParticleSystem;
    public SharkSpecific? sharkSpecific;
    /// <summary>
    /// The sideways part of the velocity that the last Swim step removed.
    /// </summary>
    public Vector3 velX;

    private DrivableShark? shark;
    /// <summary>
    /// The body's drag as found by Init, put back out of water and on DeInit.
    /// </summary>
    private float dryDrag = 0.05f;

    public SharkController()
    {
        CameraModeType = CameraType.Shark;
        ConfigName = "Shark";
    }

    public override VehicleType GetVehicleType() => VehicleType.Shark;

    public override void Init(DrivableVehicle vehicle)
    {
        base.Init(vehicle);
        shark = vehicle as DrivableShark;
        animator = GetComponentInChildren<Animator>(true);
        speedValue = 0f;
        // Each point of the stat adds 5 to the base: a stat of 4 gives 60, and no player gives 40.
        maxSpeed = maxSpeedValue + RawStat(StatsList.SharkSpeed) * 5f;
        sharkSpecific = VehicleSpecific as SharkSpecific;
        // Fails here with the vehicle's name instead of on the null model two lines below.
        if (sharkSpecific == null)
            throw new InvalidOperationException(vehicle.name + ": a shark needs a shark model (SharkSpecific)");
        bubbleParticleSystem = sharkSpecific.bubblesParticleSystem;
        if (MainRigidbody != null)
            dryDrag = MainRigidbody.drag;
        var euler = transform.eulerAngles;
        // Converts pitch to −180..180, so 350 becomes −10. Swim's clamp would otherwise read 350
        // as far past its limit.
        verticalAngle = Mathf.DeltaAngle(0f, euler.X);
        horizontalAngle = euler.Y;
    }

    /// <summary>
    /// Lowering the flag halts both loops at once whatever inMoment says; the body keeps its
    /// velocity, gravity and drag settings.
    /// </summary>
    public override void StopVehicle(bool inMoment) => IsInitialized = false;

    public override void DeInit(Action? callbackAfterDeInit)
    {
        var body = MainRigidbody;
        if (body != null)
        {
            // Swim leaves gravity off and a different drag, so both are undone before the base
            // lets go of the vehicle.
            body.useGravity = true;
            body.drag = dryDrag;
        }
        shark = null;
        sharkSpecific = null;
        bubbleParticleSystem = null;
        animator = null;
        base.DeInit(callbackAfterDeInit);
    }

    /// <summary>
    /// False once DeInit has cleared the shark, so callers need no null check of their own.
    /// </summary>
    public bool InWater => shark != null && shark.InWater;

    protected override void Update()
    {
        if (!IsInitialized)
            return;
        ReadInputs(Controls.GetAxis(VerticalRotationAxisName), Controls.GetAxis("Vertical_R"), Controls.GetAxis(HorizontalRotationAxisName), Controls.GetAxis("Horizontal_R"), Controls.GetButton("Swim"), Controls.GetButton("Sprint"));
        Pace(Time.deltaTime);
    }

    /// <summary>The stick, or the right stick when the first is at rest.</summary>
    public void ReadInputs(float vertical, float verticalRight, float horizontal, float horizontalRight, bool swimButton, bool sprintButton)
    {
        // The second stick counts only when the first reads exactly zero; the two are never added.
        VerticalRotationInput = vertical != 0f ? vertical : verticalRight;
        HorizontalRotationInput = horizontal != 0f ? horizontal : horizontalRight;
        swim = swimButton;
        sprint = sprintButton;
    }

    /// <summary>Speed, bubbles and the swim animation's pace of one frame.</summary>
    public void Pace(float dt)
    {
        var bubbles = bubbleParticleSystem;
        if (!InWater)
        {
            if (bubbles != null && bubbles.isPlaying)
                bubbles.Stop();
            return;
        }
        if (bubbles != null && !bubbles.isPlaying)
            bubbles.Play();
        float rateTarget;
        // Swim wins when both buttons are held, giving half speed at no stamina cost.
        if (swim)
        {
            rateTarget = 35f;
            speedValue = maxSpeed * 0.5f;
            bubblesRate = Mathf.Lerp(bubblesRate, 1f, dt);
        }
        else if (sprint && player != null && player.stats.stamina.Current > 5f)
        {
            rateTarget = 75f;
            speedValue = maxSpeed;
            bubblesRate = Mathf.Lerp(bubblesRate, 2f, dt);
            player.stats.stamina.SetAmount(-staminaPerSwim * dt);
        }
        else
        {
            rateTarget = 1f;
            speedValue = 0f;
            bubblesRate = Mathf.Lerp(bubblesRate, 0.1f, dt);
        }
        // Eases toward the target by a share of the gap each frame: from 5 toward 75 at 0.02 s
        // gives 6.4. speedValue, by contrast, jumps at once.
        bubbleEmissionRate = Mathf.Lerp(bubbleEmissionRate, rateTarget, dt);
        if (bubbles != null)
            bubbles.emissionRate = bubbleEmissionRate;
        if (animator != null)
            animator.SetFloat(SpeedMultiplierParameter, bubblesRate);
    }

    protected override void FixedUpdate()
    {
        if (!IsInitialized)
            return;
        var body = MainRigidbody;
        var dt = Time.fixedDeltaTime;
        if (body != null)
        {
            if (InWater)
            {
                // Set again on every step, because the shark can cross the surface at any time.
                body.useGravity = false;
                body.drag = shark != null ? shark.RigidbodyMaxDrag : dryDrag;
                Swim(body, dt);
            }
            else
            {
                body.useGravity = true;
                body.drag = dryDrag;
                Fly(body, dt);
            }
        }
        if (player != null)
        {
            player.stats.stamina.DoFixedUpdate();
            player.Health.DoFixedUpdate();
        }
    }

    private void Swim(Rigidbody body, float dt)
    {
        // Turns by degrees per physics step, not per second, so the fixed step's length affects
        // handling. At full stick the default takes 45 steps from level to the limit.
        verticalAngle = Math.Clamp(verticalAngle - TurnAngleSpeed * VerticalRotationInput, -MaxTurnAngleVertical, MaxTurnAngleVertical);
        // Heading has no limit and can circle freely: 2.5 degrees per step at a stat of 0, 3.5 at
        // a stat of 5.
        horizontalAngle += HorizontalRotationInput * (RawStat(StatsList.SharkAcceleration) / 5f + 2.5f);
        BodyMotion.TurnToward(body, Quaternion.Euler(verticalAngle, horizontalAngle, 0f), dt);
        var right = body.transform.right;
        var v = body.velocity;
        // Removes sideways drift so the shark goes where it points: velocity (3, 0, 10) with right
        // at (1, 0, 0) becomes (0, 0, 10).
        velX = right * Vector3.Dot(v, right);
        body.velocity = v - velX;
        // Acceleration mode ignores mass, so speedValue is a thrust that drag balances, not the
        // speed reached.
        body.AddForce(body.transform.forward * speedValue, ForceMode.Acceleration);
    }

    private void Fly(Rigidbody body, float dt)
    {
        // Stranded, the rider loses waterDamage per second, which is 1 per 0.02 s step at the
        // default 50.
        if (shark != null && shark.OnGround)
        {
            if (player != null)
                player.OnHit(DamageType.Water, null, waterDamage * dt, Vector3.Zero, Vector3.Zero, 0f);
        }
        else
        {
            // Adds 10 of downward acceleration on top of gravity, with a slight sideways drift.
            body.AddForce(new Vector3(0.5f, -10f, 0.5f), ForceMode.Acceleration);
            var t = body.transform;
            // This is a quaternion component, not degrees: for a pure pitch, 0.5 means 60 degrees
            // nose down, and turning stops there.
            if (t.localRotation.X < 0.5f)
            {
                var f = t.forward;
                var v = body.velocity;
                // Blends the facing a little toward the velocity, which points down as the fall
                // speeds up. Components differing by less than 180 blend as in a plain lerp.
                var turned = new Vector3(Mathf.LerpAngle(f.X, v.X, dt), Mathf.LerpAngle(f.Y, v.Y, dt), Mathf.LerpAngle(f.Z, v.Z, dt));
                // A vector this short has no usable direction, and normalizing zero would give an
                // invalid rotation.
                if (turned.LengthSquared() > 1e-8f)
                    BodyMotion.TurnToward(body, Quaternion.LookRotation(Vector3.Normalize(turned), Vector3.UnitY), dt);
            }
        }
        // Hands the real orientation back to Swim. A pitch steeper than the limit is clamped on
        // its first step in water.
        var euler = transform.eulerAngles;
        verticalAngle = Mathf.DeltaAngle(0f, euler.X);
        horizontalAngle = euler.Y;
    }

    // The shark's stats count from zero (a new rider swims at the base speed).
    private float RawStat(StatsList stat) => player != null ? player.stats.GetPlayerStat(stat) : 0f;
}
