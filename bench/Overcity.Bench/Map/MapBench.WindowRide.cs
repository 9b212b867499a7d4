/*
 * Measures a metro ride in the city drawn in a real window, with ordinary city frames as the
 * yardstick. WindowRide drives the host frame by frame: it loads the scene, times the city, sets
 * the hero at a station, sends him down, taps a destination and waits for him to come up. Timed
 * clocks single frames, while the tap is clocked inline with the same stopwatch, so two
 * measurements must not overlap. Phase and F turn the times into the printed text.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Ads;
using Game.GlobalComponent;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Raylib;
using Overcity.Engine.Raylib.UI;

namespace Overcity.Bench.Map;

public static partial class MapBench
{
    public const double FrameLimitMs = 33.0;

    // A ride in the city drawn in a window: the city's ordinary frames first, then every frame of
    // the ride (going down, the panel, the tap, coming up) against them, and the tap's own time
    // to the end of the first frame drawn at the destination.
    private static void WindowRide(int cityFrames)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.WriteLine("ride (window): skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        // Today's bonus already taken, so no panel covers the city.
        BaseProfile.StoreValue(TimeManager.TodayMidnight(), DailyBonusesManager.bonusReceivingTimeKey);
        Application.targetFrameRate = 0;
        var host = new WindowHost(1280, 720, "Overcity metro bench");
        host.AddPlugin(new RaylibUiPlugin());
        host.Open();
        var loop = EngineLoop.Create();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        host.Attach(loop);
        var watch = new Stopwatch();
        try
        {
            for (var i = 0; i < 3000 && SceneManager.GetActiveScene().name != GameScene.Name; i++)
                host.Frame(loop, 1.0 / 60.0);
            var training = Game.GlobalComponent.Qwest.TrainingManager.Current;
            if (training != null)
                training.SkipTraining();
            // Four seconds of game time (240 / 60) pass untimed, so work left over from loading
            // stays out of the city numbers.
            for (var i = 0; i < 240; i++)
                host.Frame(loop, 1.0 / 60.0);
            var city = new double[cityFrames];
            for (var i = 0; i < cityFrames; i++)
                city[i] = Timed(host, loop, watch);

            var metro = MetroManager.Instance;
            var map = MiniMap.Instance!;
            var hero = Object.FindObjectOfType<Game.Character.CharacterController.Player>()!;
            var landing = metro.Metros[0].transform.Find(CitySceneBuilder.MetroEntranceName)!.position;
            hero.transform.position = landing;
            hero.GetComponent<Overcity.Engine.Physics.Rigidbody>()!.position = landing;
            for (var i = 0; i < 30; i++)
                host.Frame(loop, 1.0 / 60.0);
            // The capacity covers the longest ride the loops below allow, 1800 + 30 + 1 + 1 + 1800
            // + 60 = 3692 frames, so the list does not regrow between timed frames.
            var ride = new List<double>(4096);
            // Each entry is the count of frames in ride when a part ended. The second is also the
            // index of the tap's own frame: with 200 frames going down it is 200 + 30 + 1 = 231.
            var phases = new int[4];
            metro.CurrentMetro = metro.Metros[0];
            metro.GetInMetro();
            var panel = metro.MetroPanel!;
            var down = 0;
            while (!panel.gameObject.activeInHierarchy && down < 60 * 30)
            {
                ride.Add(Timed(host, loop, watch));
                down++;
            }
            if (!panel.gameObject.activeInHierarchy)
            {
                Console.WriteLine("ride (window): the metro panel never opened");
                return;
            }
            CloseAd();
            phases[0] = ride.Count;
            for (var i = 0; i < 30; i++)
                ride.Add(Timed(host, loop, watch));
            var to = metro.Metros[2];
            var offset = to.transform.position - map.MiniMapCamera!.transform.position;
            offset.Y = 0f;
            map.MarkOnClick(offset);
            ride.Add(Timed(host, loop, watch));
            // Restarted before the click, so the time holds the click's own work and the whole
            // frame after it. The first tap is left out; its frame was counted with the panel's.
            watch.Restart();
            map.MarkOnClick(offset);
            host.Frame(loop, 1.0 / 60.0);
            var tapMs = watch.Elapsed.TotalMilliseconds;
            phases[1] = ride.Count;
            ride.Add(tapMs);
            var up = 0;
            while (metro.InMetro && up < 60 * 30)
            {
                ride.Add(Timed(host, loop, watch));
                up++;
            }
            phases[2] = ride.Count;
            // The first second in the street after coming up belongs to the ride too.
            for (var i = 0; i < 60; i++)
                ride.Add(Timed(host, loop, watch));
            phases[3] = ride.Count;
            // The + 1 keeps the tap's frame out of "coming up", as it has a line of its own. It
            // stays in ride, so the totals below still include it.
            var parts = Phase(ride, 0, phases[0], "going down") + "; " + Phase(ride, phases[0], phases[1], "on the panel") + "; " + Phase(ride, phases[1] + 1, phases[2], "coming up") + "; " + Phase(ride, phases[2], phases[3], "the next second");
            // Judged after the extra second in the street. At 5 units or more the heading gets a
            // note, and the numbers are printed all the same.
            var arrived = Vector3.Distance(hero.transform.position, to.EnterPoint!.position) < 5f;
            // Sorted in place for the indexes below: of 600 frames the median is at 300, p95 at
            // 570 and the maximum last. At least one city frame is needed.
            Array.Sort(city);
            var rideFrames = ride.ToArray();
            var over = 0;
            var cityOver = 0;
            foreach (var t in rideFrames)
            {
                if (t > FrameLimitMs)
                    over++;
            }
            foreach (var t in city)
            {
                if (t > FrameLimitMs)
                    cityOver++;
            }
            Array.Sort(rideFrames);
            var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
            Console.WriteLine("ride (window 1280x720, load " + load + (arrived ? "" : ", NOT ARRIVED") + "):");
            Console.WriteLine("  the second tap to the end of the first frame drawn at the destination " + F(tapMs) + " ms (target under 100)");
            Console.WriteLine("  city frames (" + cityFrames + "): median " + F(city[cityFrames / 2]) + ", p95 " + F(city[cityFrames * 95 / 100]) + ", max " + F(city[^1]) + " ms, " + cityOver + " over " + F(FrameLimitMs));
            Console.WriteLine("  ride frames (" + rideFrames.Length + ": " + down + " going down, " + up + " coming up): median " + F(rideFrames[rideFrames.Length / 2]) + ", p95 " + F(rideFrames[rideFrames.Length * 95 / 100]) + ", max " + F(rideFrames[^1]) + " ms, " + over + " over " + F(FrameLimitMs));
            Console.WriteLine("  by part (median / max ms): " + parts);
        }
        finally
        {
            host.Close(loop);
        }
    }

    /// <summary>
    /// Covers the frames from "from" up to but not including "to", and sorts a copy so ride keeps
    /// its order in time. Times 5, 9, 7, 6 sort to 5, 6, 7, 9 and give "7.00 / 9.00"; an empty part
    /// gives a dash.
    /// </summary>
    private static string Phase(List<double> frames, int from, int to, string name)
    {
        if (to <= from)
            return name + " -";
        var part = frames.GetRange(from, to - from).ToArray();
        Array.Sort(part);
        return name + " " + F(part[part.Length / 2]) + " / " + F(part[^1]);
    }

    /// <summary>
    /// The game always advances by 1/60 s, however long the frame really takes; the result is the
    /// real time. It restarts the caller's stopwatch, so read any earlier time first.
    /// </summary>
    private static double Timed(WindowHost host, EngineLoop loop, Stopwatch watch)
    {
        watch.Restart();
        host.Frame(loop, 1.0 / 60.0);
        return watch.Elapsed.TotalMilliseconds;
    }

    // A house ad shown on the way down waits for its close button; the bench closes it at once.
    private static void CloseAd()
    {
        foreach (var ad in Object.FindObjectsOfType<OfflineAdsFullscreen>())
        {
            if (ad.gameObject.activeInHierarchy)
                ad.CloseButtonClick();
        }
    }

    private static string F(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);
}
