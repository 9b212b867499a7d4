using System.Diagnostics;

namespace Overcity.Window.Tests.Driven;

/// <summary>
/// Where the game's screens put their widgets (reference layout: 1280 x 720, origin at the
/// centre, y up) and how a screenshot tells each screen: a spot on a widget clear of its
/// label, in the widget's colour. Shared by the driven test and the flow benchmark.
/// </summary>
public static class DrivenScreens
{
    public static readonly Vector2 AcceptFace = new(-195f, -110f);
    public static readonly Vector2 Accept = new(0f, -110f);
    public static readonly Vector2 ConfirmFace = new(-235f, -120f);
    public static readonly Vector2 Confirm = new(-130f, -120f);
    public static readonly Vector2 PlayFace = new(-175f, 10f);
    public static readonly Vector2 Play = new(0f, 10f);
    public static readonly Vector2 LevelOneFace = new(-372f, 72f);
    public static readonly Vector2 LevelOne = new(-312f, 72f);
    public static readonly Vector2 BreakClose = new(286f, 146f);
    public static readonly Vector2 Settings = new(0f, -85f);
    public static readonly Vector2 SettingsBackFace = new(25f, -240f);
    public static readonly Vector2 SettingsBack = new(110f, -240f);
    public static readonly Vector2 TrafficTrackLeft = new(-110f, 10f);
    public static readonly Vector2 TrafficTrackPastRight = new(420f, 10f);
    public static readonly Vector2 Exit = new(0f, -245f);

    public static bool ShowsConsent(Snapshot s, DrivenGame game) => Near(s, game, AcceptFace, IsMint);

    /// <summary>The menu's privacy panel with CONFIRM lit (not drawn dim).</summary>
    public static bool ShowsPrivacy(Snapshot s, DrivenGame game) => Near(s, game, ConfirmFace, IsMint);

    /// <summary>The menu's home with PLAY lit (no panel dimming it).</summary>
    public static bool ShowsHome(Snapshot s, DrivenGame game) => Near(s, game, PlayFace, IsAccent);

    public static bool ShowsLevels(Snapshot s, DrivenGame game) => Near(s, game, LevelOneFace, IsSky);

    public static bool ShowsBreak(Snapshot s, DrivenGame game) => Near(s, game, BreakClose, IsWhite);

    public static bool ShowsSettings(Snapshot s, DrivenGame game) => Near(s, game, SettingsBackFace, IsMuted);

    /// <summary>Sky over the city: many clear blue pixels in the top quarter, which no menu screen has.</summary>
    public static bool ShowsCity(Snapshot shot)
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

    /// <summary>PLAY, level 1, the sponsor break closed, the city: seconds from the PLAY click and from the level click.</summary>
    public static (double Play, double Level) ToTheCity(DrivenGame game)
    {
        game.Click(Play);
        var fromPlay = Stopwatch.StartNew();
        game.WaitFor("the level panel", s => ShowsLevels(s, game), fromPlay);
        game.Click(LevelOne);
        var fromLevel = Stopwatch.StartNew();
        game.WaitFor("the sponsor break", s => ShowsBreak(s, game) || ShowsCity(s), fromLevel);
        if (!ShowsCity(game.Shot()))
            game.Click(BreakClose);
        game.Park();
        game.WaitFor("the city", ShowsCity, fromLevel);
        return (fromPlay.Elapsed.TotalSeconds, fromLevel.Elapsed.TotalSeconds);
    }

    /// <summary>Most of a few pixels around the reference spot pass <paramref name="test"/>.</summary>
    public static bool Near(Snapshot shot, DrivenGame game, Vector2 reference, Func<Color, bool> test)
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

    public static bool IsMint(Color c) => c.g > 0.6f && c.g > c.r + 0.3f && c.g > c.b + 0.15f;

    public static bool IsAccent(Color c) => c.r > 0.85f && c.g > 0.5f && c.g < 0.92f && c.b < 0.4f;

    public static bool IsSky(Color c) => c.b > 0.85f && c.r < 0.5f && c.g > 0.45f;

    public static bool IsWhite(Color c) => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f;

    public static bool IsMuted(Color c) => MathF.Abs(c.r - 0.3f) < 0.08f && MathF.Abs(c.g - 0.34f) < 0.08f && MathF.Abs(c.b - 0.46f) < 0.08f;
}
