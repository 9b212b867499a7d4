/*
 * Picks one benchmark by the first command-line argument and runs it with the remaining arguments.
 * The table maps each name to a description and an entry method; Main looks the name up, and
 * either prints the table as help or passes control to the entry method, whose result becomes the
 * process exit code. Each run of the process therefore executes at most one entry, and a new
 * benchmark needs only a new row in the table, which makes it both callable and listed in the
 * help.
 */
namespace Overcity.Bench;

/// <summary>Runs one named benchmark: <c>dotnet run --project bench/Overcity.Bench -c Release -- NAME [options]</c>.</summary>
public static class Program
{
    /// <summary>
    /// The key is the exact word typed on the command line; the default comparer is case-sensitive,
    /// so "Physics" does not find "physics". About is only help text, and options named in it are
    /// parsed by the benchmark itself, so the two must be kept in step by hand. Run holds a method
    /// reference, and building the table starts no benchmark. Rows use the indexer, so a repeated
    /// key would silently replace the earlier row instead of throwing. Rows described as a child of
    /// another benchmark take part in the lookup and the help like the rest.
    /// </summary>
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> benches = new()
    {
        ["camera"] = ("camera frame with every effect playing: ms/frame, bytes/frame", Overcity.Bench.Camera.CameraBench.Run),
        ["camera-city"] = ("the city's camera rig in the densest block: ms and bytes per frame with collision, hero jitter on screen", Overcity.Bench.Camera.CameraCityBench.Run),
        ["physics"] = ("city-like physics world vs raw Jitter2: median/p95 step, ratio, bytes/step", Overcity.Bench.Physics.PhysicsBench.Run),
        ["render"] = ("city scene in the window: fps, ours/raw raylib ratio, bytes/frame", Overcity.Bench.Rendering.RenderBench.Run),
        ["ui-hud"] = ("HUD of 300 elements, 40 texts changing per frame: ms and bytes per frame (--window, --frames N)", Overcity.Bench.UI.UiBench.Run),
        ["hud"] = ("the city's full HUD with values changing each frame: its share of the frame and bytes; a mark search over 200 pooled candidates (--window: fps over the city)", Overcity.Bench.UI.HudBench.Run),
        ["city"] = ("city generation and build time; fps at street level and flying, vs raw raylib", Overcity.Bench.City.CityBench.Run),
        ["animation"] = ("100 animated characters: ms and bytes per frame; a path across a 1 km grid ([characters] [frames] [cell m])", Overcity.Bench.Animation.AnimationBench.Run),
        ["flow"] = ("the built game driven by the X pointer: start to consent, ACCEPT to menu, PLAY/level to city ([runs])", Overcity.Bench.Flow.FlowBench.Run),
        ["input"] = ("input update with every widget of the busiest panel held: ms and bytes per frame; key-to-slot latency in frames", Overcity.Bench.Input.InputBench.Run),
        ["prefs-writes"] = ("file writes of the preference store to reach the menu and the city on a first start", Overcity.Bench.Core.PrefsBench.Writes),
        ["prefs-start"] = ("loading a 1 MB profile: store load and headless game start to the menu", Overcity.Bench.Core.PrefsBench.Start),
        ["prefs-trials"] = ("SIGKILL mid-save and several games on one folder ([--kills N] [--rounds N] [--writers K])", Overcity.Bench.Core.PrefsBench.Trials),
        ["prefs-writer"] = ("child of prefs-trials: DIR [frames]", Overcity.Bench.Core.PrefsBench.Writer),
        ["hero"] = ("the hero on foot: physics step and animation ms and bytes per frame, key-to-velocity latency ([frames])", Overcity.Bench.Hero.HeroBench.Run),
        ["ragdolls"] = ("10 humans knocked down, lying and getting up over and over: physics step ms vs standing, bytes/frame ([frames] [count])", Overcity.Bench.Hero.RagdollBench.Run),
        ["ads"] = ("analytics log at 1,000 events/s with rotations; the sponsor panel's ms and bytes per frame ([--seconds N])", Overcity.Bench.Ads.AdsBench.Run),
        ["vehicles"] = ("200 parked bodies + 50 driven cars: step median/p95 with and without, bytes/frame; bytes of enter-and-leave and burn-and-respawn cycles ([frames])", Overcity.Bench.Vehicles.VehicleBench.Run),
        ["weapons"] = ("20 owners firing at full rate in the city, tracers and bursts alive: ms and bytes a frame vs idle; window fps ([frames] [headless])", Overcity.Bench.Weapons.WeaponsBench.Run),
        ["powers"] = ("the hero's powers in the city: rope shot to first drawn frame; flight at full sprint: ms, bytes and window fps vs standing ([frames])", Overcity.Bench.Powers.PowersBench.Run),
        ["projectiles"] = ("200 projectiles in flight, 20 explosions a second among 30 bodies, 10 areas ticking, in the city: median and p95 frame and bytes vs idle; one explosion; window fps ([frames] [headless])", Overcity.Bench.Weapons.ProjectilesBench.Run),
        ["npcs"] = ("150 pedestrians on lanes, 40 fighters in a street, an alarm among 200, the city's navigation bake: ms and bytes per frame ([frames])", Overcity.Bench.Npcs.NpcBench.Run),
        ["map"] = ("40 moving map marks: ms and bytes per frame with the map on and off; a corner-to-corner GPS route and a standing recheck ([frames])", Overcity.Bench.Map.MapBench.Run),
        ["shop"] = ("the shop's set-up over the full item table owning everything, a purchase with 200 owned entries, 20 placed pickups a frame ([frames])", Overcity.Bench.Items.ShopBench.Run),
        ["shop-screen"] = ("the shop screen in the window over the city: opening to the first drawn frame, a selection rebuilding the preview room, scrolling the longest category with the room drawn, bytes a frame ([frames])", Overcity.Bench.Items.ShopScreenBench.Run),
        ["quests"] = ("the quest runner's frame with the whole list, 3 active quests, a timer, arrow, task panel and 100 reports: ms and bytes; the list's parse ([--frames N])", Overcity.Bench.Quests.QuestsBench.Run),
        ["quests-cold"] = ("child of quests: one cold read of the shipped quest list", Overcity.Bench.Quests.QuestsBench.ColdRead),
        ["demo"] = ("the camera demo: 20 enemies chasing and hitting vs none; the developer panel, help box and FPS counter vs none: ms and bytes per frame ([frames])", Overcity.Bench.DevTools.DemoBench.Run),
        ["bosses"] = ("10 arena bosses fighting one hero: AI and whole-frame ms, bytes a frame without a new shot and per shot; 10 city bosses; the longest frame while an arena loads on the city ([arena|city|load] [frames])", Overcity.Bench.Bosses.BossBench.Run),
        ["traffic"] = ("150 pedestrians and 80 cars filled by the spawner round a travelling camera, then a five-star chase: frame and physics-step median/p95, bytes/frame ([frames] [pedestrians] [cars])", Overcity.Bench.Traffic.TrafficBench.Run),
        ["traffic-window"] = ("the city in the window at top density from the normal start: the empty street (peer), the worst frame round the traffic set-up at 10 s, the street full, a five-star chase ([frames])", Overcity.Bench.Traffic.TrafficWindowBench.Run),
        ["vehicles-yard"] = ("the vehicle yard in the window: frame rate as loaded and with 48 special vehicles driven, guns firing ([frames] [nofire])", Overcity.Bench.Vehicles.YardWindowBench.Run),
        ["robots"] = ("10 robots in the city folding into their cars and unfolding, over and over, vs standing: step median/p95, bytes/frame ([frames] [robots])", Overcity.Bench.Vehicles.RobotsBench.Run),
        ["engine-loop"] = ("5,000 behaviours x 3,000 frames: ns/update, bytes/frame", Overcity.Bench.Core.EngineLoopBench.Run),
    };

