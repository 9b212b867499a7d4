/*
 * Runs the super kick and the rope climb through real button presses rather than direct calls to
 * the controller. The kick test puts the hero beside a car in a small vehicle rig, while the rope
 * test loads the whole city scene and searches it for a wall to aim at. Both wait on a condition
 * with a frame limit, then run a fixed number of frames and check where things ended up.
 */
using Game.Character.CharacterController;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Powers;

public sealed class CityPowersTests
{
    /// <summary>
    /// Needs a live host and registered content. It allows up to 2000 frames for the city to become
    /// the active scene, then runs 60 more so the scene can settle before the player is looked up.
    /// </summary>
    private static Player LoadCity(HeadlessHost host)
    {
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(60);
        return Object.FindObjectOfType<Player>()!;
    }

    /// <summary>
    /// Writes the pose to both the transform and the rigidbody so that the two agree, and clears
    /// the velocity so no earlier motion carries on. The facing is flattened to the ground plane
    /// and must have a horizontal part, because a vertical one leaves a zero vector with no
    /// direction.
    /// </summary>
    private static void Place(Player hero, Vector3 at, Vector3 facing)
    {
        var rotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z)));
        hero.transform.SetPositionAndRotation(at, rotation);
        var body = hero.GetComponent<Rigidbody>()!;
        body.position = at;
        body.rotation = rotation;
        body.velocity = Vector3.Zero;
    }

    [Fact]
    public void The_super_kick_shoves_a_parked_car_and_costs_fifty_stamina()
    {
        using var rig = new Overcity.Game.Tests.Vehicles.VehicleRig();
        var hero = rig.Hero!;
        hero.transform.Find(HeroPowers.KickObjectName)!.gameObject.SetActive(true);
        var car = rig.Spawner.Place(VehicleList.Pregunta, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(30);
        var carAt = car.transform.position;
        var side = car.transform.right;
        // The hero stands 2.4 m out along the car's right side and faces back along it, so the
        // kick pushes the car towards its left.
        Place(hero, carAt + side * 2.4f + new Vector3(0f, 0.1f, 0f), -side);
        var kick = hero.GetComponentInChildren<SuperKick>()!;
        Assert.True(rig.Host.RunUntil(() => kick.KickConditions, 120), "the kick is offered beside the car (target " + kick.isAbleToKick + ", ground " + kick.isGrounded + ", close " + kick.isEnoughClose + ")");
        // Read after the wait for the kick, so stamina changes during that wait do not enter the
        // comparison.
        var stamina = hero.stats.stamina.Current;
        // Press just arms the helper. Its next Update sends the button down and the one after
        // sends it up, which is why two frames are run before checking.
        ButtonPress.Make().Press(SuperKick.SuperKickAxisName);
        rig.Host.RunFrames(2);
        Assert.Equal(stamina - 50f, hero.stats.stamina.Current, 1);
        Assert.True(SuperKick.isInKickState);
        rig.Host.RunFrames(60);
        var moved = Vector3.Distance(car.transform.position, carAt);
        Assert.True(moved > 1f, "the car moved " + moved + " m");
        Assert.False(SuperKick.isInKickState);
        Assert.False(kick.KickConditions, "a second kick waits for the cooldown");
        // The flag is static and outlives the rig, so it is cleared for whichever test runs next.
        SuperKick.isInKickState = false;
    }

    [Fact]
    public void In_the_city_the_hero_ropes_up_a_building_and_clings_to_its_wall()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        var hero = LoadCity(host);
        var c = hero.AnimationController!;
        var p = hero.transform.position;
        // The nearest building face straight ahead along one of the four street directions.
        RaycastHit best = default;
        var found = false;
        // Casts 36 level rays, one per 10 degrees, from 10 m above the hero. An angle of 90 gives
        // the direction (1, 0, 0).
        for (var a = 0; a < 360; a += 10)
        {
            var r = a * MathF.PI / 180f;
            var d = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
            // A hit counts when it is between 6 and 90 m away and its normal has a vertical part
            // under 0.2, a face within about 12 degrees of upright. Of those the nearest wins.
            if (Physics.Raycast(p + new Vector3(0f, 10f, 0f), d, out var hit, 90f, 1 << ProjectLayers.SimpleStaticObject) && hit.distance > 6f
                && MathF.Abs(hit.normal.Y) < 0.2f && (!found || hit.distance < best.distance))
            {
                best = hit;
                found = true;
            }
        }
        // The count serves the failure message, to tell an empty scene from one whose walls were
        // all rejected.
        var n = 0;
        foreach (var col in Object.FindObjectsOfType<Collider>())
        {
            if (col.gameObject.layer == ProjectLayers.SimpleStaticObject)
                n++;
        }
        Assert.True(found, "a building stands near the start " + p + " statics " + n + " cars " + Object.FindObjectsOfType<DrivableVehicle>(true).Length);
        // The search rays were level at 10 m, so the aim point lies 10 m above the start and the
        // rope shot from eye height slopes upwards.
        var eye = p + new Vector3(0f, 2.2f, 0f);
        var aim = best.point;
        c.RopeAimRay = () => new Ray(eye, Vector3.Normalize(aim - eye));
        VirtualInput.SetButtonDown("ShootRope");
        var pressed = false;
        host.RunUntil(() => { pressed |= hero.CurrentInputs.shootRope; return c.RopeShots > 0; }, 10);
        VirtualInput.SetButtonUp("ShootRope");
        Assert.True(c.rope!.RopeEnabled, "the rope line shows; rope " + c.useRope + " shots " + c.RopeShots + " pressed " + pressed + " state " + c.CurrentRopeState);
        // Captured right after the shot, because the rope state may have moved on by the time the
        // wait below gives up.
        var after = c.CurrentRopeState + " " + c.RopeTarget.point + " " + (c.RopeTarget.collider != null ? c.RopeTarget.collider.name : "none") + " fly " + c.IsSuperFlying + " climb " + c.EnableClimbWalls;
        Assert.True(host.RunUntil(() => c.CurAnimState == AnimState.WallClimb, 60 * 5), "clings; at " + hero.transform.position + " aiming at " + aim + " " + after);
        // With the aim at a height of 10 the hero has to hang between 7.5 and 10.5, and within 1.2
        // m of the point on the ground plane.
        Assert.InRange(hero.transform.position.Y, aim.Y - 2.5f, aim.Y + 0.5f);
        Assert.True(Vector3.Distance(new Vector3(hero.transform.position.X, 0f, hero.transform.position.Z), new Vector3(aim.X, 0f, aim.Z)) < 1.2f);
        host.RunFrames(60);
        Assert.Equal(AnimState.WallClimb, c.CurAnimState);
        c.RopeAimRay = null;
    }
}
