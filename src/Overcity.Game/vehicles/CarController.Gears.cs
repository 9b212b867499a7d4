namespace Game.Vehicle;

public partial class CarController
{
    /// <summary>
    /// Six gears over the top speed: the first five share 70 %, the sixth the top 30 %. A change
    /// halves the pull, which recovers; stopping or reversing drops back to gear 0.
    /// </summary>
    public virtual void ShiftGears(float throttle)
    {
        var dt = Time.deltaTime;
        shiftGearTimer -= dt;
        if (shiftGearTimer > 0f)
            return;
        var s = speedToNextGear;
        var v = speed;
        var g = currGear;
        if (MathF.Abs(v) < 0.1f || MathF.Abs(throttle) < 0.2f || s <= 0f)
            return;
        var k = 1f - 0.5f * ((float)g / GearsCount + (v - s * (g - 1)) / s);
        if (g != 0 && v <= 0f)
        {
            k = 1f;
            currGear = 0;
            shiftGearTimer = shiftGearTimeOut;
        }
        else if (v > s && g <= 5 && v > s * g)
        {
            currGear = g + 1;
            gearEffect = 0.5f;
            shiftGearTimer = shiftGearTimeOut;
        }
        else if (g >= 2 && v + 0.5f * s < s * (g - 1))
        {
            currGear = g - 1;
            shiftGearTimer = shiftGearTimeOut;
        }
        gearEffect = Lerp(gearEffect, 1f, MathF.Abs(k) * dt);
    }

    /// <summary>The engine pitch follows the speed within the gear's band; it sinks while braking or off the throttle.</summary>
    public virtual void ProceedEnginePitchSound(float throttle)
    {
        var src = EngineAudioSource;
        if (MainRigidbody == null || src == null || carSpecific == null)
            return;
        var dt = Time.deltaTime;
        var p = carSpecific.PitchOffset;
        var s = speedToNextGear;
        var g = currGear;
        averageSpeed = Lerp(averageSpeed, speed, dt);
        float target, low, high;
        if (g >= 2)
        {
            target = averageSpeed / (s * g) + p;
            low = p + 0.45f;
            high = p + 2f;
        }
        else
        {
            low = p + 0.4f;
            target = low * (1f + MathF.Abs(averageSpeed) / s + p);
            high = p + 1.5f;
        }
        bool r;
        if (MathF.Abs(throttle) < 0.1f)
        {
            reducePitch = true;
            r = false;
        }
        else
        {
            r = reducePitch;
            ProceedEngineSound(currGear);
        }
        var pitch = src.pitch;
        if (isBraking)
        {
            reducePitch = true;
            pitch = Lerp(pitch, low, 5f * dt);
        }
        else if (r)
        {
            pitch = Math.Clamp(Lerp(pitch, target, 5f * dt), low, high);
            if (MathF.Abs(pitch - target) <= 0.01f)
                reducePitch = false;
        }
        else if (reducePitch)
        {
            pitch = Lerp(pitch, low, 5f * dt);
        }
        else if (OnGround())
        {
            pitch = Math.Clamp(target, low, high);
        }
        else
        {
            pitch = Lerp(pitch, high * 0.5f, high * dt);
        }
        src.pitch = pitch;
    }

    /// <summary>The engine loop of the gear (clamped to the clips); a change of loop plays the gear-shift sound once.</summary>
    public void ProceedEngineSound(int gear)
    {
        var src = EngineAudioSource;
        if (src == null || vehicleSound == null || vehicleSound.EngineSounds.Length == 0)
            return;
        var clips = vehicleSound.EngineSounds;
        var i = Math.Clamp(gear, 0, clips.Length - 1);
        if (!ReferenceEquals(src.clip, clips[i]))
        {
            GearShifts++;
            var sounds = VehiclePools.Sounds;
            if (sounds != null && vehicleSound.GearShiftSound != null)
                sounds.PlaySoundAtPoint(transform.position, vehicleSound.GearShiftSound, 1f);
            src.clip = clips[i];
        }
        if (!src.isPlaying)
            src.Play();
    }

    /// <summary>How many times the engine loop changed with the gear.</summary>
    public int GearShifts { get; private set; }

    /// <summary>Tail lights on exactly while braking; the brake squeal while braking above the first gear's speed on the ground.</summary>
    public virtual void BrakeEffect()
    {
        if (carSpecific == null || carSpecific.Taillights.Length == 0)
            return;
        var brake = BrakeAudioSource;
        if (brake != null)
        {
            if (brake.isPlaying != isBraking)
            {
                if (MathF.Abs(speed) <= speedToNextGear || !isBraking)
                    brake.Stop();
                else
                    brake.Play();
            }
            if (!OnGround())
                brake.Stop();
        }
        var first = carSpecific.Taillights[0];
        if (first != null && first.activeSelf != isBraking)
        {
            foreach (var light in carSpecific.Taillights)
            {
                if (light != null)
                    light.SetActive(isBraking);
            }
        }
    }

    /// <summary>Scratch sparks when the contact slides along the surface fast enough.</summary>
    public override void Particles(Overcity.Engine.Physics.Collision collision)
    {
        if (collision.contactCount == 0 || ScratchParticles == null)
            return;
        var c = collision.GetContact(0);
        var n = c.normal;
        var r = collision.relativeVelocity;
        var d = Vector3.Cross(Vector3.Cross(n, r), n);
        var dl = d.Length();
        var rl = r.Length();
        if (dl < 1e-5f || rl < 1e-5f)
            return;
        d /= dl;
        if (MathF.Abs(Vector3.Dot(d, r)) <= minScratchVelocity || Vector3.Dot(d, r / rl) <= normalizedImpactAngle)
            return;
        var spark = VehiclePools.Take(ScratchParticles, c.point, Quaternion.Identity);
        spark.transform.LookAt(c.point + d + r);
        VehiclePools.ReturnWithDelay(spark, 1f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
