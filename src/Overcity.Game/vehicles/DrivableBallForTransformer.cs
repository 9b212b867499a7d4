using Game.Character.Modes;

namespace Game.Vehicle;

/// <summary>
/// A robot's ball form. It enters like a car (slow, not deep in water, no door clip running) and
/// sets up its own health like any body; its map icon follows the camera, which the ball turns.
/// </summary>
public class DrivableBallForTransformer : DrivableBall
{
    public bool HasEnterAnim = true;
    public bool HasExitAnim = true;

    public override bool HasEnterAnimation() => HasEnterAnim;

    public override bool HasExitAnimation() => HasExitAnim;

    public override bool IsAbleToEnter()
    {
        var body = MainRigidbody;
        var speed = body != null ? body.velocity.Length() : 0f;
        return speed < MaxSpeedToEnter && !isTransformer && !DeepInWater;
    }

    public override GameObject GetMiniMapIconTarget()
    {
        var cameras = CameraManager.Instance;
        return cameras != null ? cameras.gameObject : gameObject;
    }
}
