/*
 * Switches one of two hero settings, chosen by SuperLandingExplosion: the landing explosion, or
 * the superhero landings on the animation controller. With no hero, neither changes.
 */
using Game.Character.CharacterController;

namespace Game.Items;

/// <summary>Super landings, or the explosion they make.</summary>
public class GameItemSuperLanding : GameItemAbility
{
    public bool SuperLandingExplosion;

    public override void Enable() => Set(true);

    public override void Disable() => Set(false);

    private void Set(bool on)
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        if (hero == null)
            return;
        if (SuperLandingExplosion)
        {
            hero.UseSuperLandingExplosion = on;
            return;
        }
        if (manager!.AnimationController != null)
            manager.AnimationController.useSuperheroLandings = on;
        // Runs after the landing flag is written, and even when there is no animation controller.
        hero.UpdateOnFallImpact();
    }
}
