using Game.Character.CharacterController;
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>The "UpperBody" layer (spine and up): aim per ranged weapon kind while "Strafe" is on, shots and reloads.</summary>
internal static class UpperBody
{
    /// <param name="shoots">Each shooting state fires the weapon in hand at its rate (the hero's).</param>
    public static void AddTo(AnimatorController c, bool shoots = false)
    {
        var layer = c.AddLayer("UpperBody");
        layer.defaultWeight = 1f;
        layer.maskRoots = new[] { "spine" };
        var sm = layer.stateMachine;
        var empty = sm.AddState("Empty");
        for (var k = 0; k < CombatClips.RangedKinds.Length; k++)
        {
            var kind = CombatClips.RangedKinds[k];
            var aim = sm.Clip("Aim" + kind, "Aim" + kind);
            aim.tag = "Aim";
            var shoot = sm.Clip("Shoot" + kind, "Shoot" + kind);
            shoot.speedParameter = "ShootSpeed";
            shoot.speedParameterActive = true;
            if (shoots)
                shoot.AddStateMachineBehaviour<ShootingAssistant>();
            empty.To(aim, 0.15f).If("Strafe").Is("RangedWeaponType", k);
            aim.To(empty, 0.2f).IfNot("Strafe");
            aim.To(shoot, 0.02f).If("RangedWeaponShoot");
            shoot.After(aim, 0.95f, 0.05f);
            aim.To(sm.FindState("Reload") ?? sm.Clip("Reload", "Reload"), 0.1f).If("RangedWeaponRecharge");
        }
        var reload = sm.FindState("Reload")!;
        reload.After(empty, 0.95f, 0.2f);
    }
}
