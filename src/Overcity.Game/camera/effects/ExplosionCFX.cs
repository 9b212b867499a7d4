namespace Game.Character.CameraEffects;

/// <summary>A push of the camera along the line to an explosion, ringing down on a spring, with a shake.</summary>
public class ExplosionCFX : Shake
{
    public float Mass = 1f;
    public float Distance = 1f;
    public float Strength = 1f;
    public float Damping = 1f;

    /// <summary>Where the explosion went off, world space.</summary>
    public Vector3 position;

    private readonly Spring posSpring = new();
    private Vector3 v0;

    public override void OnPlay()
    {
        base.OnPlay();
        posSpring.Setup(Mass, Distance, Strength, Damping);
        v0 = Vector3.Zero;
        if (HasCamera)
        {
            var toBlast = position - renderCamera!.transform.position;
            if (toBlast.LengthSquared() > 0f)
                v0 = Vector3.Normalize(toBlast);
        }
    }

    public override void OnUpdate()
    {
        var x = posSpring.Calculate(Time.deltaTime);
        var f = SpringFactor();
        size = fadeState == FadeState.Full ? Size : Fade(Size);
        ApplyShake();
        if (HasCamera)
            renderCamera!.transform.position += v0 * x * f;
    }
}
