/*
 * Turns the element by a sine wave scaled by an envelope, t / shakeTime, that climbs to 1 and
 * falls back to 0, so one swell lasts about twice shakeTime. When the envelope is back at 0,
 * Update resets the rotation and only counts waited until the next swell.
 */
namespace Game.UI;

/// <summary>Shakes its element about z for <see cref="shakeTime"/> with a smooth swell, then rests <see cref="waitTime"/>; on game time.</summary>
public class ExclamationShaker : Behaviour
{
    public float rotationSize = 15f;
    public float rotationSpeed = 20f;
    public float shakeTime = 1f;
    public float waitTime = 2f;
    public float sineVal;

    private float t;
    private bool rising;
    private bool waiting;
    private float waited;

    protected override void OnEnable()
    {
        sineVal = 0f;
        t = 0f;
        rising = true;
        waiting = false;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        // The phase keeps running through the rest; the next swell starts from a zero envelope, so
        // it shows no jump.
        sineVal += dt * rotationSpeed;
        if (waiting)
        {
            waited += dt;
            if (waited >= waitTime)
            {
                waiting = false;
                rising = true;
                t = 0f;
            }
            return;
        }
        if (rising)
        {
            t += dt;
            if (t > shakeTime)
            {
                t = shakeTime;
                rising = false;
            }
        }
        else
        {
            t -= dt;
        }
        if (!rising && t <= 0f)
        {
            transform.localRotation = Quaternion.Identity;
            waiting = true;
            waited = 0f;
            return;
        }
        var m = shakeTime > 0f ? t / shakeTime : 0f;
        // Flattens both ends of the ramp: m = 0.25 gives about 0.10, and 0.5 gives 0.5.
        var smooth = m * m * m * (m * (m * 6f - 15f) + 10f);
        transform.localEulerAngles = new Vector3(0f, 0f, MathF.Sin(sineVal) * rotationSize * smooth);
    }
}
