namespace Game.Character.CameraEffects;

/// <summary>A smooth random turn of the camera, faded in and out (sprint shake, earthquake).</summary>
public abstract class Shake : CameraEffect
{
    public float Size = 1f;
    public float Speed = 10f;

    protected Vector3 diff;
    protected float size;

    public override void OnPlay() => diff = Vector3.Zero;

    public override void OnUpdate()
    {
        size = Fade(Size);
        ApplyShake();
    }

    /// <summary>Turns the camera by this frame's noise after taking off last frame's.</summary>
    protected void ApplyShake()
    {
        if (!HasCamera)
            return;
        var s = SmoothRandom.GetVector3(Speed) * size;
        var t = renderCamera!.transform;
        t.rotation = Quaternion.Euler(t.eulerAngles - diff + s);
        diff = s;
    }
}
