/*
 * Runs the whole city without a display to check the heavy police: tanks at four stars and a
 * helicopter at five. The nested City loads the game scene, makes the hero immortal and waits for
 * traffic to wake. The tests then step the host with RunUntil, whose predicate both calls Wanted
 * to hold the police relation down and looks for the awaited state. Shot counters are static, so
 * they are compared with a value taken at the start.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Traffic;

public sealed class HeavyPoliceInCityTests
{
    [Fact]
    public void At_four_stars_a_police_tank_comes_and_fires_at_the_standing_hero()
    {
        using var city = new City(seed: 11, stars: 4);
        var traffic = city.Traffic;
        // The four-star list mixes cars, jeeps and tanks; keep only its tanks so one surely comes.
        var list = traffic.m_CopsSpawnList.GetListByStar(4).m_VehicleList!;
        // Both preconditions must be checked before the list is cut down, because RemoveAll
        // changes the very list object the manager handed out.
        Assert.Contains(list.m_Details!, v => v is DrivableTank);
        Assert.DoesNotContain(traffic.m_CopsSpawnList.GetListByStar(3).m_VehicleList!.m_Details!, v => v is DrivableTank);
        list.m_Details!.RemoveAll(v => v is not DrivableTank);
        var shotsBefore = AutoPilotGunController.Shots;
        DrivableTank? tank = null;
        Assert.True(city.Host.RunUntil(() =>
        {
            city.Wanted();
            foreach (var v in traffic.SpawnedVehicles)
            {
                // A tank counts as police only when an Autopilot sits among its children; a tank
                // without one is passed over and the wait goes on.
                if (v is DrivableTank t && t.GetComponentInChildren<Autopilot>() != null)
                    tank = t;
            }
            return tank != null;
        }, 60 * 90), "no police tank came; police spawned " + traffic.PoliceSpawned);
        Assert.Equal(Faction.Police, tank!.GetVehicleStatus()!.Faction);
        var gun = tank.GetComponentInChildren<AutoPilotGunController>()!;
        Assert.True(gun.isInit);
        Assert.NotNull(gun.tankWeapon);
        // The limit is 60 * 60 = 3600 steps, and the relation is renewed in each of them so that
        // the stars cannot fade while the tank drives up.
        Assert.True(city.Host.RunUntil(() => { city.Wanted(); return AutoPilotGunController.Shots > shotsBefore; }, 60 * 60),
            "the tank never fired; it is " + Vector3.Distance(tank.transform.position, city.Hero.transform.position) + " m away" + ", stuck " + tank.GetComponentInChildren<Autopilot>()!.IsStacked);
        // A tank never lets its crew out, however long it stands by the hero.
        city.Host.RunUntil(() => { city.Wanted(); return false; }, 60 * 8);
        Assert.False(tank.GetComponentInChildren<Autopilot>()!.DriverExit);
    }

    [Fact]
    public void At_five_stars_a_helicopter_appears_forty_above_a_road_then_hovers_by_the_hero_and_fires()
    {
        using var city = new City(seed: 5, stars: 5);
        var traffic = city.Traffic;
        var shotsBefore = HelicopterPolice.MinigunShots;
        DrivableHelicopter? heli = null;
        // Zero here and -1 on a missed ray both lie outside the 38 to 42 range asserted below, so
        // a height that was not measured fails the test.
        var heightAtSpawn = 0f;
        Assert.True(city.Host.RunUntil(() =>
        {
            city.Wanted();
            foreach (var v in traffic.SpawnedVehicles)
            {
                if (v is DrivableHelicopter h)
                {
                    heli = h;
                    // The ray goes straight down and sees only the terrain layer, so a roof or a
                    // car below cannot shorten the height. It is cast in the step that first finds
                    // the helicopter, before it has had time to descend.
                    heightAtSpawn = Physics.Raycast(h.transform.position, -Vector3.UnitY, out var hit, 200f, 1 << ProjectLayers.Terrain) ? hit.distance : -1f;
                }
            }
            return heli != null;
        }, 60 * 30), "no helicopter came");
        Assert.InRange(heightAtSpawn, 38f, 42f);
        Assert.Equal(1, traffic.CurrentCopsHelicoptersCount);
        Assert.Equal(Faction.Police, heli!.GetVehicleStatus()!.Faction);
        var pilot = heli.GetComponentInChildren<HelicopterPolice>()!;
        var hovered = false;
        Assert.True(city.Host.RunUntil(() =>
        {
            city.Wanted();
            // Hovering is latched: it has to be seen once, not in the same step as the shots. The
            // count must exceed the start by more than 5, so at least six shots are needed.
            hovered |= pilot.isSuspended;
            return hovered && HelicopterPolice.MinigunShots > shotsBefore + 5;
        }, 60 * 60), "hovered " + hovered + ", shots " + (HelicopterPolice.MinigunShots - shotsBefore) + ", at " + Vector3.Distance(heli.transform.position, city.Hero.transform.position) + " m, height " + pilot.currentHeight);
        // Then it holds station above the street by the hero, never touching down.
        var lowest = float.MaxValue;
        var farthest = 0f;
        // The predicate returns false throughout, so RunUntil spends its full 60 * 8 = 480 steps
        // and serves as a sampling loop. Its result is ignored.
        city.Host.RunUntil(() =>
        {
            city.Wanted();
            lowest = MathF.Min(lowest, heli.transform.position.Y - city.Hero.transform.position.Y);
            farthest = MathF.Max(farthest, Vector3.Distance(heli.transform.position, city.Hero.transform.position));
            return false;
        }, 60 * 8);
        Assert.True(lowest > 2f, "the helicopter came down to " + lowest + " m above the hero");
        // Staying inside the pilot's own FireRange means that it could keep shooting from wherever
        // it drifted.
        Assert.True(farthest < pilot.FireRange, "the helicopter drifted " + farthest + " m off");
        // Only one flies at a time.
        city.Host.RunUntil(() => { city.Wanted(); return false; }, 60 * 5);
        // This is the total spawned so far, not the number now flying, so a helicopter that was
        // lost and replaced would show up as 2.
        Assert.Equal(1, traffic.HelicoptersSpawned);

        // With the stars gone it leaves once out of sight, and gives its slot back.
        var factions = FactionsManager.Instance;
        // The change is added to the current value, so passing its negation brings the relation to
        // zero. Wanted must not be called from here on, since it would pull the relation down
        // again.
        factions.ChangePlayerRelations(Faction.Police, -factions.GetPlayerRelationsValue(Faction.Police));
        heli.transform.position += Vector3.UnitY * 1000f;
        // The body is moved along with the transform so that physics and scene agree on the new
        // place.
        heli.MainRigidbody!.position = heli.transform.position;
        Assert.True(city.Host.RunUntil(() => traffic.CurrentCopsHelicoptersCount == 0, 60 * 3));
        // Giving back the slot also shuts the pilot down, which is read from the reference kept
        // since the spawn.
        Assert.False(pilot.initialization);
    }

    /// <summary>The city with a standing, immortal hero and the police relation held at the stars.</summary>
    private sealed class City : IDisposable
    {
        private readonly float relation;

        public City(int seed, int stars)
        {
            // The order matters: content is registered before the host is made, and the loop is
            // started before the scene is loaded. Loading finishes during later steps, hence the
            // wait for the active scene's name.
            GameContent.RegisterAll();
            Host = new HeadlessHost(seed: seed);
            GameContent.StartLoop();
            SceneManager.LoadScene(GameScene.Name);
            Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
            Hero = Object.FindObjectOfType<Player>()!;
            Hero.Immortal = true;
            Traffic = TrafficManager.Instance;
            Traffic.MaxCountVehicles = 6;
            Traffic.MaxCountPedestrians = 0;
            // One star is worth two points of bad relation, so four stars need -8 and five need
            // -10.
            relation = -2f * stars;
            Wanted();
            // The relation is held down while waiting too, so the stars already stand when traffic
            // wakes.
            Assert.True(Host.RunUntil(() => { Wanted(); return Traffic.Awaked; }, 60 * 12));
        }

        public HeadlessHost Host { get; }

        public Player Hero { get; }

        public TrafficManager Traffic { get; }

        public void Wanted()
        {
            var factions = FactionsManager.Instance;
            var v = factions.GetPlayerRelationsValue(Faction.Police);
            // The relation is only ever lowered here. At a target of -8, a value of -7.5 is
            // changed by -0.5, while -9 is left as it is.
            if (v > relation)
                factions.ChangePlayerRelations(Faction.Police, relation - v);
        }

        public void Dispose() => Host.Dispose();
    }
}
