using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Overcity.Window.Tests.Driven;

/// <summary>
/// The built game started as a player starts it and clicked through with the real X pointer:
/// consent, tuning, the privacy panel, the menu, a level, the sponsor break and the city; a
/// second start with the same folder; a third at 800 x 600 that changes a setting and quits.
/// </summary>
public sealed class DrivenGameTests : IDisposable
{
    // Reference layout positions (1280 x 720, origin at the centre, y up): a spot on each
    // widget clear of its label, and the widgets clicked.
    private static readonly Vector2 acceptFace = new(-195f, -110f);
    private static readonly Vector2 acceptButton = new(0f, -110f);
    private static readonly Vector2 confirmFace = new(-235f, -120f);
    private static readonly Vector2 confirmButton = new(-130f, -120f);
    private static readonly Vector2 playFace = new(-175f, 10f);
    private static readonly Vector2 playButton = new(0f, 10f);
    private static readonly Vector2 levelOneFace = new(-372f, 72f);
    private static readonly Vector2 levelOneButton = new(-312f, 72f);
    private static readonly Vector2 breakClose = new(286f, 146f);
    private static readonly Vector2 settingsButton = new(0f, -85f);
    private static readonly Vector2 settingsBackFace = new(25f, -240f);
    private static readonly Vector2 settingsBackButton = new(110f, -240f);
    private static readonly Vector2 trafficTrackLeft = new(-110f, 10f);
    private static readonly Vector2 trafficTrackPastRight = new(420f, 10f);
    private static readonly Vector2 exitButton = new(0f, -245f);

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
            var toConsent = game.WaitFor("the consent screen", s => Near(s, game, acceptFace, IsMint));
            game.Click(acceptButton);
            var accepted = Stopwatch.StartNew();
            // Tuning runs in between; the menu arrives with the privacy panel, its buttons lit.
            var toMenu = game.WaitFor("the privacy panel with a lit CONFIRM", s => Near(s, game, confirmFace, IsMint), accepted, 60);
            game.Click(confirmButton);
            game.WaitFor("the menu's PLAY", s => Near(s, game, playFace, IsAccent));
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
                Assert.False(Near(s, game, acceptFace, IsMint), "the consent screen came back on the second start");
                return Near(s, game, playFace, IsAccent);
            });
            times.Add(Seconds("second start to menu", toMenu));
            Assert.False(Near(game.Shot(), game, confirmFace, IsMint), "the privacy panel came back on the second start");
            var (play, level) = ToTheCity(game);
            times.Add(Seconds("second start: PLAY to first city frame", play));
            times.Add(Seconds("second start: level to first city frame", level));
            game.Stop();
        }

        var before = StoredTraffic();
        using (var game = new DrivenGame(display, dir, 800, 600))
        {
            game.WaitFor("the 800x600 menu's PLAY", s => Near(s, game, playFace, IsAccent));
            // 4:3 shows more height: the bar sits 40 reference pixels below the taller top edge.
            var shot = game.Shot();
            TextIn(shot, game, new Vector2(-620f, 420f), new Vector2(-360f, 460f), "the brand at 800x600");
            TextIn(shot, game, new Vector2(140f, 420f), new Vector2(620f, 460f), "the wallet pills at 800x600");
            game.Click(settingsButton);
            game.WaitFor("the settings panel", s => Near(s, game, settingsBackFace, IsMuted));
            game.Drag(trafficTrackLeft, trafficTrackPastRight);
            game.Click(settingsBackButton);
            game.WaitFor("the menu again", s => Near(s, game, playFace, IsAccent));
            game.Click(exitButton);
            Assert.True(game.WaitForExit(15), "EXIT did not end the game\n" + game.log);
            Assert.Equal(0, game.exitCode);
        }
        Assert.NotEqual(10, before);
        Assert.Equal(10, StoredTraffic());

        var report = string.Join("\n", times);
        Console.WriteLine(report);
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "overcity-driven-times.txt"), report + "\n");
    }

    /// <summary>PLAY, level 1, the sponsor break closed, the city: seconds from PLAY and from the level click.</summary>
    private static (double Play, double Level) ToTheCity(DrivenGame game)
    {
        game.Click(playButton);
        var fromPlay = Stopwatch.StartNew();
        game.WaitFor("the level panel", s => Near(s, game, levelOneFace, IsSky), fromPlay);
        game.Click(levelOneButton);
        var fromLevel = Stopwatch.StartNew();
        game.WaitFor("the sponsor break", s => Near(s, game, breakClose, IsWhite) || ShowsCity(s), fromLevel);
        if (!ShowsCity(game.Shot()))
            game.Click(breakClose);
        game.Park();
        game.WaitFor("the city", ShowsCity, fromLevel);
        return (fromPlay.Elapsed.TotalSeconds, fromLevel.Elapsed.TotalSeconds);
    }

    private static string Seconds(string what, double s) => what + ": " + s.ToString("F2", CultureInfo.InvariantCulture) + " s";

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

    /// <summary>Letters (with their counters) inside the reference box from its bottom-left to its top-right corner.</summary>
    private static void TextIn(Snapshot shot, DrivenGame game, Vector2 from, Vector2 to, string what)
    {
        var (x0, top) = game.OnWindow(new Vector2(from.X, to.Y));
        var (x1, bottom) = game.OnWindow(new Vector2(to.X, from.Y));
        Flow.ScreenChecks.HasText(shot, x0, shot.height - bottom, x1 - x0, bottom - top, what);
    }

    /// <summary>Most of a few pixels around the reference spot pass <paramref name="test"/>.</summary>
    private static bool Near(Snapshot shot, DrivenGame game, Vector2 reference, Func<Color, bool> test)
    {
        var (x, y) = game.OnWindow(reference);
        var hits = 0;
        for (var dx = -4; dx <= 4; dx += 4)
        {
            for (var dy = -4; dy <= 4; dy += 4)
            {
                var px = Math.Clamp(x + dx, 0, shot.width - 1);
                var py = Math.Clamp(shot.height - 1 - (y + dy), 0, shot.height - 1);
                if (test(shot[px, py]))
                    hits++;
            }
        }
        return hits >= 7;
    }

    /// <summary>Sky over the city: many clear blue pixels in the top quarter, which no menu screen has.</summary>
    private static bool ShowsCity(Snapshot shot)
    {
        var blue = 0;
        var total = 0;
        for (var y = shot.height * 3 / 4; y < shot.height; y += 6)
        {
            for (var x = 0; x < shot.width; x += 6)
            {
                total++;
                var c = shot[x, y];
                if (c.b > 0.7f && c.b > c.r + 0.25f && c.b > c.g + 0.1f)
                    blue++;
            }
        }
        return blue > total / 10;
    }

    private static bool IsMint(Color c) => c.g > 0.6f && c.g > c.r + 0.3f && c.g > c.b + 0.15f;

    private static bool IsAccent(Color c) => c.r > 0.85f && c.g > 0.5f && c.g < 0.92f && c.b < 0.4f;

    private static bool IsSky(Color c) => c.b > 0.85f && c.r < 0.5f && c.g > 0.45f;

    private static bool IsWhite(Color c) => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f;

    private static bool IsMuted(Color c) => MathF.Abs(c.r - 0.3f) < 0.08f && MathF.Abs(c.g - 0.34f) < 0.08f && MathF.Abs(c.b - 0.46f) < 0.08f;
}
