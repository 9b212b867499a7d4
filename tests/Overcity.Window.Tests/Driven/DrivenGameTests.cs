using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using static Overcity.Window.Tests.Driven.DrivenScreens;

namespace Overcity.Window.Tests.Driven;

/// <summary>
/// The built game started as a player starts it and clicked through with the real X pointer:
/// consent, tuning, the privacy panel, the menu, a level, the sponsor break and the city; a
/// second start with the same folder; a third at 800 x 600 that changes a setting and quits.
/// </summary>
public sealed class DrivenGameTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-driven-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [DrivenFact]
    public void A_player_clicks_from_consent_to_the_city_comes_back_to_it_and_changes_a_setting()
    {
        var missing = DrivenFactAttribute.Missing();
        Assert.True(missing.Length == 0, "missing tools: " + string.Join(", ", missing));
        using var display = new PrivateDisplay();
        var times = new List<string>();

        using (var game = new DrivenGame(display, dir))
        {
            var toConsent = game.WaitFor("the consent screen", s => ShowsConsent(s, game));
            game.Click(Accept);
            var accepted = Stopwatch.StartNew();
            // Tuning runs in between; the menu arrives with the privacy panel, its buttons lit.
            var toMenu = game.WaitFor("the privacy panel with a lit CONFIRM", s => ShowsPrivacy(s, game), accepted, 60);
            game.Click(Confirm);
            game.WaitFor("the menu's PLAY", s => ShowsHome(s, game));
            var (play, level) = ToTheCity(game);
            times.Add(Seconds("start to consent screen", toConsent));
            times.Add(Seconds("ACCEPT to menu (tuning included)", toMenu));
            times.Add(Seconds("PLAY to first city frame", play));
            times.Add(Seconds("level to first city frame", level));
            game.Stop();
        }

        using (var game = new DrivenGame(display, dir))
        {
            var toMenu = game.WaitFor("the menu without consent or privacy panel", s =>
            {
                Assert.False(ShowsConsent(s, game), "the consent screen came back on the second start");
                return ShowsHome(s, game);
            });
            times.Add(Seconds("second start to menu", toMenu));
            Assert.False(ShowsPrivacy(game.Shot(), game), "the privacy panel came back on the second start");
            var (play, level) = ToTheCity(game);
            times.Add(Seconds("second start: PLAY to first city frame", play));
            times.Add(Seconds("second start: level to first city frame", level));
            game.Stop();
        }

        var before = StoredTraffic();
        using (var game = new DrivenGame(display, dir, 800, 600))
        {
            game.WaitFor("the 800x600 menu's PLAY", s => ShowsHome(s, game));
            // 4:3 shows more height: the bar sits 40 reference pixels below the taller top edge.
            var shot = game.Shot();
            TextIn(shot, game, new Vector2(-620f, 420f), new Vector2(-360f, 460f), "the brand at 800x600");
            TextIn(shot, game, new Vector2(140f, 420f), new Vector2(620f, 460f), "the wallet pills at 800x600");
            game.Click(Settings);
            game.WaitFor("the settings panel", s => ShowsSettings(s, game));
            game.Drag(TrafficTrackLeft, TrafficTrackPastRight);
            game.Click(SettingsBack);
            game.WaitFor("the menu again", s => ShowsHome(s, game));
            game.Click(Exit);
            // Quitting asks first: the confirmation panel's yes answer, left of the centre.
            Thread.Sleep(700);
            game.Click(new Vector2(-130f, -100f));
            Assert.True(game.WaitForExit(15), "EXIT did not end the game\n" + game.log);
            Assert.Equal(0, game.exitCode);
        }
        Assert.NotEqual(10, before);
        Assert.Equal(10, StoredTraffic());

        var report = string.Join("\n", times);
        Console.WriteLine(report);
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "overcity-driven-times.txt"), report + "\n");
    }

    private static string Seconds(string what, double s) => what + ": " + s.ToString("F2", CultureInfo.InvariantCulture) + " s";

    /// <summary>Letters (with their counters) inside the reference box from its bottom-left to its top-right corner.</summary>
    private static void TextIn(Snapshot shot, DrivenGame game, Vector2 from, Vector2 to, string what)
    {
        var (x0, top) = game.OnWindow(new Vector2(from.X, to.Y));
        var (x1, bottom) = game.OnWindow(new Vector2(to.X, from.Y));
        Flow.ScreenChecks.HasText(shot, x0, shot.height - bottom, x1 - x0, bottom - top, what);
    }

    /// <summary>The stored traffic density (pedestrian count), or -1 when none is stored.</summary>
    private int StoredTraffic()
    {
        var path = Path.Combine(dir, "prefs.json");
        if (!File.Exists(path))
            return -1;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var entry in doc.RootElement.GetProperty("entries").EnumerateArray())
        {
            if (!entry.GetProperty("key").GetString()!.EndsWith("MaxCountPedestrians", StringComparison.Ordinal))
                continue;
            var value = entry.GetProperty("value");
            if (value.ValueKind == JsonValueKind.Number)
                return value.GetInt32();
            using var inner = JsonDocument.Parse(value.GetString()!);
            return inner.RootElement.GetProperty("$content").GetInt32();
        }
        return -1;
    }
}
