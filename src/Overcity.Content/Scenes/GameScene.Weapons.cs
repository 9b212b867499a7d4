using Game.Character.CharacterController;
using Overcity.Content.Weapons;

namespace Overcity.Content.Scenes;

/// <summary>The city's weapons: the services, the hero's set and hands, and the weapon corner of the screen.</summary>
public static partial class GameScene
{
    public static void ArmHero(Player hero)
    {
        var manager = WeaponRig.BuildServices();
        var screen = GameHud.Screen;
        var wc = hero.WeaponController!;
        // The screen widgets first, so equipping already writes the icon and the text.
        if (screen != null)
            WeaponHud.Build(screen.transform, wc, manager);
        WeaponRig.ArmHero(hero, manager);
        CombatHud.Build(screen != null ? screen.transform : null, hero, WeaponRig.Projectiles);
    }
}
