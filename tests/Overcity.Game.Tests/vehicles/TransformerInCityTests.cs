/*
 * Runs the transforming robots in the loaded city scene, where the player manager, interaction
 * manager, action key and transformation button work together. City() starts the game without
 * traffic and Robot() swaps the player for a chosen robot in the street. The tests then start a
 * change by key or by Transform() and run frames until transformating clears. They follow what
 * passes between robot and vehicle on the way: the driver's seat, the shared health and the pooled
 * car. Presses are spaced out, because a new one soon after the last is ignored.
 */
using CorlundGame.Vehicle;
using Game.Character.CharacterController;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Robots;
using Overcity.Content.Scenes;
using Overcity.Engine.Animation;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Vehicles;

public sealed class TransformerInCityTests
{
    /// <summary>
    /// Content is registered before the host exists and the loop is started before the scene load.
    /// The load takes frames, so the scene name is polled for up to 2000 of them.
    /// </summary>
    private static HeadlessHost City()
    {
        GameContent.RegisterAll();
        var host = new HeadlessHost(seed: 11);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        var traffic = TrafficManager.Instance;
        // With no cars or pedestrians allowed, nothing can drive into the robot or take up the
        // room it needs to fold.
        traffic.MaxCountVehicles = 0;
        traffic.MaxCountPedestrians = 0;
        // The gun counter behind the start leaves the widest forms no room to fold there.
        var counter = GameObject.Find("GunCounter");
        if (counter != null)
            counter.SetActive(false);
        host.RunFrames(10);
        return host;
    }

    // The robot of the form, standing in the street in front of the player start, facing along it.
    private static Player Robot(HeadlessHost host, RobotFormKind kind)
    {
        var start = GameScene.Robots!.Heroes[kind];
        var manager = PlayerManager.Current!;
        // Generating the plan again from the scene's own seed gives the landmark positions without
        // searching the scene.
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        var at = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position + new Vector3(2f, 0.1f, -8f);
        var hero = manager.SwitchPlayer(start, at)!;
        hero.transform.rotation = Quaternion.Identity;
        // Keeps stray damage from ending a test; the tests about damage switch it off again.
        hero.Immortal = true;
        host.RunFrames(30);
        return hero;
    }

    /// <summary>
    /// The key stays down for two frames so that the game's update can see the press, and is then
    /// released so that the next call is a new press.
    /// </summary>
    private static void PressAction(HeadlessHost host)
    {
        var backend = (HeadlessInputBackend)InputSystem.current.backend;
        backend.PressKey(KeyCode.E);
        host.RunFrames(2);
        backend.ReleaseKey(KeyCode.E);
    }

    /// <summary>
    /// Forms without a row of their own are expected to drive as cars. A new form with its own
    /// controller needs a row here, or the type check in the fold test fails.
    /// </summary>
    private static Type ControllerOf(RobotFormKind kind) => kind switch
    {
        RobotFormKind.Ball => typeof(BallCarController),
        RobotFormKind.Tank => typeof(TankController),
        RobotFormKind.Helicopter => typeof(HelicopterController),
        RobotFormKind.Aircraft => typeof(AircraftController),
        RobotFormKind.Shark => typeof(SharkController),
        _ => typeof(CarController),
    };

