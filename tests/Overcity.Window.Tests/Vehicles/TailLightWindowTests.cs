/*
 * Compares the colour of a taxi's tail light while it rolls and while it brakes. Shot builds the
 * same scene for each case, lets ChaseAndDrive enter the car, work the throttle and follow with
 * the camera, then returns the closing picture with the light's screen position. The runs differ
 * only in the last ten frames, where one brakes. Speed travels back through a static field and
 * lastSpeed, which the next run overwrites.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.Vehicles;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Vehicles;

[Collection(WindowCollection.Name)]
public sealed class TailLightWindowTests
{
    private readonly WindowFixture window;

    private float lastSpeed;

    public TailLightWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_braking_car_shows_red_tail_lights_and_a_rolling_one_keeps_them_dark()
    {
        var rolling = Shot(brake: false, out var rollingLight);
        // Copied now because the braking run replaces lastSpeed.
        var rollingSpeed = lastSpeed;
        var braking = Shot(brake: true, out var brakingLight);
        var lit = braking.At(brakingLight);
        var dark = rolling.At(rollingLight);
        // Red must also beat green by 0.4, so a white or washed-out highlight does not pass as a
        // lit lamp.
        Assert.True(lit.r > 0.7f && lit.r > lit.g + 0.4f, "braking tail light at " + brakingLight + " is " + lit);
        Assert.True(dark.r < 0.6f, "rolling tail light at " + rollingLight + " is " + dark + " at " + rollingSpeed + " km/h");
    }

    /// <summary>
    /// The light's screen position is worked out after the run, from where car and camera ended, so
    /// it belongs to this picture only; each picture must be sampled with its own point.
    /// </summary>
    private Snapshot Shot(bool brake, out Vector3 light)
    {
        Camera? camera = null;
        DrivableVehicle? car = null;
        var shot = window.Render(() =>
        {
            GameContent.RegisterAll();
            Overcity.Engine.Physics.LayerMask.SetLayerNames(ProjectLayers.Names);
            RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.5f, 1f);
            new GameObject("Sun", typeof(Light)).transform.rotation = Quaternion.Euler(50f, 20f, 0f);
            var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
            ground.layer = ProjectLayers.Terrain;
            ground.transform.localScale = new Vector3(400f, 1f, 400f);
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            new GameObject("Pools").AddComponent<PoolManager>();
            var spawner = new VehicleSpawner(VehicleTemplates.BuildAll());
            new GameObject("PlayerInteractionsManager").AddComponent<PlayerInteractionsManager>();
            var hero = HeroTemplate.Create(new Vector3(0f, 0.1f, -100f));
            var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
            if (manager.Player == null)
                manager.SetDefualtPlayer(hero.GetComponent<Player>()!);
            car = spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, -60f), 0f);
            var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
            camera = camGo.AddComponent<Camera>();
            camera.fieldOfView = 50f;
            var script = camGo.AddComponent<ChaseAndDrive>();
            script.Car = car;
            script.Brake = brake;
        }, frames: 110);
        // Steps from the car's origin 0.62 up, 2.32 back and 0.66 left along its own axes. For a
        // level car at (0, 0, -40) facing +Z that is (-0.66, 0.62, -42.32).
        var tail = car!.transform.position + car.transform.up * 0.62f - car.transform.forward * 2.32f - car.transform.right * 0.66f;
        light = camera!.WorldToScreenPoint(tail);
        lastSpeed = ChaseAndDrive.Speed;
        return shot;
    }

    /// <summary>Gets in, rolls under throttle, brakes at the end when asked; the camera sits behind the car.</summary>
    private sealed class ChaseAndDrive : Behaviour
    {
        public DrivableVehicle? Car;
        public bool Brake;
        /// <summary>
        /// Static so that it can be read without holding the component; it keeps the value from the
        /// last update.
        /// </summary>
        public static float Speed;
        private int frame;

        protected override void Update()
        {
            frame++;
            if (frame == 5)
                PlayerInteractionsManager.Current!.InstantEnterVehicle(Car!, false);
            Speed = Car!.Speed();
            // The axis is set again each frame. With Brake on, frames 101 to 110 pull it to -1;
            // otherwise the throttle stays at 0.6 to the end.
            if (frame > 5)
                VirtualInput.SetAxis("Vertical", Brake && frame > 100 ? -1f : 0.6f);
        }

        /// <summary>
        /// Runs after the updates, so the camera follows the car's position for this frame and
        /// keeps the tail in view 7 behind it.
        /// </summary>
        protected override void LateUpdate()
        {
            var t = Car!.transform;
            transform.position = t.position - t.forward * 7f + Vector3.UnitY * 2f;
            transform.LookAt(t.position + Vector3.UnitY * 0.5f);
        }

        /// <summary>
        /// The static axis would otherwise keep its last throttle or brake value for whatever runs
        /// next.
        /// </summary>
        protected override void OnDestroy() => VirtualInput.SetAxis("Vertical", 0f);
    }
}
