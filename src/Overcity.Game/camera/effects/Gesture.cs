using Game.Character.Utils;

namespace Game.Character.CameraEffects;

/// <summary>
/// A head gesture: the camera is held where the gesture started and swings on one axis, then
/// is released smoothly during the fade-out.
/// </summary>
public abstract class Gesture : CameraEffect
{
    /// <summary>Swing amplitude, degrees.</summary>
    public float Angle = 1f;
    public float Speed = 10f;

    protected float diff;
    protected float size;
    protected Vector3 origPos;
    protected Vector3 currPos;

    public override void OnPlay()
    {
        diff = 0f;
        if (HasCamera)
            origPos = renderCamera!.transform.position;
    }

    public override void OnUpdate()
    {
        if (!HasCamera)
            return;
        var t = renderCamera!.transform;
        size = Fade(Angle);
        currPos = fadeState == FadeState.FadeOut ? Interpolation.LerpS2(origPos, t.position, fadeOutNormalized) : origPos;
        var n = MathF.Sin(timeout * Speed) * size;
        t.position = currPos;
        Swing(t, n - diff);
        diff = n;
    }

    /// <summary>Turns the camera by <paramref name="degrees"/> on the gesture's axis.</summary>
    protected abstract void Swing(Transform t, float degrees);
}
