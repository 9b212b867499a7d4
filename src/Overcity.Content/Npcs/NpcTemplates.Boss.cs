/*
 * Builds the boss's template apart from the crowd: a private NpcTemplates instance under its own
 * inactive holder supplies the controllers and the body, and the finished person is returned. The
 * controllers come first because Person stores them in its links, which are then replaced by a
 * shorter list. Last, the guns of the weapon set are entered in both boss weapon components.
 */
using Game.Enemy;
using Game.Weapons;
using Overcity.Content.Characters;

namespace Overcity.Content.Npcs;

public sealed partial class NpcTemplates
{
    public const string CityBossName = "CityBoss";
    public const float CityBossHealth = 600f;

    /// <summary>
    /// The city's boss: a heavy of the Boss faction on the humanoid rig whose fighting controller
    /// is the boss's own, with fists and three guns; a respawner brings it out of the pool.
    /// </summary>
    public static GameObject BuildCityBoss(WeaponManager? weapons)
    {
        var holder = new GameObject("City boss template");
        holder.SetActive(false);
        // Nothing is added to this instance's people, so Pick would throw on it; it lends just its
        // builders and controller properties.
        var t = new NpcTemplates(holder.transform);
        var tracer = TracerOf(weapons);
        t.SimpleController = t.Quiet<SimpleHumanoidController>("BossSimpleController");
        // Person links a pedestrian controller too, so the property needs a value, even though the
        // list set below has no Pedestrian entry.
        t.PedestrianController = t.SimpleController;
        t.SmartController = t.Smart<BossSmartHumanoidController>("BossSmartController");
        var smart = t.SmartController.GetComponent<BossSmartHumanoidController>()!;
        smart.RunSpeed = 1.2f;
        smart.RangeAttackDistance = 18f;
        var sets = new NpcWeaponSets(holder.transform, tracer);
        var look = CharacterVariation.Gang("Boss", new Color(0.12f, 0.12f, 0.14f, 1f), 901) with { name = CityBossName, bottom = new Color(0.55f, 0.42f, 0.12f, 1f) };
        var go = t.Person(CityBossName, look, Faction.Boss, ActionType.Agressive, sets.Boss, false, CityBossHealth);
        var npc = go.GetComponent<HumanoidNPC>()!;
        npc.Controllers =
        [
            new NPCControllerLink { ControllerType = NPCControllerType.Simple, Controller = t.SimpleController },
            new NPCControllerLink { ControllerType = NPCControllerType.Smart, Controller = t.SmartController },
        ];
        var status = go.GetComponent<HumanoidStatusNPC>()!;
        status.ExperienceForAKill = 500f;
        var placeholder = go.AddComponent<BossWeaponPlaceholder>();
        var bookkeeping = go.AddComponent<BossWeaponController>();
        bookkeeping.NpcLinks = go.GetComponent<SpecificNPCLinks>();
        bookkeeping.humanoidStatusNpc = status;
        bookkeeping.humanoidNpc = npc;
        bookkeeping.bossWeaponPlaceholder = placeholder;
        var set = sets.Boss.GetComponent<WeaponForSmartHumanoidNPC>()!;
        foreach (var w in set.WeaponsInCase)
        {
            // Both lists receive the same weapon references in the same order, so an index means
            // the same gun in either.
            placeholder.weapons.Add(w);
            bookkeeping.weapons.Add(w);
        }
        return go;
    }
}