    /// <summary>
    /// Returns 0 for requested help, 2 for an unknown name, and otherwise whatever the chosen
    /// benchmark returns. Exceptions from a benchmark are not caught here, so they end the process
    /// as unhandled.
    /// </summary>
    public static int Main(string[] args)
    {
        // The order of the tests matters: the length check comes first, so args[0] is read only
        // when it exists, and the lookup comes last, so bench is set whenever this block is
        // skipped. Help flags are recognised only as the first argument; after a benchmark name
        // they go to that benchmark.
        if (args.Length == 0 || args[0] is "--help" or "-h" || !benches.TryGetValue(args[0], out var bench))
        {
            Console.WriteLine("usage: Overcity.Bench NAME [options]");
            // The help is generated from the table, so a row's text is its only documentation
            // here. Names are padded to 12 characters to line up the descriptions: "hud" gets nine
            // spaces and "physics" five.
            foreach (var (name, entry) in benches)
                Console.WriteLine("  " + name.PadRight(12) + entry.About);
            // The same help serves two outcomes, told apart by the exit code: no argument, --help
            // or -h gives 0, while a mistyped name such as "phisics" gives 2, so a calling script
            // can notice that nothing was measured.
            return args.Length == 0 || args[0] is "--help" or "-h" ? 0 : 2;
        }
        // The name is cut off before the call, so a benchmark finds its own first option at index
        // 0: "powers 300" reaches PowersBench.Run as a single argument, "300". With the name alone
        // the benchmark receives an empty array, not null, and has to fall back on its defaults.
        return bench.Run(args[1..]);
    }
}
