/*
 * Turns throttle and steering into wheel torques, brakes and a turning torque on the body, and
 * poses the visible running gear. Init must run first: it takes the wheels from the tank and sizes
 * the angle arrays. Each physics step drives and brakes from the readings that ReadInputs stored
 * at the end of the step before, then refreshes them. Update poses wheels and track bones and adds
 * up the rolling angles, which Gears reads in the physics step. DeInit gives back the slip
 * effects, silences the engine and leaves the wheels braked.
 */
using Game.Character.Modes;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Vehicle;

/// <summary>
/// Drives a tank on its two tracks: throttle drives both, steering drives them in opposite
/// senses (so steering alone turns it on the spot) with an extra turning torque; the road
/// wheels, track bones and gears follow the ground and the track textures scroll.
/// </summary>
public class TankController : VehicleController
{
    public const string SteerAxeName = "Horizontal";
    public const string ThrottleAxeName = "Vertical";
    public const float MaxAngularVelocity = 5f;
    public const float RpmMultipler = 6f;
    public const float MaxWheelRpm = 1000f;
    public const float SmoothBrakeTorqueReducer = 5f;
    public const float SmoothBrakeSpeed = 25f;
    /// <summary>
    /// Compared with the first wheel's rpm, not with speed: it splits braking from reversing in
    /// BrakeFor and ReadInputs.
    /// </summary>
    public const float MinSpeedToHardBrake = 50f;
    public const float AccelerationReducer = 10f;
    /// <summary>
    /// Scales the body's velocity into speed, so 10 units per second reads as 30. MaxSpeed,
    /// SmoothBrakeSpeed and the torque curve are compared on this larger scale.
    /// </summary>
    public const float ToShowSpeedMultipler = 3f;
    public const float EngineRpmMultipler = 5f;
    public const float MoveDownRpm = -10f;

    public Transform[] WheelTransformLeft = [];
    public Transform[] WheelTransformsRight = [];
    public WheelCollider[] WheelCollidersLeft = [];
    public WheelCollider[] WheelCollidersRight = [];
    public Transform[] UselessGearTransformsLeft = [];
    public Transform[] UselessGearTransformsRight = [];
    public Transform[] TrackBoneTransformsLeft = [];
    public Transform[] TrackBoneTransformsRight = [];
    public Renderer? TrackObjectLeft;
    public Renderer? TrackObjectRight;
    public Transform? ExhaustGasPoint;
    public float TrackOffset = 0.1f;
    public float TrackScrollSpeedMultipler = 1f;
    /// <summary>
    /// Share of EngineTorque left at a given speed: 1 at rest, 0.7 at 40, 0.4 at 80.
    /// </summary>
    public AnimationCurve EngineTorqueCurve = AnimationCurve.Linear(0f, 1f, 80f, 0.4f);
    public float EngineTorque = 250f;
    public float BrakeTorque = 250f;
    public float MinEngineRPM = 1000f;
    public float MaxEngineRPM = 5000f;
    public float MaxSpeed = 80f;
    public float SteerTorque = 3f;
    public AudioSource? EngineRunningAudioSource;
    public AudioClip? EngineRunningAudioClip;
    public GameObject? WheelSlipTemplate;
    public bool reversing;
    public readonly List<WheelCollider> allWheelColliders = new();
    /// <summary>
    /// Rolling angle of each left wheel in degrees, parallel to WheelCollidersLeft; Track adds to
    /// it and Gears reads the middle entry.
    /// </summary>
    public float[] rotationValueLeft = [];
    public float[] rotationValueRight = [];
    public float speed;
    public float acceleration;
    /// <summary>
    /// The signed velocity along the tank's forward axis at the last reading, without the speed
    /// multiplier; ReadInputs differentiates it.
    /// </summary>
    public float lastVelocity;
    public float engineRPM;
    public float motorInput;
    public float steerInput;
    public float currentVolume = 1f;

    private readonly List<GameObject> slips = new();

    public override VehicleType GetVehicleType() => VehicleType.Tank;

    public new bool EngineEnabled => engineEnabled;

