using Game.Traffic;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.City;

[Collection(WindowCollection.Name)]
public sealed class StreetTrafficWindowTests : FlowScope
{
    public StreetTrafficWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_same_street_views_show_a_car_and_a_walker_with_the_spawner_on_and_neither_with_it_off()
    {
        var files = new[]
        {
            TempShot("car-on"), TempShot("walker-on"), TempShot("car-off"), TempShot("walker-off"),
        };
        try
        {
            var on = Run(true, null, files[0], files[1]);
            Assert.True(on.Shot, "the spawner on: " + on.Cars + " cars and " + on.Walkers + " walkers live after " + on.PlayTime + " s of play");
            var off = Run(false, on, files[2], files[3]);
            Assert.True(off.Shot, "the spawner off: the views were not taken");
            Assert.Equal(0, off.Cars);
            Assert.Equal(0, off.Walkers);

            var carOn = Snapshot.Load(files[0]);
            var carOff = Snapshot.Load(files[2]);
            var walkerOn = Snapshot.Load(files[1]);
            var walkerOff = Snapshot.Load(files[3]);
            // Round the car's and the walker's place in their views, the empty street looks otherwise.
            Assert.True(Differing(carOn, carOff, on.CarOnScreen, 60, 30) > 60, "no car where one drove: " + Differing(carOn, carOff, on.CarOnScreen, 60, 30));
            Assert.True(Differing(walkerOn, walkerOff, on.WalkerOnScreen, 20, 50) > 15, "no walker where one walked: " + Differing(walkerOn, walkerOff, on.WalkerOnScreen, 20, 50));
            // Away from them the two pictures of one view agree: the difference is the traffic, not the city.
            var corner = new Vector3(40f, carOn.height - 40f, 0f);
            Assert.True(Differing(carOn, carOff, corner, 30, 20) < 10, "the sky differs between the runs");
        }
        finally
        {
            Time.timeScale = 1f;
            foreach (var f in files)
                File.Delete(f);
        }
    }

    private static string TempShot(string what) => Path.Combine(Path.GetTempPath(), "overcity-street-" + what + "-" + Environment.ProcessId + ".png");

    private Result Run(bool spawner, Result? same, string carFile, string walkerFile)
    {
        Views? probe = null;
        window.Render(() =>
        {
            SceneManager.LoadScene(GameScene.Name);
            probe = new GameObject("StreetProbe").AddComponent<Views>();
            Object.DontDestroyOnLoad(probe.gameObject);
            probe.Spawner = spawner;
            probe.CarFile = carFile;
            probe.WalkerFile = walkerFile;
            if (same != null)
            {
                probe.CarView = same.CarView;
                probe.WalkerView = same.WalkerView;
            }
        }, frames: 900);
        // The probe went with its loop (and a destroyed object compares equal to null): its figures are copied out.
        var p = probe!;
        return new Result(p.Shot, p.Cars, p.Walkers, p.PlayTime, p.CarView, p.WalkerView, p.CarOnScreen, p.WalkerOnScreen);
    }

    private sealed record Result(bool Shot, int Cars, int Walkers, float PlayTime, (Vector3 From, Vector3 At) CarView, (Vector3 From, Vector3 At) WalkerView, Vector3 CarOnScreen, Vector3 WalkerOnScreen);

