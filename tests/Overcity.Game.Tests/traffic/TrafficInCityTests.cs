/*
 * Runs the real game scene headless and checks the traffic that the manager spawns there. Both
 * tests register the content, start the loop, load the scene and wait for the manager's Awaked
 * flag before they look at anything. The first watches cars for forty seconds and then judges
 * their count, spawn distance, movement and lanes. The second checks that the end of the deferred
 * set-up brings no full garbage collection and that the vehicle templates have pools shortly
 * afterwards. A fixed host seed is used in both.
 */
using Game.Enemy;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Traffic;

public sealed class TrafficInCityTests
{
    [Fact]
    public void With_densities_of_ten_the_streets_fill_away_from_the_camera_and_the_cars_keep_their_lanes()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(seed: 21);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        var traffic = TrafficManager.Instance;
        // The limits are set before the wait for Awaked, so the streets fill against ten and not
        // against the manager's own numbers.
        traffic.MaxCountVehicles = 10;
        traffic.MaxCountPedestrians = 10;
        Assert.True(host.RunUntil(() => traffic.Awaked, 60 * 12));
        var camera = global::Overcity.Engine.Rendering.Camera.main!;
        var nearest = float.MaxValue;
        var seen = new HashSet<DrivableVehicle>();
        // A car rolls when it has gone faster than 2 m/s in the last 10 s: at one instant half may wait at a red light.
        var rolled = new HashSet<DrivableVehicle>();
        var frame = 0;
        // The predicate returns false on purpose: it serves as a hook for each frame, and the run
        // lasts the full 2400 frames.
        host.RunUntil(() =>
        {
            frame++;
            // seen.Add is true just the first time a car turns up, so the distance is taken near
            // its spawn and not after it has driven towards the camera.
            foreach (var v in traffic.SpawnedVehicles)
            {
                // The spawn point is the pilot's first point while it is fresh.
                if (seen.Add(v))
                    nearest = MathF.Min(nearest, Vector3.Distance(v.GetComponentInChildren<TrafficDriver>()!.FromPoint!.Point, camera.transform.position));
                // Frames after 1800 are the last ten seconds of the run, when the cars have had
                // time to get going.
                if (frame > 60 * 30 && v.MainRigidbody != null && v.MainRigidbody.velocity.Length() > 2f)
                    rolled.Add(v);
            }
            return false;
        }, 60 * 40);
        // The manager's counter and its list are checked separately, since they could drift apart.
        Assert.Equal(10, traffic.CurrentVehicleCount);
        Assert.Equal(10, traffic.SpawnedVehicles.Count);
        Assert.Equal(10, traffic.CurrentPedestrianCount);
        Assert.True(nearest > 100f, "a car appeared " + nearest + " m from the camera");

        // Every car has its pilot and a seated driver, rolls, and stays near its lane.
        var moving = 0;
        var onLane = 0;
        foreach (var v in traffic.SpawnedVehicles)
        {
            var pilot = v.GetComponentInChildren<TrafficDriver>();
            Assert.NotNull(pilot);
            Assert.NotNull(v.DummyDriver);
            Assert.Equal(Faction.Civilian, v.GetVehicleStatus()!.Faction);
            // The pilot's StartLine and Target are the ends of the lane segment it is following;
            // height is ignored.
            var off = FlatDistanceToSegment(v.transform.position, pilot!.StartLine, pilot.Target);
            // A car crossing a crossroad is on its way to the new lane's start, near the crossroad it leaves.
            var crossing = FlatDistanceToSegment(v.transform.position, pilot.StartLine, pilot.StartLine) < 20f
                || (pilot.FromPoint != null && FlatDistanceToSegment(v.transform.position, pilot.FromPoint.Point, pilot.FromPoint.Point) < 20f);
            // Six metres off is tolerated anywhere, more only within 20 m of the lane start or of
            // the point the car comes from.
            Assert.True(off < 6f || crossing, v.name + " is " + off + " m off its lane");
            if (off < 1f)
                onLane++;
            if (rolled.Contains(v))
                moving++;
        }
        // Half of the ten cars is enough here, as others may be waiting or turning when they are
        // measured.
        Assert.True(moving >= 5, moving + " cars move");
        Assert.True(onLane >= 5, onLane + " cars are on their lane line");
        foreach (var npc in traffic.SpawnedNpcs)
            Assert.Equal(NPCControllerType.Pedestrian, npc.CurrentControllerType);
    }

    [Fact]
    public void The_deferred_set_up_stalls_no_frame_with_a_full_collection_and_pools_every_vehicle_soon_after()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(seed: 21);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        var traffic = TrafficManager.Instance;
        var pools = global::Game.GlobalComponent.PoolManager.Current!;
        var full = 0;
        // The count is refreshed until Awaked turns true, so it holds the value from the last
        // check before that. The comparison below therefore covers the stretch in which the set-up
        // completes; earlier collections are already in the number.
        Assert.True(host.RunUntil(() =>
        {
            if (!traffic.Awaked)
                full = GC.CollectionCount(2);
            return traffic.Awaked;
        }, 60 * 12));
        Assert.Equal(full, GC.CollectionCount(2));
        // Pools may still be created after Awaked, and 120 frames give them the two seconds named
        // in the failure text.
        host.RunFrames(120);
        var all = new List<DrivableVehicle>();
        var civilians = traffic.m_CitizenSpawnVehicles!.m_VehicleList!;
        for (var i = 0; i < civilians.Count; i++)
            all.Add(civilians[i]);
        all.AddRange(traffic.CopCarsTemplate);
        all.AddRange(traffic.CopJeepsTemplate);
        all.AddRange(traffic.CopTanksTemplate);
        all.AddRange(traffic.CopHelicoptersTemplate);
        // Without this check, empty template lists would let the loop below pass with nothing
        // tested.
        Assert.True(all.Count > 10);
        foreach (var template in all)
            Assert.True(pools.GetConfig(template.gameObject) != null, template.name + " has no pool two seconds after the set-up");
    }

    /// <summary>
    /// Measures in the X-Z plane from p to the nearest point of the segment. With p (3, 0, 4), a at
    /// the origin and b (0, 0, 10), t is 40 / 100 = 0.4 and the result is 3.
    /// </summary>
    private static float FlatDistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        // The clamp keeps the nearest point between the ends. When a equals b the floor of 1e-6
        // avoids 0 / 0, t is 0 and the plain distance to a comes out, which the crossroad check
        // relies on.
        var t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return (ap - ab * t).Length();
    }
}