    public override void Init(DrivableVehicle vehicle)
    {
        // Set before base.Init, so whatever that runs already finds the engine on.
        engineEnabled = true;
        base.Init(vehicle);
        // The chosen source is stored back, so EngineSound, DisableEngine and DeInit act on the
        // same one.
        var source = EngineRunningAudioSource != null ? EngineRunningAudioSource : EngineAudioSource;
        EngineRunningAudioSource = source;
        if (source != null && EngineRunningAudioClip != null)
        {
            source.clip = EngineRunningAudioClip;
            source.loop = true;
            source.volume = currentVolume;
            source.Play();
        }
        // The tank's own arrays must be in place before the collider list is built and the angle
        // arrays are sized from them below.
        if (vehicle is DrivableTank tank)
        {
            WheelTransformLeft = tank.WheelTransformLeft;
            WheelTransformsRight = tank.WheelTransformsRight;
            WheelCollidersLeft = tank.WheelCollidersLeft;
            WheelCollidersRight = tank.WheelCollidersRight;
            UselessGearTransformsLeft = tank.UselessGearTransformsLeft;
            UselessGearTransformsRight = tank.UselessGearTransformsRight;
            TrackBoneTransformsLeft = tank.TrackBoneTransformsLeft;
            TrackBoneTransformsRight = tank.TrackBoneTransformsRight;
            TrackObjectLeft = tank.TrackObjectLeft;
            TrackObjectRight = tank.TrackObjectRight;
            ExhaustGasPoint = tank.ExhaustGasPoint;
        }
        MaxSpeed = vehicle.MaxSpeed * StatFactor(Game.GlobalComponent.StatsList.DrivingMaxSpeed);
        // Left wheels go in first, so entry 0 is the first left wheel whenever there is one; its
        // rpm decides between braking and reversing.
        allWheelColliders.Clear();
        allWheelColliders.AddRange(WheelCollidersLeft);
        allWheelColliders.AddRange(WheelCollidersRight);
        if (WheelSlipTemplate != null)
        {
            foreach (var w in allWheelColliders)
            {
                var slip = VehiclePools.Take(WheelSlipTemplate, w.transform.position, vehicle.transform.rotation);
                slip.transform.SetParent(w.transform, true);
                slips.Add(slip);
            }
        }
        if (MainRigidbody != null)
            MainRigidbody.maxAngularVelocity = MaxAngularVelocity;
        // Either way the angles start at zero; the lengths must match, or Track skips that side.
        if (rotationValueLeft.Length != WheelCollidersLeft.Length)
            rotationValueLeft = new float[WheelCollidersLeft.Length];
        else
            Array.Clear(rotationValueLeft);
        if (rotationValueRight.Length != WheelCollidersRight.Length)
            rotationValueRight = new float[WheelCollidersRight.Length];
        else
            Array.Clear(rotationValueRight);
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        engineEnabled = false;
        // The wheel-slip effects go back with the controller, or every drive would leave a set out of the pool.
        for (var i = 0; i < slips.Count; i++)
            VehiclePools.Return(slips[i]);
        slips.Clear();
        base.DeInit(callbackAfterDeInit);
        if (EngineRunningAudioSource != null)
            EngineRunningAudioSource.Stop();
        // With the engine off FixedUpdate no longer overwrites these, so the parked tank keeps ten
        // times the normal brake, 2500 by default.
        foreach (var w in allWheelColliders)
        {
            w.motorTorque = 0f;
            w.brakeTorque = BrakeTorque * 10f;
        }
    }

    public override void Drowning()
    {
        // The engine goes off first: FixedUpdate then returns ahead of its own brake loop, and the
        // brake set here stays.
        DisableEngine();
        foreach (var w in allWheelColliders)
            w.brakeTorque = BrakeTorque;
    }

    public override void DisableEngine()
    {
        engineEnabled = false;
        if (EngineRunningAudioSource != null)
            EngineRunningAudioSource.Stop();
    }

    /// <summary>The motor torque of one wheel of a track with steer sign <paramref name="sign"/> (+1 left, −1 right).</summary>
    public float TrackTorque(WheelCollider wheel, float sign)
    {
        // Reverse ignores steering, ground contact and the rpm limit: full back throttle gives
        // -250 on both tracks until speed reaches 30. Turning then comes from the body torque in
        // FixedUpdate.
        if (reversing)
            return speed < 30f ? EngineTorque * motorInput : 0f;
        // A wheel in the air or already spinning at the limit gets no drive.
        if (!wheel.isGrounded || MathF.Abs(wheel.rpm) >= MaxWheelRpm)
            return 0f;
        // Throttle 1 with steer 0.5 gives the left track 1.5, clamped to 1, and the right 0.5.
        // Throttle 0 with steer 1 gives 1 and -1. Negative throttle counts as 0 here, which leaves
        // the steering share.
        return EngineTorque * Math.Clamp(Math.Clamp(motorInput, 0f, 1f) + Math.Clamp(steerInput * sign, -1f, 1f), -1f, 1f) * EngineTorqueCurve.Evaluate(speed);
    }

    /// <summary>The brake torque on every wheel for this step's inputs.</summary>
    public float BrakeFor(float firstWheelRpm)
    {
        // Without throttle a slow tank gets a light brake, 250 / 5 = 50; a fast or steering one
        // coasts, as the brake would fight the turn.
        if (motorInput == 0f)
            return speed < SmoothBrakeSpeed && MathF.Abs(steerInput) < 0.1f ? BrakeTorque / SmoothBrakeTorqueReducer : 0f;
        // Pulling back while still rolling forward brakes in proportion: -0.5 gives 125. Once the
        // wheel is slow enough the brake lets go, so reverse drive can take over.
        if (motorInput < -0.1f)
            return firstWheelRpm > MinSpeedToHardBrake ? BrakeTorque * MathF.Abs(motorInput) : 0f;
        return 0f;
    }