    // Samples every 2 px in a box round a screen point where the two pictures differ.
    private static int Differing(Snapshot a, Snapshot b, Vector3 at, int halfWidth, int halfHeight)
    {
        var n = 0;
        for (var x = (int)at.X - halfWidth; x <= (int)at.X + halfWidth; x += 2)
        {
            for (var y = (int)at.Y - halfHeight; y <= (int)at.Y + halfHeight; y += 2)
            {
                if (x < 0 || y < 0 || x >= a.width || y >= a.height)
                    continue;
                var p = a[x, y];
                var q = b[x, y];
                if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.15f)
                    n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Holds the spawner's caps, plays the city fast until traffic lives (or for as long with the
    /// spawner off), then stops time and takes the two street views: behind the car and behind
    /// the walker nearest the camera (the first run picks them, the second repeats them).
    /// </summary>
    private sealed class Views : Behaviour
    {
        private const int Cap = 10;
        private const float PlayFor = 40f;

        public bool Spawner;
        public string CarFile = "";
        public string WalkerFile = "";
        public (Vector3 From, Vector3 At) CarView;
        public (Vector3 From, Vector3 At) WalkerView;
        public Vector3 CarOnScreen;
        public Vector3 WalkerOnScreen;
        public int Cars;
        public int Walkers;
        public float PlayTime;
        public bool Shot;

        private TrafficManager? traffic;
        private int stage;
        private int wait;

        protected override void Update()
        {
            if (traffic == null)
            {
                if (SceneManager.GetActiveScene().name != GameScene.Name)
                    return;
                traffic = Object.FindObjectOfType<TrafficManager>();
                if (traffic == null)
                    return;
                Time.timeScale = 4f;
            }
            if (stage == 0)
            {
                // The menu's density is applied as the city loads: the test's caps win over it.
                traffic.MaxCountVehicles = Spawner ? Cap : 0;
                traffic.MaxCountPedestrians = Spawner ? Cap : 0;
                Cars = traffic.SpawnedVehicles.Count;
                Walkers = traffic.SpawnedNpcs.Count;
                PlayTime = Time.timeSinceLevelLoad;
                if (PlayTime < PlayFor || (Spawner && !Pick()))
                    return;
                Time.timeScale = 0f;
                var manager = Object.FindObjectOfType<Game.Character.Modes.CameraManager>();
                if (manager != null)
                    manager.enabled = false;
                // The street alone: the interface would cover the middle of the view.
                foreach (var canvas in Object.FindObjectsOfType<Overcity.Engine.UI.Canvas>())
                    canvas.enabled = false;
                stage = 1;
                Look(CarView);
                return;
            }
            if (++wait < 4)
                return;
            wait = 0;
            var camera = Camera.main!;
            if (stage == 1)
            {
                // The picture is taken as this frame is drawn: the camera moves on the next one.
                ScreenCapture.CaptureScreenshot(CarFile);
                CarOnScreen = camera.WorldToScreenPoint(CarView.At);
                stage = 2;
            }
            else if (stage == 2)
            {
                Look(WalkerView);
                stage = 3;
            }
            else if (stage == 3)
            {
                ScreenCapture.CaptureScreenshot(WalkerFile);
                WalkerOnScreen = camera.WorldToScreenPoint(WalkerView.At);
                stage = 4;
            }
            else if (stage == 4)
            {
                Shot = File.Exists(CarFile) && File.Exists(WalkerFile);
                stage = 5;
            }
        }

        // The car and the walker nearest the camera, seen from behind along their way.
        private bool Pick()
        {
            if (traffic!.SpawnedVehicles.Count < Cap / 2 || traffic.SpawnedNpcs.Count < Cap / 2)
                return false;
            var eye = Camera.main!.transform.position;
            Transform? car = null;
            foreach (var v in traffic.SpawnedVehicles)
            {
                if (car == null || Vector3.Distance(v.transform.position, eye) < Vector3.Distance(car.position, eye))
                    car = v.transform;
            }
            Transform? walker = null;
            foreach (var n in traffic.SpawnedNpcs)
            {
                if (walker == null || Vector3.Distance(n.transform.position, eye) < Vector3.Distance(walker.position, eye))
                    walker = n.transform;
            }
            var c = car!.position + Vector3.UnitY * 0.8f;
            CarView = (c - Flat(car.forward) * 9f + Vector3.UnitY * 1.5f, c);
            var w = walker!.position + Vector3.UnitY * 1f;
            WalkerView = (w - Flat(walker.forward) * 4f + Vector3.UnitY * 0.6f, w);
            return true;
        }

        private static Vector3 Flat(Vector3 v)
        {
            v.Y = 0f;
            return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
        }

        // Every main camera the city drew with stands at the view.
        private static void Look((Vector3 From, Vector3 At) view)
        {
            foreach (var camera in Object.FindObjectsOfType<Camera>())
            {
                if (!camera.CompareTag("MainCamera"))
                    continue;
                camera.transform.position = view.From;
                camera.transform.LookAt(view.At);
            }
        }
    }
}
