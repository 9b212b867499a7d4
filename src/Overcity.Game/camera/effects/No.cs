namespace Game.Character.CameraEffects;

/// <summary>A head shake: the yaw of the camera's local rotation swings.</summary>
public class No : Gesture
{
    protected override void Swing(Transform t, float degrees)
    {
        var e = t.localEulerAngles;
        t.localRotation = Quaternion.Euler(e.X, e.Y + degrees, e.Z);
    }
}
