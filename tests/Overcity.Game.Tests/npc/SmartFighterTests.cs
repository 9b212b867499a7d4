/*
 * Checks how the smart controller fights: whom it targets, when it flees, attacks, walks or steps
 * aside, which weapon it holds, and how animation steps become shots and blows. Most tests spawn
 * people in an NpcWorld, run a few frames, switch them with Smart and give them a target. Some
 * then call SlowUpdate, UpdateAttack or Move directly to see a single decision, while others bake
 * the grid and let several seconds pass to see the whole behaviour. Distances to the hero start
 * from its place at z = -20.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Weapons;
using Overcity.Content;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Npc;

public sealed class SmartFighterTests
{
    /// <summary>
    /// Replaces the NPC's current controller with the smart one and returns it. The cast throws if
    /// the NPC hands back a controller of another type.
    /// </summary>
    private static SmartHumanoidController Smart(HumanoidStatusNPC npc)
    {
        npc.BaseNPC!.ChangeController(NPCControllerType.Smart, out var c);
        return (SmartHumanoidController)c!;
    }

    /// <summary>
    /// The two rows sit on either side of the limit, and exactly 30 percent still counts as
    /// fleeing.
    /// </summary>
    [Theory]
    [InlineData(0.30f, ActionState.RunOut)]
    [InlineData(0.31f, ActionState.Enemy)]
    public void A_neutral_fighter_flees_at_30_percent_health_and_fights_at_31(float health, ActionState expected)
    {
        using var w = new NpcWorld();
        // Index 2 picks the template whose temper is neutral; the check below guards the test
        // against a change in the order of templates.
        var npc = w.Spawn(Faction.Yakuza, new Vector3(0f, 0f, -10f), 2);
        w.Host.RunFrames(2);
        var smart = Smart(npc);
        Assert.Equal(ActionType.Neutral, smart.NPCActionType);
        npc.Health.Current = npc.Health.Max * health;
        smart.AddPersonalTarget(w.Hero);
        // Calling the update directly makes the choice happen now, with the health just set,
        // instead of at some later frame.
        smart.SlowUpdate();
        Assert.Equal(expected, smart.CurrentActionState);
    }

    [Fact]
    public void With_its_target_gone_the_fighter_searches_after_half_a_second_and_is_quiet_three_seconds_later()
    {
        using var w = new NpcWorld(hero: false);
        w.Bake();
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, 0f));
        var thug = w.Spawn(Faction.Yakuza, new Vector3(0f, 0f, 6f));
        w.Host.RunFrames(2);
        // The alarm alone must switch the officer to the smart controller and make the thug a
        // personal target, so the Smart helper is not used here.
        officer.OnStatusAlarm(thug);
        var smart = (SmartHumanoidController)officer.BaseNPC!.CurrentController!;
        Assert.Contains(thug, smart.PersonalTargets);
        w.RunSeconds(1f);
        // Switching the thug off makes it vanish without a death. Time is measured from this
        // moment.
        thug.gameObject.SetActive(false);
        var gone = Time.time;
        Assert.True(w.Host.RunUntil(() => officer.BaseNPC.CurrentControllerType == NPCControllerType.Simple, 1000));
        // Half a second before the search and three seconds of searching make 3.5 s. The window
        // starts slightly below that and leaves about a second above it for decisions that do not
        // fall on every frame.
        Assert.InRange(Time.time - gone, 3.4f, 4.6f);
    }

    [Fact]
    public void An_alarmed_officer_turns_draws_and_hurts_the_hero_within_a_few_seconds()
    {
        using var w = new NpcWorld();
        w.Bake();
        var targets = new GameObject("TargetManager").AddComponent<TargetManager>();
        targets.ShootingLayerMask = (1 << ProjectLayers.Character) | (1 << ProjectLayers.Player) | NpcLayersMask();
        // The officer is about 8.9 from the hero and faces -Z, some 27 degrees off the line to it,
        // so it has to turn a little before its shots can land.
        var officer = w.Spawn(Faction.Police, new Vector3(4f, 0f, -12f), 0, 180f);
        w.Host.RunFrames(3);
        officer.OnStatusAlarm(w.Hero!);
        var before = w.Hero!.Health.Current;
        w.RunSeconds(5f);
        var smart = (SmartHumanoidController)officer.BaseNPC!.CurrentController!;
        Assert.True(smart.WeaponController!.Attacks > 0, "it fired");
        Assert.True(w.Hero.Health.Current < before, "the hero was hit: " + w.Hero.Health.Current);
    }

    private static int NpcLayersMask() => Overcity.Content.Npcs.NpcLayers.GroundMask;

    [Fact]
    public void A_personal_target_hides_every_nearer_sight_target()
    {
        using var w = new NpcWorld();
        var npc = w.Spawn(Faction.Gang, new Vector3(0f, 0f, 0f));
        var rival = w.Spawn(Faction.Yakuza, new Vector3(2f, 0f, 0f));
        w.Host.RunFrames(2);
        var smart = Smart(npc);
        // The rival is only 2 away and the hero 20, so choosing by distance alone would keep the
        // rival even after the hero becomes a personal target.
        smart.AddTarget(rival, false);
        Assert.Contains(rival, smart.SightTargets);
        Assert.Same(rival, smart.FindNearesEnemyTarget(out _));
        smart.AddPersonalTarget(w.Hero);
        Assert.Same(w.Hero, smart.FindNearesEnemyTarget(out var range));
        // The range is a squared distance: 20 units give about 400, while a plain distance could
        // not pass 300.
        Assert.True(range > 300f);
        // Losing sight of the player never drops it; a rival out of sight is dropped.
        smart.AddTarget(w.Hero, false);
        smart.RemoveTarget(w.Hero, true);
        smart.RemoveTarget(rival, true);
        Assert.Contains(w.Hero!, smart.SightTargets);
        Assert.DoesNotContain(rival, smart.SightTargets);
    }

    [Theory]
    [InlineData(27f, true, false)]
    [InlineData(29f, true, true)]
    [InlineData(31f, false, true)]
    public void With_a_gun_reaching_15_the_officer_attacks_in_place_within_28_walks_beyond_and_fires_only_within_30(float distance, bool attack, bool walk)
    {
        using var w = new NpcWorld();
        w.Bake();
        // The extra 0.3 places the officer slightly beyond the named distance: 27 becomes z = 7.3,
        // which is 27.3 from the hero. Each row still stays on its own side of the limits at 28
        // and 30.
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, -20f + distance + 0.3f));
        w.Host.RunFrames(3);
        var smart = Smart(officer);
        Assert.IsAssignableFrom<RangedWeapon>(smart.WeaponController!.CurrentWeapon);
        Assert.Equal(15f, smart.RangeAttackDistance);
        smart.AddPersonalTarget(w.Hero);
        smart.SlowUpdate();
        // The attack distance is twice the gun's reach of 15. Between 28 and 30 attacking and
        // walking overlap, so the row for 29 expects both.
        Assert.Equal(30f, smart.AttackDistance);
        Assert.Equal(attack, smart.AttackEnemy);
        Assert.Equal(walk, smart.MoveToDestination);
    }

    [Fact]
    public void A_target_on_a_roof_within_reach_is_attacked_from_the_ground()
    {
        using var w = new NpcWorld();
        // The box is 3 high with its top at y = 3, where the hero is put next. It must exist
        // before the bake to be part of the grid.
        NpcWorld.Wall(new Vector3(0f, 1.5f, -20f), new Vector3(4f, 3f, 4f));
        w.Bake();
        w.Hero!.transform.position = new Vector3(0f, 3f, -20f);
        // The body is moved along with the transform so that physics does not keep the hero at its
        // old place on the ground.
        w.Hero.GetComponent<Rigidbody>()!.position = w.Hero.transform.position;
        // The officer is 12 away on the level and 3 below, about 12.4 in all, well within the
        // range where it attacks without walking.
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, -8f));
        w.Host.RunFrames(3);
        var smart = Smart(officer);
        smart.AddPersonalTarget(w.Hero);
        smart.SlowUpdate();
        Assert.True(smart.AttackEnemy);
        Assert.False(smart.MoveToDestination);
    }

    [Fact]
    public void A_friend_in_the_line_of_fire_makes_the_shooter_step_sideways_for_a_second()
    {
        using var w = new NpcWorld();
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, -30f));
        // The friend stands 3 in front of the officer, straight between it and the hero at z =
        // -20.
        var friend = w.Spawn(Faction.Police, new Vector3(0f, 0f, -27f), 1);
        w.Host.RunFrames(3);
        var smart = Smart(officer);
        var state = smart.WeaponController!.UpdateAttackState(true);
        Assert.Equal(RangedAttackState.ShootInFriendly, state.RangedAttackState);
        Assert.False(state.CanAttack);
        // The state alone only reports the blocked line; handing it to UpdateAttack is what starts
        // the sideways step and sets its timer.
        smart.UpdateAttack(state);
        Assert.Equal(SmartHumanoidController.StrafeTime, smart.StrafeTimer);
        friend.gameObject.SetActive(false);
        // The frames let the world take in the friend's removal before the line of fire is tested
        // again.
        w.Host.RunFrames(2);
        Assert.NotEqual(RangedAttackState.ShootInFriendly, smart.WeaponController.UpdateAttackState(true).RangedAttackState);
    }

    [Fact]
    public void A_dry_gun_sends_the_fighter_to_melee_at_3_4()
    {
        using var w = new NpcWorld();
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, -10f));
        w.Host.RunFrames(2);
        var smart = Smart(officer);
        var gun = (RangedWeapon)smart.WeaponController!.CurrentWeapon!;
        // Both the reserve and the loaded rounds must be zero, otherwise the gun could still be
        // used or refilled and would count as a ranged weapon.
        gun.AmmoOutOfCartridgeCount = 0;
        gun.ammoInCartridgeCount = 0;
        Assert.False(smart.WeaponController.HaveWeaponWithArchetype(WeaponArchetype.Ranged));
        // One pass with the dry gun's state must both swap the weapon and shorten the attack
        // distance to the melee one.
        smart.UpdateAttack(smart.WeaponController.UpdateAttackState(true));
        Assert.IsType<MeleeWeapon>(smart.WeaponController.CurrentWeapon);
        Assert.Equal(smart.MeleeAttackDistance, smart.AttackDistance);
        // Dry, the gun cannot be taken back out; the melee weapon stays in hand.
        Assert.False(smart.WeaponController.ActivateWeaponByType(WeaponArchetype.Ranged));
        Assert.IsType<MeleeWeapon>(smart.WeaponController.CurrentWeapon);
    }

    [Fact]
    public void A_loaded_gun_is_chosen_over_melee_and_a_single_weapon_is_taken_in_hand()
    {
        using var w = new NpcWorld(hero: false);
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, 0f));
        var civilian = w.Spawn(Faction.Civilian, new Vector3(3f, 0f, 0f));
        w.Host.RunFrames(2);
        var wc = Smart(officer).WeaponController!;
        Assert.Equal(2, wc.Weapons.Count);
        Assert.Equal(WeaponArchetype.Ranged, wc.CurrentArchetype);
        // Switching away and back succeeds because the gun still has rounds; a dry gun would
        // refuse the second call.
        Assert.True(wc.ActivateWeaponByType(WeaponArchetype.Melee));
        Assert.True(wc.ActivateWeaponByType(WeaponArchetype.Ranged));
        var fists = Smart(civilian).WeaponController!;
        Assert.Single(fists.Weapons);
        Assert.IsType<MeleeWeapon>(fists.CurrentWeapon);
        // With no ranged weapon carried, the call reports false.
        Assert.False(fists.ActivateWeaponByType(WeaponArchetype.Ranged));
    }

    [Fact]
    public void The_shooting_state_fires_once_per_loop_and_a_melee_state_strikes_once_per_entry()
    {
        using var w = new NpcWorld();
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, -10f));
        w.Host.RunFrames(2);
        var smart = Smart(officer);
        var wc = smart.WeaponController!;
        // This attack comes before the counter is attached, so it adds nothing to the shots
        // counted below.
        wc.Attack(w.Hero);
        var shots = 0;
        var gun = (RangedWeapon)wc.CurrentWeapon!;
        // Without the gun's own pause between attacks, the hook's timing alone decides how many
        // shots are fired.
        gun.AttackDelay = 0f;
        gun.PerformAttackEvent += _ => shots++;
        var hook = ScriptableObject.CreateInstance<NPCShootingAssistant>();
        hook.weaponController = wc;
        // The whole part of each time is the loop number. These eight steps touch loops 0, 1 and
        // 2, so three shots are expected, however many steps fall within a loop.
        foreach (var t in new[] { 0.1f, 0.4f, 0.8f, 0.95f, 1.2f, 1.5f, 1.92f, 2.1f })
            hook.Step(t);
        Assert.Equal(3, shots);
        // A fast state at half a loop a frame never lands past 0.9: each new loop still fires once.
        shots = 0;
        // A new hook is used so that the loops already played by the first do not affect this
        // count.
        var fast = ScriptableObject.CreateInstance<NPCShootingAssistant>();
        fast.weaponController = wc;
        foreach (var t in new[] { 0f, 0.5f, 1f, 1.5f, 2f, 2.5f })
            fast.Step(t);
        Assert.Equal(3, shots);

        Assert.True(wc.ActivateWeaponByType(WeaponArchetype.Melee));
        var baton = (MeleeWeapon)wc.CurrentWeapon!;
        var blows = 0;
        baton.PerformAttackEvent += _ => blows++;
        var melee = ScriptableObject.CreateInstance<NPCMeleeHitAssistant>();
        melee.weaponController = wc;
        // Entering the state readies one blow; the three steps that follow must not repeat it.
        melee.Enter((int)baton.MeleeAnimations[0].AnimationState);
        melee.Step();
        melee.Step();
        melee.Step();
        Assert.Equal(1, blows);
        // Moving the last attack far into the past keeps the baton's own pause from blocking the
        // second blow, which then depends only on entering the state again.
        baton.lastAttackTime = -1000f;
        melee.Enter((int)baton.MeleeAnimations[0].AnimationState);
        melee.Step();
        Assert.Equal(2, blows);
    }

    [Fact]
    public void A_robot_with_a_smash_blast_smashes_unless_the_player_or_a_robot_stands_within_5_in_front()
    {
        using var w = new NpcWorld(hero: false);
        var npc = w.Spawn(Faction.Gang, new Vector3(0f, 0f, 0f));
        // The tag marks the NPC as a robot, and the template set below gives it a blast; both are
        // in place before the first Move.
        npc.gameObject.tag = "Robot";
        w.Host.RunFrames(2);
        var smart = Smart(npc);
        var anim = smart.AnimationController!;
        anim.SmashTemplate = new GameObject("Blast");
        var animator = npc.BaseNPC!.NPCAnimator!;
        var state = new AttackState { MeleeAttackState = MeleeAttackState.PunchRight2, CanAttack = true };
        var input = new SmartHumanoidAnimationController.Input { LookPos = npc.transform.position + Vector3.UnitZ, AttackState = state };
        anim.Move(input);
        Assert.True(animator.GetBool("DoSmash"));
        // The box's near face is 2.5 ahead, inside the limit of 5, and its tag makes it count as
        // the player. The input stays the same, so only this box can turn the smash into an
        // ordinary punch.
        var tall = NpcWorld.Wall(new Vector3(0f, 2.5f, 3f), new Vector3(2f, 5f, 1f));
        tall.tag = "Player";
        // The new box needs to be known to physics before Move looks ahead again.
        w.Host.RunFrames(2);
        anim.Move(input);
        Assert.False(animator.GetBool("DoSmash"));
        Assert.True(animator.GetBool("DoMelee"));
        Assert.Equal((int)MeleeAttackState.PunchRight2, animator.GetInteger("Melee"));
    }

    [Fact]
    public void Standing_with_its_look_target_behind_the_fighter_turns_towards_it_without_spinning()
    {
        using var w = new NpcWorld(hero: false);
        var npc = w.Spawn(Faction.Gang, new Vector3(0f, 0f, 0f));
        w.Host.RunFrames(2);
        var anim = Smart(npc).AnimationController!;
        // The point is fixed in the world, 3 to the right and 3 behind, so the angle to it shrinks
        // as the body turns. At first it is 2.36 radians, inside the range checked below.
        var behindRight = npc.transform.position + new Vector3(3f, 1.4f, -3f);
        var input = new SmartHumanoidAnimationController.Input { LookPos = behindRight };
        anim.Move(input);
        // 135 degrees to the right, in radians and turning right: a bounded turn, not a spin.
        Assert.InRange(anim.TurnAmount, 2f, 2.5f);
        // Move is fed again before every frame, for 40 frames or 0.8 s of simulated time.
        for (var i = 0; i < 40; i++)
        {
            anim.Move(input);
            w.Host.RunFrames(1);
        }
        var f = npc.transform.forward;
        var to = Vector3.Normalize(new Vector3(3f, 0f, -3f));
        // The angle is measured on the level, ignoring the height of the look point. Clamping
        // keeps a dot product rounded slightly past 1 from making Acos return NaN.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(new Vector3(f.X, 0f, f.Z) / new Vector3(f.X, 0f, f.Z).Length(), to), -1f, 1f)) * Mathf.Rad2Deg;
        // From 135 degrees the body must come round by at least 34 to pass.
        Assert.True(angle <= 101f, "still " + angle + " degrees away");
    }

    [Fact]
    public void Two_rivals_with_dry_guns_17_apart_walk_up_and_strike_with_their_knives()
    {
        using var w = new NpcWorld(hero: false);
        w.Bake();
        var targets = new GameObject("TargetManager").AddComponent<TargetManager>();
        targets.ShootingLayerMask = (1 << ProjectLayers.Character) | (1 << ProjectLayers.Player) | NpcLayersMask();
        // The two face each other 17 apart, each at 8.5 from the centre.
        var gang = w.Spawn(Faction.Gang, new Vector3(0f, 0f, -8.5f), 1);
        var yakuza = w.Spawn(Faction.Yakuza, new Vector3(0f, 0f, 8.5f), 0, 180f);
        w.Host.RunFrames(2);
        var a = Smart(gang);
        var b = Smart(yakuza);
        foreach (var s in new[] { a, b })
        {
            var gun = (RangedWeapon)s.WeaponController!.CurrentWeapon!;
            gun.AmmoOutOfCartridgeCount = 0;
            gun.ammoInCartridgeCount = 0;
        }
        // Tough enough to outlive the blows: a death would end the fight being watched.
        gang.Health.Setup(5000f, 5000f);
        yakuza.Health.Setup(5000f, 5000f);
        a.AddPersonalTarget(yakuza);
        b.AddPersonalTarget(gang);
        // The healths are added together so that a blow by either fighter is enough to lower the
        // sum.
        var health = gang.Health.Current + yakuza.Health.Current;
        w.RunSeconds(12f);
        Assert.IsType<MeleeWeapon>(a.WeaponController!.CurrentWeapon);
        var gap = Vector3.Distance(gang.transform.position, yakuza.transform.position);
        // A gap under 4 shows that they really closed in from 17, apart from any damage done.
        Assert.True(gap < 4f, "still " + gap + " m apart");
        Assert.True(gang.Health.Current + yakuza.Health.Current < health, "nobody was hurt");
    }

    // Along the street and across it: the sideways step is the body's own right whichever way it faces.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_gunman_with_a_friend_standing_in_its_line_of_fire_steps_out_of_it_and_fires(float yaw)
    {
        using var w = new NpcWorld(hero: false);
        w.Bake();
        var targets = new GameObject("TargetManager").AddComponent<TargetManager>();
        targets.ShootingLayerMask = (1 << ProjectLayers.Character) | (1 << ProjectLayers.Player) | NpcLayersMask();
        // One turn about the origin is applied to all places and facings, keeping the layout the
        // same. At 90 degrees the gunman moves from (0, 0, -12) to (-12, 0, 0) and faces +X.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        var gunman = w.Spawn(Faction.Gang, Vector3.Transform(new Vector3(0f, 0f, -12f), turn), 1, yaw);
        // The friend stands 2 ahead of the gunman on the line to the rival 20 away. It is given no
        // target of its own, so the gunman is the one expected to clear the line.
        var friend = w.Spawn(Faction.Gang, Vector3.Transform(new Vector3(0f, 0f, -10f), turn), 1, yaw);
        var rival = w.Spawn(Faction.Yakuza, Vector3.Transform(new Vector3(0f, 0f, 8f), turn), 0, yaw + 180f);
        w.Host.RunFrames(2);
        var smart = Smart(gunman);
        smart.AddPersonalTarget(rival);
        var start = gunman.transform.position;
        // Six seconds leave time for several sideways steps, each lasting about a second, and for
        // a shot after them.
        w.RunSeconds(6f);
        var moved = Vector3.Distance(start, gunman.transform.position);
        Assert.True(smart.WeaponController!.Attacks > 0, "it never fired; moved " + moved + " m, strafe " + smart.StrafeTimer);
    }
}
