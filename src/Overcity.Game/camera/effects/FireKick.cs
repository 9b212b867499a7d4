using Game.Character.Utils;

namespace Game.Character.CameraEffects;

/// <summary>The view tilts up by <see cref="KickAngle"/> degrees over <see cref="KickTime"/> and settles back.</summary>
public class FireKick : CameraEffect
{
    /// <summary>Seconds of the rise; the rest of the length is the return.</summary>
    public float KickTime;

    /// <summary>Degrees; set by the weapon before playing.</summary>
    public float KickAngle;

    private float diff;

    /// <summary>The tilt at the current time, degrees.</summary>
    public float CurrentKick { get; private set; }

    public override void OnPlay()
    {
        diff = 0f;
        KickTime = System.Math.Clamp(KickTime, 0f, MathF.Max(Length, 0f));
    }

    public override void OnUpdate()
    {
        float d;
        if (timeout < KickTime)
            d = Interpolation.LerpS2(0f, KickAngle, timeout / KickTime);
        else if (Length - KickTime > 0f)
            d = Interpolation.LerpS(KickAngle, 0f, (timeout - KickTime) / (Length - KickTime));
        else
            d = 0f; // a kick with no return time has settled once its rise is over
        CurrentKick = d;
        if (!HasCamera)
            return;
        var t = renderCamera!.transform;
        var e = t.eulerAngles;
        t.rotation = Quaternion.Euler(e.X - diff - d, e.Y, e.Z);
        diff = -d;
    }
}
