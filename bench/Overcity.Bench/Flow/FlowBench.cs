using System.Diagnostics;
using System.Globalization;
using Overcity.Window.Tests.Driven;
using static Overcity.Window.Tests.Driven.DrivenScreens;

namespace Overcity.Bench.Flow;

/// <summary>
/// The player's waits, measured on the built game driven through a private X display with the
/// real pointer (xdotool) and screenshots (import): process start to the consent screen,
/// ACCEPT to the menu (the first-run tuning included), PLAY and the level click to the first
/// city frame (the sponsor break closed as soon as it shows), and a returning start to the menu.
/// Options: [runs] (default 3) [game=PATH] (the game to run, e.g. the precompiled build players
/// run, src/Overcity/bin/Release/net10.0/Overcity; by default the copy beside the benchmark).
/// </summary>
public static class FlowBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && !args[0].StartsWith("game=", StringComparison.Ordinal) ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        string? exe = null;
        foreach (var a in args)
        {
            if (a.StartsWith("game=", StringComparison.Ordinal))
                exe = Path.GetFullPath(a["game=".Length..]);
        }
        if (exe != null && !File.Exists(exe))
        {
            Console.Error.WriteLine("flow: no game at " + exe);
            return 2;
        }
        var names = new[] { "start to consent", "ACCEPT to menu", "PLAY to city", "level to city", "return start to menu" };
        var samples = new List<double>[names.Length];
        for (var i = 0; i < names.Length; i++)
            samples[i] = new List<double>();
        using var display = new PrivateDisplay();
        for (var r = 0; r < runs; r++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "overcity-flow-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                using (var game = new DrivenGame(display, dir, exe: exe))
                {
                    samples[0].Add(game.WaitFor("the consent screen", s => ShowsConsent(s, game)));
                    game.Click(Accept);
                    var accepted = Stopwatch.StartNew();
                    samples[1].Add(game.WaitFor("the privacy panel", s => ShowsPrivacy(s, game), accepted, 60));
                    game.Click(Confirm);
                    game.WaitFor("the menu", s => ShowsHome(s, game));
                    var (play, level) = ToTheCity(game);
                    samples[2].Add(play);
                    samples[3].Add(level);
                    game.Stop();
                }
                using (var game = new DrivenGame(display, dir, exe: exe))
                {
                    samples[4].Add(game.WaitFor("the menu", s => ShowsHome(s, game)));
                    game.Stop();
                }
            }
            finally
            {
                if (Directory.Exists(dir))
                    Directory.Delete(dir, true);
            }
            Console.WriteLine("run " + (r + 1) + ": " + Line(names, samples, l => l[^1]));
        }
        Console.WriteLine("median: " + Line(names, samples, Median));
        Console.WriteLine("(a screenshot takes about 0.1 s, so each figure may be up to that late)");
        return 0;
    }

    private static string Line(string[] names, List<double>[] samples, Func<List<double>, double> pick)
    {
        var parts = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
            parts[i] = names[i] + " " + pick(samples[i]).ToString("F2", CultureInfo.InvariantCulture) + " s";
        return string.Join(", ", parts);
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }
}