    protected override void FixedUpdate()
    {
        // Runs ahead of the guard, so it also runs while the engine is off.
        BaseStep();
        if (!IsInitialized || !engineEnabled || MainRigidbody == null)
            return;
        var body = MainRigidbody;
        Gears(UselessGearTransformsLeft, WheelCollidersLeft, rotationValueLeft);
        Gears(UselessGearTransformsRight, WheelCollidersRight, rotationValueRight);
        // This speed is the previous step's reading. Above the limit the torque must be zeroed, as
        // the colliders would otherwise keep the last value set.
        if (speed <= MaxSpeed)
        {
            Drive(WheelCollidersLeft, 1f);
            Drive(WheelCollidersRight, -1f);
        }
        else
        {
            foreach (var w in allWheelColliders)
                w.motorTorque = 0f;
        }
        // The extra turn needs ground under the third wheel of either track, so a tank in the air
        // cannot steer; tracks with fewer than three wheels do not count.
        var third = (WheelCollidersLeft.Length > 2 && WheelCollidersLeft[2].isGrounded) || (WheelCollidersRight.Length > 2 && WheelCollidersRight[2].isGrounded);
        // The yaw-rate test stops adding torque once the tank turns at 1 or more. In reverse the
        // sign flips, so the hull swings the other way for the same input.
        if (third && MathF.Abs(body.angularVelocity.Y) < 1f)
            body.AddTorque(body.transform.up * (steerInput * SteerTorque * (reversing ? -1f : 1f)), ForceMode.Acceleration);
        var firstRpm = allWheelColliders.Count > 0 ? allWheelColliders[0].rpm : 0f;
        var brake = BrakeFor(firstRpm);
        foreach (var w in allWheelColliders)
            w.brakeTorque = brake;
        // Read last, so these values take effect in the next step.
        ReadInputs(Controls.GetAxis(ThrottleAxeName), Controls.GetAxis(SteerAxeName), body, Time.fixedDeltaTime);
        EngineSound(Time.fixedDeltaTime);
    }

    /// <summary>The inputs and the readings the next step works from.</summary>
    public void ReadInputs(float throttle, float steer, Rigidbody body, float dt)
    {
        motorInput = throttle;
        steerInput = steer;
        var leftRpm = WheelCollidersLeft.Length > 0 ? WheelCollidersLeft[0].rpm : 0f;
        var rightRpm = WheelCollidersRight.Length > 0 ? WheelCollidersRight[0].rpm : 0f;
        var firstRpm = allWheelColliders.Count > 0 ? allWheelColliders[0].rpm : 0f;
        // Back throttle above 50 rpm is not reverse yet; BrakeFor slows the tank first.
        reversing = motorInput < 0f && firstRpm < MinSpeedToHardBrake;
        // Both tracks rolling backwards without back throttle, as when sliding down a slope, swap
        // the steering sense.
        if (leftRpm < MoveDownRpm && rightRpm < MoveDownRpm && !reversing)
            steerInput = -steerInput;
        speed = body.velocity.Length() * ToShowSpeedMultipler;
        var forward = Vector3.Dot(body.velocity, body.transform.forward);
        acceleration = (forward - lastVelocity) / dt;
        lastVelocity = forward;
        // Drag rises with forward acceleration: 5 gives 0.5, 10 or more gives 1, and slowing down
        // gives 0.
        body.drag = Math.Clamp(acceleration / AccelerationReducer, 0f, 1f);
        // Both tracks at 100 rpm give 1000 + 200 * 5 = 2000. Tracks turning in opposite senses
        // cancel out, so a turn on the spot stays near the minimum.
        engineRPM = Math.Clamp(MinEngineRPM + MathF.Abs(leftRpm + rightRpm) * EngineRpmMultipler, MinEngineRPM, MaxEngineRPM);
    }

    protected override void Update()
    {
        // The engine is not checked here, so the running gear can still follow the ground with it
        // off.
        if (!IsInitialized)
            return;
        var dt = Time.deltaTime;
        Track(WheelCollidersLeft, WheelTransformLeft, TrackBoneTransformsLeft, rotationValueLeft, TrackObjectLeft, dt);
        Track(WheelCollidersRight, WheelTransformsRight, TrackBoneTransformsRight, rotationValueRight, TrackObjectRight, dt);
    }

    private void Drive(WheelCollider[] track, float sign)
    {
        for (var i = 0; i < track.Length; i++)
            track[i].motorTorque = TrackTorque(track[i], sign);
    }