    [Fact]
    public void Every_robot_folds_into_its_vehicle_on_the_action_key_and_unfolds_out_of_it()
    {
        using var host = City();
        var interactions = PlayerInteractionsManager.Current!;
        // One city serves all the forms: each pass swaps in the next robot and ends with it
        // unfolded, so the next starts from the robot form.
        foreach (var kind in Enum.GetValues<RobotFormKind>())
        {
            var hero = Robot(host, kind);
            var t = hero.Transformer!;
            Assert.True(t.Inited, kind + ": set up");
            var button = global::Game.UI.TransformationButtonManager.Instance!.ButtonImage!.transform.parent!.gameObject;
            Assert.True(button.activeInHierarchy, kind + ": the transformation button shows");
            // Fetched once and used for both directions, since the same folding model plays the
            // fold and the unfold.
            var fold = t.transformationModel!.GetComponent<Animator>()!;

            PressAction(host);
            Assert.True(t.transformating, kind + ": the key starts the fold");
            // The change opens with a short pause, so the models are looked at only after 30
            // frames.
            host.RunFrames(30);
            Assert.True(t.transformationModel.activeSelf, kind + ": the folding model shows");
            Assert.False(t.robotModel!.activeSelf, kind + ": the robot's boxes hide");
            host.RunFrames(60);
            var folding = fold.GetCurrentAnimatorStateInfo(0);
            Assert.True(folding.IsName("Fold"), kind + ": the clip plays backwards to fold");
            // A wide range, because only being partway through matters: neither just begun nor
            // already at the end.
            Assert.InRange(folding.normalizedTime, 0.3f, 0.9f);
            var grown = t.transformationCollider!.size.Z;
            // Some size above nothing and no larger than 14 m; the exact growth is checked in
            // TransformerTests.
            Assert.InRange(grown, 0.1f, 14f);

            Assert.True(host.RunUntil(() => !t.transformating, 60 * 5), kind + ": the fold ends");
            Assert.Equal(TransformerForm.Car, t.currentForm);
            var car = t.Car!.GetComponent<DrivableVehicle>()!;
            Assert.IsType(RobotTemplates.BodyOf(kind), car);
            Assert.True(interactions.inVehicle, kind + ": the robot drives its vehicle");
            Assert.Same(car, interactions.LastDrivableVehicle);
            Assert.IsType(ControllerOf(kind), car.controller);
            Assert.NotNull(car.CurrentDriver);
            // The same object, not an equal one: while folded, a hit on the vehicle is a hit on
            // the robot.
            Assert.Same(hero.Health, car.GetVehicleStatus()!.Health);
            Assert.True(hero.transform.IsChildOf(car.transform), kind + ": the robot rides in its vehicle");
            Assert.False(t.transformationModel.activeSelf);
            Assert.False(t.transformationCollider.gameObject.activeSelf, kind + ": the box goes with the fold");

            host.RunFrames(60);
            PressAction(host);
            Assert.True(t.transformating, kind + ": the key starts the unfold");
            // Checked straight after the press, while the unfold has barely begun. The vehicle
            // must be gone by then, as the robot unfolds in its place.
            Assert.False(car.gameObject.activeInHierarchy, kind + ": the vehicle goes back to the pool at once");
            // The pooled vehicle must let go of the robot's health, or its next user would share
            // it.
            Assert.NotSame(hero.Health, car.GetVehicleStatus()!.Health);
            host.RunFrames(60);
            var unfolding = fold.GetCurrentAnimatorStateInfo(0);
            Assert.True(unfolding.IsName("Unfold"), kind + ": the same clip plays forwards to unfold");
            Assert.InRange(unfolding.normalizedTime, 0.1f, 0.7f);
            Assert.True(host.RunUntil(() => !t.transformating, 60 * 5), kind + ": the unfold ends");
            Assert.Equal(TransformerForm.Robot, t.currentForm);
            Assert.False(interactions.inVehicle);
            Assert.True(hero.enabled, kind + ": the robot walks again");
            Assert.True(t.robotModel.activeSelf);
            // The robot rode as a child of the car, so it must be detached again, or it would move
            // and switch off with a pooled object.
            Assert.Null(hero.transform.parent);
        }
        // The normal hero doesn't transform, so going back to him must hide the button that the
        // last robot left showing.
        PlayerManager.Current!.ResetPlayer();
        host.RunFrames(5);
        Assert.False(global::Game.UI.TransformationButtonManager.Instance!.ButtonImage!.transform.parent!.gameObject.activeSelf, "no transformation button for the hero");
    }

