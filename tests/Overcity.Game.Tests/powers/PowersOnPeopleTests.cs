/*
 * Checks what the super kick and the rope do to people: damage, the fall as a ragdoll, the kill
 * mark and the switch to the Smart controller. The kick tests share KickSetup, which puts a
 * civilian before the hero and picks the target by hand, so Kick can be called without a button or
 * a search for targets. The rope test instead wires scripted input into the world and fires a real
 * shot. Motion is read from the ragdoll's hips along Z, the line between hero and person.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Weapons;
using Overcity.Content.Characters;
using Overcity.Engine.Physics;
using Overcity.Game.Tests.Npc;

namespace Overcity.Game.Tests.Powers;

public sealed class PowersOnPeopleTests
{
    /// <summary>
    /// The person stands 1.3 m away along +Z, turned to face the hero. The target is the BodyZone
    /// child rather than the person's root, so the kick has to find its way from a body part to the
    /// owner. It is set after the five frames, right before the tests use it.
    /// </summary>
    private static (SuperKick Kick, HumanoidStatusNPC Npc, GameObject Zone) KickSetup(NpcWorld w)
    {
        var hero = w.Hero!;
        hero.transform.Find(HeroPowers.KickObjectName)!.gameObject.SetActive(true);
        var npc = w.Spawn(Faction.Civilian, hero.transform.position + new Vector3(0f, 0f, 1.3f), 0, 180f);
        w.Host.RunFrames(5);
        var kick = hero.GetComponentInChildren<SuperKick>()!;
        var zone = npc.transform.Find("BodyZone")!.gameObject;
        kick.lastTarget = zone;
        kick.isAbleToKick = true;
        return (kick, npc, zone);
    }

    [Fact]
    public void A_person_kicked_in_a_body_part_falls_as_a_ragdoll_that_flies_ahead_and_turns_on_the_hero()
    {
        using var w = new NpcWorld();
        var (kick, npc, _) = KickSetup(w);
        // With 500 health the person survives the kick, so the damage can be read and the
        // controller can change.
        npc.Health.Max = 500f;
        var health = npc.Health.Current = 500f;
        kick.Kick();
        // No frame runs between the kick and this read, so the ragdoll has to exist as soon as
        // Kick returns.
        var ragdoll = npc.CurrentRagdoll;
        Assert.NotNull(ragdoll);
        Assert.Equal(health - kick.kickDamage, npc.Health.Current, 1);
        Assert.Equal(NPCControllerType.Smart, npc.BaseNPC!.CurrentControllerType);
        var hips = npc.GetRagdollHips()!;
        var at = hips.position;
        w.RunSeconds(0.5f);
        // The hero is on the lower Z side, so a growing Z means flying away from the kicker.
        Assert.True(hips.position.Z - at.Z > 0.5f, "the body flies ahead of the kicker: " + at + " -> " + hips.position);
        Assert.False(SuperKick.isInKickState);
        SuperKick.isInKickState = false;
    }

    [Fact]
    public void A_kick_that_kills_through_a_body_part_is_marked_as_the_ability()
    {
        using var w = new NpcWorld();
        var (kick, npc, _) = KickSetup(w);
        // 40 health is less than the kick takes, so this blow kills.
        npc.Health.Current = 40f;
        kick.Kick();
        Assert.True(npc.Dead);
        Assert.Equal(WeaponNameList.Ability, npc.KilledByAbillity);
        SuperKick.isInKickState = false;
    }

    [Fact]
    public void A_person_who_cannot_fall_is_hurt_by_the_kick_but_stays_on_its_feet()
    {
        using var w = new NpcWorld();
        var (kick, npc, _) = KickSetup(w);
        // Without a ragdoll the person's own object must stay active, while the damage is the same
        // as for one who falls.
        npc.Ragdollable = false;
        npc.Health.Max = 500f;
        var health = npc.Health.Current = 500f;
        kick.Kick();
        Assert.Null(npc.CurrentRagdoll);
        Assert.True(npc.gameObject.activeSelf);
        Assert.Equal(health - kick.kickDamage, npc.Health.Current, 1);
        SuperKick.isInKickState = false;
    }

    [Fact]
    public void A_lying_persons_bone_takes_the_finishing_blow_without_a_push()
    {
        using var w = new NpcWorld();
        var (kick, npc, _) = KickSetup(w);
        npc.Health.Current = 500f;
        // The person is now represented by a ragdoll with its own status and damage receivers, so
        // the target chosen in KickSetup is replaced below by the ragdoll's head.
        npc.ReplaceOnRagdoll(true);
        w.Host.RunFrames(3);
        var status = npc.CurrentRagdoll!.GetComponent<RagdollStatus>()!;
        var head = status.damageRecievers.Find(r => r.name == RagdollStatus.HeadName)!;
        kick.lastTarget = head.gameObject;
        kick.isAbleToKick = true;
        kick.Kick();
        Assert.True(status.Dead, "the lying body is finished off");
        // Checked with no frame in between: a finishing blow does not leave the hero in the kick
        // state.
        Assert.False(SuperKick.isInKickState);
    }

    [Fact]
    public void The_rope_yanks_a_person_caught_by_a_body_part_toward_the_hero_as_a_ragdoll()
    {
        using var w = new NpcWorld();
        var hero = w.Hero!;
        // The order matters: the scripted input is added first, CollectPresets then gathers it,
        // and the manager is handed to the hero before the pump is created.
        var input = global::Game.Character.Modes.InputManager.Instance.gameObject.AddComponent<Overcity.Game.Tests.Character.ScriptedHeroInput>();
        global::Game.Character.Modes.InputManager.Instance.CollectPresets();
        hero.SetInputManager(global::Game.Character.Modes.InputManager.Instance);
        new GameObject("InputPump").AddComponent<Overcity.Game.Tests.Character.HeroRig.InputPump>();
        var c = hero.AnimationController!;
        c.useRope = true;
        var npc = w.Spawn(Faction.Civilian, hero.transform.position + new Vector3(0f, 0f, 20f), 0, 180f);
        npc.Health.Current = 500f;
        w.Host.RunFrames(10);
        // Both points are computed once, so the aim stays fixed even if the person moves before
        // the shot.
        var eye = hero.transform.position + new Vector3(0f, 1.6f, 0f);
        var aim = npc.transform.position + new Vector3(0f, 1.15f, 0f);
        c.RopeAimRay = () => new Ray(eye, Vector3.Normalize(aim - eye));
        input.ShootRope = true;
        w.Host.RunUntil(() => c.RopeShots > 0, 10);
        input.ShootRope = false;
        c.RopeAimRay = null;
        // A shot that catches a person starts a drag, whereas one that hits a building starts a
        // flight of the hero.
        Assert.True(AnimationController.RopeShootState.DragStarting == c.CurrentRopeState,
            "a drag shot at " + (c.RopeTarget.collider != null ? c.RopeTarget.collider.name + " layer " + c.RopeTarget.collider.gameObject.layer : "nothing") + " shots " + c.RopeShots + " state " + c.CurrentRopeState);
        Assert.True(w.Host.RunUntil(() => npc.CurrentRagdoll != null, 60), "the person falls as a ragdoll");
        var hips = npc.GetRagdollHips()!;
        var at = hips.position;
        w.RunSeconds(0.3f);
        // The person began 20 m further along Z, so a falling Z means coming closer, here by more
        // than 1 m in 0.3 s.
        Assert.True(at.Z - hips.position.Z > 1f, "the body comes toward the hero: " + at + " -> " + hips.position);
        Assert.Equal(NPCControllerType.Smart, npc.BaseNPC!.CurrentControllerType);
    }
}
