/*
 * Follows one police robot car through its life in the loaded city, with the traffic manager doing
 * the spawning. The hero is held at five stars while the test polls for the car, then for the
 * robot coming out of it, and checks what passes from one to the other: faction, health and the
 * transformer slot. The robot is then returned to the pool to free the slot, and a wild robot car
 * has to take it. The order matters, since the wild templates are removed for the first part and
 * put back for the second.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Vehicles;

public sealed class PoliceTransformerInCityTests : IDisposable
{
    /// <summary>
    /// The hero's stay in a fast-spawn area is static state that outlives the host, so it is
    /// cleared for later tests.
    /// </summary>
    public void Dispose() => FastSpawnArea.ResetStay();

    [Fact]
    public void At_five_stars_a_police_robot_car_chases_the_standing_hero_and_unfolds_into_a_robot_that_fights()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(seed: 7);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        var hero = Object.FindObjectOfType<Player>()!;
        // He stands still under pursuit for up to thousands of frames and must not die before the
        // robot arrives.
        hero.Immortal = true;
        var traffic = TrafficManager.Instance;
        traffic.MaxCountVehicles = 3;
        traffic.MaxCountPedestrians = 0;
        // Wild robot cars come at five stars too; the first part follows the police's own.
        var wildList = traffic.TransformerVehiclesTemplate;
        traffic.TransformerVehiclesTemplate = [];
        var factions = FactionsManager.Instance;
        // Tops the relation down to -10 and leaves it alone if already there: from -4 it adds -6.
        // The long waits call it on every poll, so the stars cannot lapse while they run.
        void Wanted()
        {
            var v = factions.GetPlayerRelationsValue(Faction.Police);
            if (v > -10f)
                factions.ChangePlayerRelations(Faction.Police, -10f - v);
        }
        Wanted();
        Assert.Equal(5, factions.CurrentStarsCount);
        Assert.True(host.RunUntil(() => { Wanted(); return traffic.Awaked; }, 60 * 12));

        Transformer? robot = null;
        TransformerAutopilot? pilot = null;
        DrivableVehicle? car = null;
        global::Game.GlobalComponent.CharacterStat? carHealth = null;
        // Polls for two things in turn: a spawned vehicle with both an autopilot and a
        // CarTransformer, then a non-player Transformer in the middle of changing. The predicate
        // has to watch throughout, because the unfolding lasts only a short while.
        Assert.True(host.RunUntil(() =>
        {
            Wanted();
            if (pilot == null)
            {
                foreach (var v in traffic.SpawnedVehicles)
                {
                    var p = v.GetComponentInChildren<TransformerAutopilot>();
                    if (p != null && v.GetComponent<CarTransformer>() != null)
                    {
                        pilot = p;
                        car = v;
                        // Kept now, because once the robot is out the car holds a different Health
                        // object and the original could no longer be reached through it.
                        carHealth = v.GetVehicleStatus()!.Health;
                        Assert.False(v.IsAbleToEnter(), "nobody takes a car a robot lives in");
                    }
                }
            }
            foreach (var t in Object.FindObjectsOfType<Transformer>())
            {
                if (!t.isPlayer && t.transformating)
                    robot = t;
            }
            return robot != null;
        }, 60 * 120), "no police robot came out; transformers spawned " + traffic.TransformersSpawned + ", live " + traffic.CurrentTransformersCount);
        Assert.NotNull(car);
        Assert.Equal(Faction.Police, robot!.Owner!.Faction);
        Assert.False(car!.gameObject.activeInHierarchy, "the car went back to the pool as the robot unfolded");
        // The robot still occupies the transformer slot although its car has left the street.
        Assert.Equal(1, traffic.CurrentTransformersCount);
        var flat = new Vector2(robot.transform.position.X - hero.transform.position.X, robot.transform.position.Z - hero.transform.position.Z).Length();
        Assert.True(flat < 25f, "the robot came out " + flat + " m away");
        var status = robot.GetComponent<HumanoidStatusNPC>()!;
        // The same object, not an equal value, so damage done to the car carries over to the
        // robot. The pooled car must have another, or its next use would share health with this
        // robot.
        Assert.Same(carHealth, status.Health);
        Assert.NotSame(carHealth, car.GetVehicleStatus()!.Health);
        var npc = robot.GetComponent<BaseNPC>()!;

        Assert.True(host.RunUntil(() => { Wanted(); return !robot.transformating; }, 60 * 5), "the unfold ends");
        Assert.Equal(TransformerForm.Robot, robot.currentForm);
        Assert.True(robot.robotModel!.activeSelf);
        Assert.Equal(NPCControllerType.Smart, npc.CurrentControllerType);
        Assert.True(status.Health.Current > 0f);

        // With the hero in a fast-spawn area, the robot back in the pool gives its slot back.
        GameScene.FastSpawnAreaAt(hero.transform.position, 0f);
        Assert.True(host.RunUntil(() => FastSpawnArea.PlayerInArea, 30), "the hero stands in the area");
        traffic.MaxCountVehicles = 6;
        global::Game.Vehicle.VehiclePools.Return(robot.gameObject);
        // Gives the traffic manager time to notice the return before its count is read.
        host.RunFrames(2);
        Assert.Equal(0, traffic.CurrentTransformersCount);

        traffic.TransformerVehiclesTemplate = wildList;
        // The cars of the chase may fill every vehicle slot and stay in range: one more slot, so the
        // wait is for the robot slot alone (a due wild car is spawned before any other kind).
        traffic.MaxCountVehicles = traffic.CurrentVehicleCount + 1;
        // So a wild robot car comes: not police, and from the wild list.
        Assert.True(host.RunUntil(() => { Wanted(); return traffic.WildTransformersSpawned > 0; }, 60 * 20), "no wild robot car came; vehicles " + traffic.CurrentVehicleCount + "/" + traffic.MaxCountVehicles + " transformers " + traffic.CurrentTransformersCount + "/" + traffic.TransformersMaxCount + " stars " + traffic.CurrentStarsCount + " due " + traffic.WildTransformerDue() + " spawned " + traffic.TransformersSpawned);
        // Searched again from the spawned vehicles, since the counter only tells that a wild car
        // came, not which one it is.
        DrivableVehicle? wild = null;
        foreach (var v in traffic.SpawnedVehicles)
        {
            if (v.GetComponent<CarTransformer>() != null)
                wild = v;
        }
        Assert.NotNull(wild);
        // Instantiated objects carry the "(Clone)" suffix, which is removed to compare with the
        // template names.
        Assert.Contains(wild!.name.Replace("(Clone)", string.Empty), new[] { "RobotCarMusclecar", "RobotCarFiretruck" });
        Assert.Equal(Faction.Big_car_robots, wild.GetVehicleStatus()!.Faction);
        Assert.Equal(1, traffic.CurrentTransformersCount);
    }
}