    [Fact]
    public void A_second_press_within_a_second_is_ignored_and_a_robot_under_a_roof_stays_as_it_is()
    {
        using var host = City();
        var hero = Robot(host, RobotFormKind.Car);
        var t = hero.Transformer!;
        var starts = 0;
        // FormChanged is raised inside Transform() when a change starts, so the count shows at
        // once whether a call was accepted.
        t.FormChanged += _ => starts++;
        t.Transform();
        Assert.True(t.transformating);
        t.Transform();
        Assert.Equal(1, starts);
        Assert.True(host.RunUntil(() => !t.transformating, 60 * 5));
        Assert.Equal(TransformerForm.Car, t.currentForm);

        // A roof 5 m above the robot: no unfold, no sound, nothing starts.
        host.RunFrames(70);
        var roof = new GameObject("Roof") { layer = Overcity.Content.ProjectLayers.SimpleStaticObject };
        // The hero rides in the car at this point, so his position also places the roof above the
        // vehicle.
        roof.transform.position = hero.transform.position + new Vector3(0f, 5f, 0f);
        roof.AddComponent<Overcity.Engine.Physics.BoxCollider>().size = new Vector3(10f, 0.5f, 10f);
        // The new collider gets a few frames to enter the physics world before UnderRoof looks for
        // it.
        host.RunFrames(3);
        Assert.True(t.UnderRoof());
        // Counted afresh, so that only what the refused call raises can change the result.
        var before = starts;
        t.Transform();
        Assert.False(t.transformating);
        Assert.Equal(before, starts);
        Object.Destroy(roof);
        host.RunFrames(3);
        Assert.False(t.UnderRoof());
    }

    [Fact]
    public void Damage_to_the_vehicle_form_is_the_robots_and_the_robot_keeps_it_while_the_car_gets_fresh_health()
    {
        using var host = City();
        var hero = Robot(host, RobotFormKind.Car);
        // Robot() made him immortal, and the shared health must be able to fall here.
        hero.Immortal = false;
        var t = hero.Transformer!;
        t.Transform();
        Assert.True(host.RunUntil(() => !t.transformating, 60 * 5));
        var status = t.Car!.GetComponent<DrivableVehicle>()!.GetVehicleStatus()!;
        var full = hero.Health.Current;
        // The hit goes to the car's status, but the loss is read from the hero, which shows that
        // both use one health.
        status.OnHit(global::Game.Character.CharacterController.DamageType.Bullet, null, 30f, status.transform.position, Vector3.UnitZ, 0f);
        Assert.True(hero.Health.Current < full, "the robot loses what its car loses");
        var kept = hero.Health.Current;
        // Waits out the cool-down; without it the second Transform() would be ignored.
        host.RunFrames(70);
        t.Transform();
        Assert.True(host.RunUntil(() => !t.transformating, 60 * 5));
        // Kept (the hero's own slow regeneration aside), not reset by the unfold.
        Assert.InRange(hero.Health.Current, kept - 0.01f, kept + 2f);
        // The status was fetched while it shared the robot's health. After the unfold it has its
        // own again, and that must be full although the robot was hurt.
        Assert.Equal(status.Health.Max, status.Health.Current);
    }

    [Fact]
    public void A_robot_killed_in_its_vehicle_comes_back_as_a_robot_that_transforms_again()
    {
        using var host = City();
        var hero = Robot(host, RobotFormKind.Car);
        hero.Immortal = false;
        var t = hero.Transformer!;
        t.Transform();
        Assert.True(host.RunUntil(() => !t.transformating, 60 * 5));
        var status = t.Car!.GetComponent<DrivableVehicle>()!.GetVehicleStatus()!;
        // Three times the maximum, so the hit stays deadly even if some of it is taken off on the
        // way.
        status.OnHit(global::Game.Character.CharacterController.DamageType.Explosion, null, hero.Health.Max * 3f, status.transform.position, Vector3.UnitZ, 0f);
        Assert.True(host.RunUntil(() => hero.Dead, 60 * 3), "the shared health ran out");
        // Lets the death play on before he is brought back, including the release of the
        // transformer.
        host.RunFrames(60);
        hero.Resurrect();
        Assert.True(host.RunUntil(() => !hero.Dead && hero.isActiveAndEnabled, 60 * 10), "back on its feet");
        host.RunFrames(30);
        Assert.Equal(TransformerForm.Robot, t.currentForm);
        // The car he died in must not be held on to, or the next fold could pick up a wreck.
        Assert.Null(t.Car);
        Assert.True(t.Inited, "set up again after the death released it");
        // Leaves a gap longer than the cool-down before the new attempt.
        host.RunFrames(70);
        t.Transform();
        Assert.True(t.transformating, "it transforms again");
    }
}
