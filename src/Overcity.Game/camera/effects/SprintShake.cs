namespace Game.Character.CameraEffects;

/// <summary>The camera's shake while the hero sprints.</summary>
public class SprintShake : Shake
{
}
