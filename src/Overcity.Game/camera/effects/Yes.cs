namespace Game.Character.CameraEffects;

/// <summary>A nod: the camera's pitch swings.</summary>
public class Yes : Gesture
{
    protected override void Swing(Transform t, float degrees)
    {
        var e = t.eulerAngles;
        t.rotation = Quaternion.Euler(e.X + degrees, e.Y, e.Z);
    }
}
