namespace Game.Character.CameraEffects;

/// <summary>The camera's dip on a hard landing, deeper for faster impacts (at most 2 m from 10 m/s).</summary>
public class Fall : CameraEffect
{
    public float Mass = 1f;
    public float Distance;
    public float Strength = 1f;
    public float Damping = 1f;

    /// <summary>Velocity change applied on each of the first <see cref="ForceFrames"/> frames.</summary>
    public float Force;
    public int ForceFrames;

    /// <summary>Impact speed, m/s; set by the caller before playing.</summary>
    public float ImpactVelocity;

    private readonly Spring spring = new();
    private int frameCounter;

    public float DistanceMax { get; private set; }

    public override void OnPlay()
    {
        frameCounter = ForceFrames;
        spring.Setup(Mass, Distance, Strength, Damping);
    }

    public override void OnUpdate()
    {
        if (frameCounter > 0)
        {
            spring.velocity += Force;
            frameCounter--;
        }
        var x = spring.Calculate(Time.deltaTime);
        var f = SpringFactor();
        DistanceMax = 2f * Mathf.Clamp01(ImpactVelocity / 10f);
        if (HasCamera)
            renderCamera!.transform.position -= Vector3.UnitY * (MathF.Min(x, DistanceMax) * f);
    }
}
