namespace Game.Character.CameraEffects;

/// <summary>A ground tremor felt through the camera.</summary>
public class Earthquake : Shake
{
}
