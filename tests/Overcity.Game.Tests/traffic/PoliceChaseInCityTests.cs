/*
 * Follows one police chase through the running city, from two stars to an officer on foot
 * attacking the hero. The stages depend on each other: the scene and navigation grid must be
 * ready, a police car must arrive and let its driver out, and that driver must then switch to a
 * fighting controller. The local Wanted function is called inside most waits to hold the police
 * relation at two stars. Much of the later code only gathers state for the message shown if the
 * officer never engages.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Traffic;

public sealed class PoliceChaseInCityTests
{
    [Fact]
    public void At_two_stars_police_cars_chase_the_standing_hero_and_let_an_officer_out_within_twenty_metres()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(seed: 7);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        // An officer without the grid cannot go round what hides the hero.
        Assert.True(Overcity.Game.Tests.Content.CityGridWait.Ready(host, 600), "the city's grid is ready within 10 s");
        var hero = Object.FindObjectOfType<Player>()!;
        hero.Immortal = true;
        var traffic = TrafficManager.Instance;
        traffic.MaxCountVehicles = 4;
        traffic.MaxCountPedestrians = 0;
        var factions = FactionsManager.Instance;
        // Lowers the relation to -4 when it has risen above that, by adding the difference: from
        // -3 it adds -1. A value already below -4 is left alone.
        void Wanted()
        {
            var v = factions.GetPlayerRelationsValue(Faction.Police);
            if (v > -4f)
                factions.ChangePlayerRelations(Faction.Police, -4f - v);
        }
        Wanted();
        // Confirms that -4 really means two stars before the long waits begin, so a changed scale
        // fails here at once.
        Assert.Equal(2, factions.CurrentStarsCount);
        Assert.True(host.RunUntil(() => { Wanted(); return traffic.Awaked; }, 60 * 12));

        Autopilot? dropped = null;
        var maxPolice = 0;
        Assert.True(host.RunUntil(() =>
        {
            Wanted();
            var police = 0;
            foreach (var v in traffic.SpawnedVehicles)
            {
                // Only vehicles with an Autopilot among their children count as police; the rest
                // are ordinary traffic.
                var pilot = v.GetComponentInChildren<Autopilot>();
                if (pilot == null)
                    continue;
                police++;
                if (pilot.DriverExit)
                    dropped = pilot;
            }
            // Keeps the highest number seen in a single step, not the total that came, because the
            // limit checked below is on cars present together.
            maxPolice = Math.Max(maxPolice, police);
            return dropped != null;
        }, 60 * 90), "no police car let its officer out; police seen: " + maxPolice + ", spawned " + traffic.PoliceSpawned);
        Assert.True(maxPolice <= 2, maxPolice + " police cars at two stars");
        var car = dropped!.Vehicle!.transform.position;
        var p = hero.transform.position;
        // Height is left out, so a slope between car and hero does not add to the distance.
        var flat = new Vector2(car.X - p.X, car.Z - p.Z).Length();
        Assert.True(flat < 20f, "the officer got out " + flat + " m away");
        Assert.Equal(Faction.Police, dropped.Vehicle.GetVehicleStatus()!.Faction);
        // The officer stands beside the car a few seconds later.
        var dummy = dropped.Vehicle.GetComponentInChildren<DummyDriver>()!;
        // The driver's NPC may not exist yet when DriverExit is first seen, and it may exist while
        // still inactive, so both conditions are awaited for up to 300 steps.
        Assert.True(host.RunUntil(() => dummy.InitedStatusNPC != null && dummy.InitedStatusNPC.gameObject.activeInHierarchy, 60 * 5));

        // Out of the car the officer is a police fighter who goes for the hero.
        var officer = dummy.InitedStatusNPC!.GetComponent<BaseNPC>();
        Assert.NotNull(officer);
        Assert.True(host.RunUntil(() => { Wanted(); return officer.CurrentController is SmartHumanoidController; }, 60 * 5), "the officer never turned to fighting");
        Assert.Equal(Faction.Police, officer.StatusNpc!.Faction);
        // Passing false accepts derived controllers as well, and the call returns the controller
        // already cast.
        var fighter = Assert.IsType<SmartHumanoidController>(officer.CurrentController, false);
        Assert.Contains(hero, fighter.PersonalTargets);
        // The controller for quiet times remains the pedestrian one even while the officer is
        // fighting.
        Assert.Equal(NPCControllerType.Pedestrian, officer.QuietControllerType);
        var startAt = officer.transform.position;
        // Taken before the wait, as the yardstick for whether the officer has come closer.
        var startGap = Vector3.Distance(startAt, hero.transform.position);
        var lastSeen = "";
        var jump = "";
        var prev = officer.transform.position;
        // It shoots once it sees the hero; hidden behind a car it goes round toward him.
        var engaged = host.RunUntil(() =>
        {
            Wanted();
            var now = officer.transform.position;
            // Only the first move of more than 5 m within a single step is noted, as a sign of
            // teleporting. It goes into the failure message and does not fail the test by itself.
            if (jump == "" && Vector3.Distance(now, prev) > 5f)
                jump = "jumped from " + prev + " to " + now + " active " + officer.gameObject.activeInHierarchy + " controller " + officer.CurrentController + " parent " + officer.transform.parent + " ragdoll " + (officer.StatusNpc as HumanoidStatusNPC)?.GetRagdollHips();
            prev = now;
            // Recorded only while the officer is active, so the message keeps the last live state
            // even if the officer has since gone back to a pool.
            if (officer.gameObject.activeInHierarchy)
                lastSeen = "health " + officer.StatusNpc.Health.Current + " dead " + officer.StatusNpc.Dead + " controller " + officer.CurrentController + " at " + officer.transform.position + " parent " + officer.transform.parent + " v " + officer.NPCRigidbody?.velocity + " kin " + officer.NPCRigidbody?.isKinematic + " state " + fighter.CurrentActionState + " target " + fighter.EnemyTarget + " move " + fighter.MoveToDestination + " steer " + fighter.Agent?.steeringTarget;
            // Either an attack or a gain of more than 3 m counts: from a start gap of 15 m the
            // officer must get below 12 m. This lets an officer who is still walking round a car
            // pass.
            var closing = fighter.AttackEnemy || Vector3.Distance(officer.transform.position, hero.transform.position) < startGap - 3f;
            // Target, action state and progress must hold in the same step. The hero is compared
            // by identity.
            return ReferenceEquals(fighter.EnemyTarget, hero) && fighter.CurrentActionState == ActionState.Enemy && closing;
        }, 60 * 20);
        // The account is built only on a failure: a passing officer may be back in its pool by then.
        if (!engaged)
            Assert.Fail("the officer never attacked the hero; state " + fighter.CurrentActionState + " at " + Vector3.Distance(officer.transform.position, hero.transform.position) + " m, in sight " + (ReferenceEquals(officer.CurrentController, fighter) ? fighter.TargetInSightLine(hero).ToString() : "- controller now " + officer.CurrentController + " alive " + officer.gameObject.activeInHierarchy) + " moved " + Vector3.Distance(startAt, officer.transform.position) + " agent " + fighter.Agent?.isActiveAndEnabled + "/" + fighter.Agent?.hasPath + " move " + fighter.MoveToDestination + " car " + dropped.Vehicle.transform.position + " hero " + hero.transform.position + " officer " + officer.transform.position + " last seen " + lastSeen + " " + jump + " ray " + Blockers(officer.transform.position + officer.StatusNpc.NPCShootVectorOffset, hero.transform.position + hero.NPCShootVectorOffset));
        // The officer came out of a car rather than from a pedestrian spawn, yet the traffic
        // manager must list him among its NPCs.
        Assert.Contains(officer, traffic.SpawnedNpcs);
    }

    /// <summary>
    /// Names what lies on the straight line between two points, as name/layer with a trigger mark,
    /// to explain a blocked view in the failure message. The points must differ, because the
    /// direction is their normalized difference.
    /// </summary>
    private static string Blockers(Vector3 from, Vector3 to)
    {
        var names = "";
        foreach (var h in Overcity.Engine.Physics.Physics.RaycastAll(from, Vector3.Normalize(to - from), Vector3.Distance(from, to)))
            names += h.collider.name + "/" + h.collider.gameObject.layer + (h.collider.isTrigger ? "/trigger" : "") + " ";
        return names;
    }
}