    private static void Gears(Transform[] gears, WheelCollider[] wheels, float[] rotation)
    {
        if (wheels.Length == 0 || rotation.Length == 0)
            return;
        // All gears on a side share the middle wheel's angle, so they turn together even when
        // single wheels slip; with five wheels that is entry 2.
        var middle = rotation[wheels.Length / 2];
        for (var i = 0; i < gears.Length && i < wheels.Length; i++)
            gears[i].rotation = wheels[i].transform.rotation * Quaternion.Euler(middle, wheels[i].steerAngle, 0f);
    }

    private void Track(WheelCollider[] wheels, Transform[] visuals, Transform[] bones, float[] rotation, Renderer? track, float dt)
    {
        if (wheels.Length == 0 || rotation.Length != wheels.Length)
            return;
        var scaleY = transform.lossyScale.Y;
        // Read before the loop adds this frame's turn, so wheels and texture show the same angle.
        var middle = rotation[wheels.Length / 2];
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var wt = w.transform;
            var up = wt.up;
            var centre = wt.TransformPoint(w.center);
            // Distance from the collider's centre to the ground at full suspension travel; it
            // stays in down when there is no usable hit, which selects the hanging case.
            var reach = (w.suspensionDistance + w.radius) * scaleY;
            // The wheel's own cast of the last step (its own body left out), no second ray a wheel each frame: the
            // ground's plane through that hit, measured down from where the wheel is now.
            var down = reach;
            if (w.GetGroundHit(out var hit))
            {
                // Cosine of the angle between the wheel's up axis and the ground normal. Near zero
                // the division would throw the wheel far off, so such a surface counts as no
                // ground.
                var across = Vector3.Dot(up, hit.normal);
                if (across > 0.1f)
                    down = Vector3.Dot(centre - hit.point, hit.normal) / across;
            }
            Vector3 wheelAt;
            Vector3 boneAt;
            if (down < reach)
            {
                // The wheel's centre sits one radius above the ground and the bone TrackOffset
                // above it. At scale 1, with down 0.8, radius 0.3 and offset 0.1, they lie 0.5 and
                // 0.7 below the centre.
                wheelAt = centre - up * (down - w.radius * scaleY);
                boneAt = centre - up * (down - TrackOffset * scaleY);
            }
            else
            {
                // The same formulas with down equal to reach, so nothing jumps as the wheel leaves
                // the ground.
                wheelAt = centre - up * (w.suspensionDistance * scaleY);
                boneAt = centre - up * ((w.suspensionDistance + w.radius - TrackOffset) * scaleY);
            }
            // Visuals and bones may be fewer than the colliders; the angle is still counted for a
            // wheel without them.
            if (i < visuals.Length)
            {
                visuals[i].position = wheelAt;
                visuals[i].rotation = wt.rotation * Quaternion.Euler(middle, 0f, 0f);
            }
            if (i < bones.Length)
                bones[i].position = boneAt;
            // One rpm is 360 / 60 = 6 degrees per second, so 60 rpm over 0.02 s adds 7.2 degrees.
            rotation[i] += w.rpm * RpmMultipler * dt;
        }
        if (track != null)
        {
            // A turn of 1000 degrees shifts the texture by 1 at multiplier 1.
            var offset = new Vector2(middle / 1000f * TrackScrollSpeedMultipler, 0f);
            var m = track.sharedMaterial;
            if (m != null)
            {
                m.SetTextureOffset("_MainTex", offset);
                m.SetTextureOffset("_BumpMap", offset);
            }
        }
    }

    private void EngineSound(float dt)
    {
        var source = EngineRunningAudioSource;
        if (source == null)
            return;
        // With default rpm limits, idling gives 333 / 6000 + 0.35, about 0.41, and so a pitch near
        // 0.64. Throttle and revs push the share up to 1, where the pitch stops at 1.
        var pitchTarget = Mathf.Lerp(0.4f, 1f, (engineRPM - MinEngineRPM / 1.5f) / (MinEngineRPM + MaxEngineRPM) + Math.Clamp(Math.Clamp(motorInput, 0f, 1f) + Math.Clamp(MathF.Abs(steerInput), 0f, 0.5f), 0.35f, 0.85f));
        source.pitch = Mathf.Lerp(source.pitch, pitchTarget, 2f * dt);
        // Idle volume is 0.35 and full throttle or full steering gives 0.85, both scaled by
        // currentVolume; like the pitch, it is eased in rather than set at once.
        var volumeTarget = Math.Clamp(Math.Clamp(MathF.Abs(motorInput), 0f, 1f) + Math.Clamp(MathF.Abs(steerInput), 0f, 1f), 0.35f, 0.85f) * currentVolume;
        source.volume = Mathf.Lerp(source.volume, volumeTarget, 2f * dt);
    }
}
