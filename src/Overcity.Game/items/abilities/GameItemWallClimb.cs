/*
 * Lets the hero climb walls by setting a flag on the animation controller, and does nothing while
 * there is no controller.
 */
using Game.Character.CharacterController;

namespace Game.Items;

public class GameItemWallClimb : GameItemAbility
{
    public override void Enable()
    {
        var manager = PlayerManager.Current;
        if (manager != null && manager.AnimationController != null)
            manager.AnimationController.EnableClimbWalls = true;
    }

    public override void Disable()
    {
        var manager = PlayerManager.Current;
        if (manager == null || manager.AnimationController == null)
            return;
        manager.AnimationController.EnableClimbWalls = false;
        // Reset comes after the flag is cleared, so it runs with climbing already off.
        manager.AnimationController.Reset();
    }
}
