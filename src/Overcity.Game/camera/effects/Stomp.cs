namespace Game.Character.CameraEffects;

/// <summary>A vertical bounce of the camera on a spring (a heavy step or landing nearby).</summary>
public class Stomp : CameraEffect
{
    public float Mass = 1f;
    public float Distance = 1f;
    public float Strength = 1f;
    public float Damping = 1f;

    private readonly Spring spring = new();

    public override void OnPlay() => spring.Setup(Mass, Distance, Strength, Damping);

    public override void OnUpdate()
    {
        var x = spring.Calculate(Time.deltaTime);
        var f = SpringFactor();
        if (HasCamera)
            renderCamera!.transform.position += Vector3.UnitY * (x * f);
    }
}
