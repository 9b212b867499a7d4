/*
 * Checks the registry of living people: who hears an overall alarm and how often, what a death or
 * a return to the pool does to an entry, how the nearest person is found and how an area is
 * cleared. Each test builds an NpcWorld, spawns people into it and usually runs a few frames
 * before it calls EntityManager. Reactions are read from AlarmCount and from the current
 * controller type, which turns from Simple to Smart when someone is woken. EntityManager is
 * reached through its static Instance, so the world has to exist first.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Npc;

public sealed class EntityManagerTests
{
    // Sixteenths of a second add up exactly, so "2 s later" is exactly two seconds.
    private const float ExactFrame = 1f / 16f;

    [Fact]
    public void A_disturber_raises_one_overall_alarm_per_two_seconds()
    {
        using var w = new NpcWorld(frameTime: ExactFrame);
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, -12f));
        w.Host.RunFrames(2);
        var registry = EntityManager.Instance;
        registry.OverallAlarm(w.Hero!, null, w.Hero!.transform.position, 20f);
        Assert.Equal(1, officer.AlarmCount);
        Assert.Equal(NPCControllerType.Smart, officer.BaseNPC!.CurrentControllerType);

        // 30 frames of 1/16 s are 1.875 s, so this call is refused; the 2 frames after it make
        // exactly 2 s, and that call is accepted.
        w.Host.RunFrames(30);
        registry.OverallAlarm(w.Hero, null, w.Hero.transform.position, 20f);
        Assert.Equal(1, officer.AlarmCount);
        w.Host.RunFrames(2);
        registry.OverallAlarm(w.Hero, null, w.Hero.transform.position, 20f);
        Assert.Equal(2, officer.AlarmCount);
        // The refused call changed nothing: the next one is again 2 s after the accepted one.
        w.Host.RunFrames(31);
        registry.OverallAlarm(w.Hero, null, w.Hero.transform.position, 20f);
        Assert.Equal(2, officer.AlarmCount);
    }

    [Fact]
    public void An_officer_killed_and_taken_again_hears_an_alarm_once_and_a_dead_one_none()
    {
        using var w = new NpcWorld(frameTime: ExactFrame);
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, -12f));
        w.Host.RunFrames(2);
        var registry = EntityManager.Instance;
        EntityManager.Instance.OnDeath(officer);
        registry.OverallAlarm(w.Hero!, null, w.Hero!.transform.position, 20f);
        // The alarm comes after OnDeath, so the officer is no longer in the registry and hears
        // nothing.
        Assert.Equal(0, officer.AlarmCount);

        // Registered again (twice, as pooled copies can be): one entry, one alarm.
        registry.Register(officer);
        registry.Register(officer);
        // 33 frames are a little over 2 s, so the wait between two alarms by the same hero cannot
        // be what decides the count.
        w.Host.RunFrames(33);
        registry.OverallAlarm(w.Hero, null, w.Hero.transform.position, 20f);
        Assert.Equal(1, officer.AlarmCount);
    }

    [Fact]
    public void An_npc_behind_a_wall_from_the_hero_hears_nothing()
    {
        using var w = new NpcWorld();
        // The wall stands at z -15, between the hero and the officer at z -10. The second officer,
        // at z -20, is on the hero's side of it.
        NpcWorld.Wall(new Vector3(0f, 2f, -15f), new Vector3(10f, 4f, 0.5f));
        var hidden = w.Spawn(Faction.Police, new Vector3(0f, 0f, -10f));
        var seen = w.Spawn(Faction.Police, new Vector3(6f, 0f, -20f), 1);
        w.Host.RunFrames(3);
        EntityManager.Instance.OverallAlarm(w.Hero!, null, w.Hero!.transform.position, 20f);
        Assert.Equal(0, hidden.AlarmCount);
        Assert.Equal(NPCControllerType.Simple, hidden.BaseNPC!.CurrentControllerType);
        Assert.Equal(1, seen.AlarmCount);
    }

    [Fact]
    public void Cowards_and_police_always_react_others_only_for_a_friendly_victim_and_a_coward_victim_once()
    {
        using var w = new NpcWorld();
        // The last argument of Spawn picks another person of the same faction: civilian 0 is a
        // Coward and civilian 2 is Neutral, as the assertions confirm. The choice matters, because
        // the expected counts depend on it.
        var victim = w.Spawn(Faction.Civilian, new Vector3(2f, 0f, -18f));
        Assert.Equal(ActionType.Coward, victim.BaseNPC!.SpecificNpcLinks!.SmartActionType);
        var bystander = w.Spawn(Faction.Civilian, new Vector3(-2f, 0f, -18f), 1);
        var brave = w.Spawn(Faction.Civilian, new Vector3(-3f, 0f, -16f), 2);
        Assert.Equal(ActionType.Neutral, brave.BaseNPC!.SpecificNpcLinks!.SmartActionType);
        var officer = w.Spawn(Faction.Police, new Vector3(4f, 0f, -16f));
        var gangster = w.Spawn(Faction.Yakuza, new Vector3(-4f, 0f, -14f));
        w.Host.RunFrames(3);
        EntityManager.Instance.OverallAlarm(w.Hero!, victim, w.Hero!.transform.position, 20f);
        // The counts add up from two reasons to react. The bystander and the officer react in any
        // case and again for a friendly victim, which gives 2. The neutral civilian has only the
        // second reason, which gives 1. The Yakuza has neither and stays at 0. The victim itself
        // is alarmed once.
        Assert.Equal(1, victim.AlarmCount);
        Assert.Equal(2, bystander.AlarmCount);
        Assert.Equal(1, brave.AlarmCount);
        Assert.Equal(2, officer.AlarmCount);
        Assert.Equal(0, gangster.AlarmCount);
    }

    [Fact]
    public void A_friendly_disturber_leaves_the_npc_quiet_but_a_friend_who_hits_it_becomes_its_target()
    {
        using var w = new NpcWorld(hero: false);
        var a = w.Spawn(Faction.Gang, new Vector3(0f, 0f, 0f));
        var b = w.Spawn(Faction.Gang, new Vector3(3f, 0f, 0f), 1);
        w.Host.RunFrames(2);
        // Both are of the Gang faction and so friends. An alarm about a friend is ignored, while a
        // hit from that same friend switches to the Smart controller.
        a.OnStatusAlarm(b);
        Assert.Equal(NPCControllerType.Simple, a.BaseNPC!.CurrentControllerType);
        a.OnHit(DamageType.MeleeHit, b, 5f, a.transform.position, Vector3.UnitX, 0f);
        Assert.Equal(NPCControllerType.Smart, a.BaseNPC.CurrentControllerType);
        var smart = (SmartHumanoidController)a.BaseNPC.CurrentController!;
        // A friend is never a personal target of its own side; the hit still woke the fighter.
        Assert.DoesNotContain(b, smart.PersonalTargets);
        Assert.True(smart.ChangeOnDummy);
    }

    [Fact]
    public void Killing_a_neutral_civilian_gives_experience_a_friendly_victim_none_and_both_raise_the_kill_event()
    {
        using var w = new NpcWorld();
        // The kill reward needs these two managers, and the frame after them lets them start
        // before the first kill.
        new GameObject("info").AddComponent<PlayerInfoManager>();
        new GameObject("levels").AddComponent<LevelManager>();
        w.Host.RunFrames(1);
        var kills = 0;
        EntityManager.Instance.PlayerKillEvent += _ => kills++;
        // Experience is static and may not start at zero, so only differences are compared.
        var start = PlayerInfoManager.Experience;
        var civilian = w.Spawn(Faction.Civilian, new Vector3(2f, 0f, -18f));
        civilian.Die(w.Hero);
        // The reward is cut to a whole number by the cast, and the expected value must be cut in
        // the same way.
        Assert.Equal(start + (int)civilian.ExperienceForAKill, PlayerInfoManager.Experience);
        Assert.True(EntityManager.Instance.EntityWasKilled(civilian));
        // Only the relation to the player differs for the second kill: a friendly victim pays
        // nothing but still raises the event.
        w.Factions.ChangePlayerRelations(Faction.Mafia, Relations.Friendly);
        var friend = w.Spawn(Faction.Mafia, new Vector3(-2f, 0f, -18f));
        var before = PlayerInfoManager.Experience;
        friend.Die(w.Hero);
        Assert.Equal(before, PlayerInfoManager.Experience);
        Assert.Equal(2, kills);
        // Taken again, the killed entity registers anew.
        var again = w.Spawn(Faction.Civilian, new Vector3(2f, 0f, -18f));
        Assert.Same(civilian, again);
        // It is the same object as before, so the killed state must be cleared when it is taken
        // again, not when a new object is made.
        Assert.False(EntityManager.Instance.EntityWasKilled(again));
    }

    [Fact]
    public void Find_with_radius_zero_is_none_and_otherwise_the_nearest()
    {
        using var w = new NpcWorld(hero: false);
        var near = w.Spawn(Faction.Civilian, new Vector3(3f, 0f, 0f));
        w.Spawn(Faction.Civilian, new Vector3(6f, 0f, 0f), 1);
        // A radius of zero finds no one; with 10 both civilians are in reach, at 3 and 6, and the
        // nearer is returned.
        Assert.Null(EntityManager.Instance.Find(Vector3.Zero, 0f));
        Assert.Same(near, EntityManager.Instance.Find(Vector3.Zero, 10f));
    }

    [Fact]
    public void Clearing_an_area_pools_the_npcs_and_removes_ragdolls_at_260_but_not_at_260_1()
    {
        using var w = new NpcWorld(hero: false);
        var inside = w.Spawn(Faction.Civilian, new Vector3(50f, 0f, 0f));
        var outside = w.Spawn(Faction.Civilian, new Vector3(0f, 0f, 90f), 1);
        var edge = Ragdoll(new Vector3(260f, 0f, 0f));
        var beyond = Ragdoll(new Vector3(260.1f, 0f, 0f));
        w.Host.RunFrames(2);
        // The radius is 80: the civilian at 50 goes to the pool at once, with no frame run, and
        // the one at 90 stays.
        EntityManager.Instance.ReturnToPoolAllEnemiesAroundPoint(Vector3.Zero, 80f);
        Assert.False(inside.gameObject.activeSelf);
        Assert.True(outside.gameObject.activeSelf);
        EntityManager.Instance.ReturnAllLivingRagdollsAroundPoint(Vector3.Zero, 260f);
        // Ragdolls go with a delay: the one at exactly 260 is still there after 0.1 s and gone by
        // 0.3 s.
        w.RunSeconds(0.1f);
        Assert.True(edge.gameObject.activeSelf);
        w.RunSeconds(0.2f);
        Assert.False(edge.gameObject.activeSelf);
        Assert.False(EntityManager.Instance.IsLivingRagdoll(edge));
        Assert.True(beyond.gameObject.activeSelf);
        Assert.True(EntityManager.Instance.IsLivingRagdoll(beyond));
    }

    // Officers always react and nothing hides them from the hero: exactly those standing within the
    // range hear it, wherever they walked, were taken again or lie across the registry's squares.
    [Theory]
    [InlineData(0f, -20f, 20f)]
    [InlineData(15.99f, 16.01f, 7.5f)]
    [InlineData(-33f, -47f, 30f)]
    [InlineData(40f, 8f, 0.5f)]
    [InlineData(0f, 0f, 5000f)]
    public void An_overall_alarm_reaches_exactly_the_people_within_its_range(float x, float z, float range)
    {
        using var w = new NpcWorld();
        var centre = new Vector3(x, 0f, z);
        // The fixed seed gives the same places on each run; they are spread from -90 to 90 on both
        // axes.
        var rng = new System.Random(7);
        var people = new List<HumanoidStatusNPC>();
        for (var i = 0; i < 30; i++)
            people.Add(w.Spawn(Faction.Police, new Vector3(rng.NextSingle() * 180f - 90f, 0f, rng.NextSingle() * 180f - 90f), i));
        // Just inside and just outside the range, on the far side of a square's edge from the centre.
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // For a range of 0.5 these two stand 0.4 and 0.6 from the centre. The inner one ensures
        // that the small ranges have someone to hear the alarm. At 5000 the pair is left out,
        // since everyone is in range anyway.
        if (range < 100f)
        {
            people.Add(w.Spawn(Faction.Police, centre + diagonal * (range - 0.1f), 30));
            people.Add(w.Spawn(Faction.Police, centre - diagonal * (range + 0.1f), 31));
        }
        w.Host.RunFrames(2);
        // Some walk off into other squares, two are put back and taken again elsewhere, one is destroyed.
        for (var i = 0; i < 6; i++)
            people[i].transform.position = centre + new Vector3((i - 3) * 4.7f, 0f, (i % 2) * 3.3f - 1f);
        w.Pool.ReturnToPool(people[6].gameObject);
        w.Pool.ReturnToPool(people[7].gameObject);
        w.Host.RunFrames(2);
        // The list takes the new references, because the pool need not hand back the same object.
        // Person 6 is now 2.5 from the centre, inside all ranges but 0.5; person 7 is 60 away,
        // inside only 5000.
        people[6] = w.Spawn(Faction.Police, centre + new Vector3(-1.5f, 0f, 2f), 6);
        people[7] = w.Spawn(Faction.Police, centre + new Vector3(60f, 0f, 0f), 7);
        Object.Destroy(people[8].gameObject);
        w.Host.RunFrames(2);

        var expected = new List<HumanoidStatusNPC>();
        foreach (var p in people)
        {
            // The expected set is worked out by plain distance, independent of the registry. The
            // null check leaves out the destroyed person, and the range itself is included.
            if (p != null && p.gameObject.activeInHierarchy && Vector3.Distance(p.transform.position, centre) <= range)
                expected.Add(p);
        }
        // Counts are compared with those before the call, so earlier alarms do not matter and
        // someone alarmed twice is still listed once.
        var before = new int[people.Count];
        for (var i = 0; i < people.Count; i++)
            before[i] = people[i] != null ? people[i].AlarmCount : 0;
        EntityManager.Instance.OverallAlarm(w.Hero!, null, centre, range);
        var heard = new List<HumanoidStatusNPC>();
        for (var i = 0; i < people.Count; i++)
        {
            if (people[i] != null && people[i].AlarmCount > before[i])
                heard.Add(people[i]);
        }
        Assert.NotEmpty(expected);
        // Equal sizes, together with each expected person being found below, make the two sets the
        // same: nobody is missed and nobody extra hears it.
        Assert.Equal(expected.Count, heard.Count);
        foreach (var p in expected)
            Assert.Contains(p, heard);
    }

    private static HitEntity Ragdoll(Vector3 at)
    {
        var go = new GameObject("Ragdoll");
        go.transform.position = at;
        var e = go.AddComponent<HitEntity>();
        // The position is set before registering, and without this call the clearing would not
        // know the object as a living ragdoll.
        EntityManager.Instance.RegisterLivingRagdoll(e);
        return e;
    }
}
