using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Content.City;
using Overcity.Content.Map;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;
using Overcity.Engine.Raylib.Input;
using Overcity.Window.Tests.Flow;
using Overcity.Window.Tests.Input;

namespace Overcity.Window.Tests.Map;

[Collection(WindowCollection.Name)]
public sealed class MetroPanelDrivenWindowTests : FlowScope
{
    public MetroPanelDrivenWindowTests(WindowFixture window)
        : base(window)
    {
    }

    // The hero walks down with the pointer locked for mouse look, as it is in play: real clicks
    // on another station must choose it and ride there, not land where the look left the pointer.
    [DrivenWindowFact]
    public void Real_clicks_on_another_station_choose_it_and_ride_there_though_the_pointer_was_locked_for_looking()
    {
        var host = window.Host;
        var loop = EngineLoop.Create();
        host.Attach(loop);
        var devices = new RaylibInputBackend();
        devices.OnWindowOpened(loop);
        try
        {
            var plan = CityGenerator.Generate(GameScene.CitySeed);
            GameScene.NewCamera(plan);
            var builder = new CitySceneBuilder(plan);
            builder.BuildAll();
            var rig = MapRig.Build(builder.Map, null);
            var metro = MetroStations.Build(builder.Root, plan);
            var hud = GameHud.BuildMapHud(rig, metro);
            Frames(host, loop, 10);
            Assert.Equal(4, metro.Metros.Count);
            var from = metro.Metros[0];
            var hero = new GameObject("Hero");
            hero.transform.position = from.transform.position;
            rig.Map.Target = hero;

            // Locked for mouse look after the pointer was hidden, as the city does: the window
            // then holds it for real, parked at the centre (over the hero's own station) whatever the mouse does.
            var id = XDo.Run("search", "--name", host.title).Split('\n')[0];
            XDo.Run("windowfocus", "--sync", id);
            Cursor.visible = false;
            Frames(host, loop, 3);
            CursorLocking.Lock();
            Frames(host, loop, 5);

            // Down at the first station: the full map and the metro panel, as at the cutscene's end.
            metro.InMetro = true;
            metro.CurrentMetro = from;
            rig.Map.ChangeMapSize(true);
            hud.MetroPanel.Open();
            Frames(host, loop, 10);
            Assert.NotEqual(CursorLockMode.Locked, Cursor.lockState);
            Assert.True(Cursor.visible, "the pointer is hidden over the metro panel");

            var to = Farthest(metro, from);
            var (x, y) = ScreenPoint(hud.TouchPad, rig.Map, to.transform.position);
            XDo.Run("mousemove", "--window", id, x.ToString(), y.ToString());
            Frames(host, loop, 3);
            XDo.Run("click", "1");
            Assert.True(Until(host, loop, () => metro.TerminusMetro != null), "the first click chose no station");
            Assert.Same(to, metro.TerminusMetro);
            Frames(host, loop, 3);
            XDo.Run("click", "1");
            Assert.True(Until(host, loop, () => metro.CurrentMetro == to), "the second click rode to " + (metro.CurrentMetro != null ? metro.CurrentMetro.name : "nowhere"));

            hud.MetroPanel.gameObject.SetActive(false);
            Frames(host, loop, 3);
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        }
        finally
        {
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
            Frames(host, loop, 1);
            devices.OnWindowClosing();
            loop.Shutdown();
        }
    }

    private static Metro Farthest(MetroManager metro, Metro from)
    {
        var best = from;
        var far = 0f;
        foreach (var m in metro.Metros)
        {
            var d = Vector3.Distance(m.transform.position, from.transform.position);
            if (d > far)
            {
                far = d;
                best = m;
            }
        }
        return best;
    }

    // Window pixels (top-left) of a world point on the full map's picture.
    private static (int X, int Y) ScreenPoint(TouchPadForUserMark pad, MiniMap map, Vector3 world)
    {
        var corners = new Vector3[4];
        pad.MainRect!.GetWorldCorners(corners);
        var w = corners[2].X - corners[0].X;
        var h = corners[2].Y - corners[0].Y;
        var camera = map.MiniMapCamera!;
        var size = camera.orthographicSize;
        var d = world - camera.transform.position;
        var sx = (corners[0].X + corners[2].X) * 0.5f + d.X * w / (2f * size * camera.aspect);
        var sy = (corners[0].Y + corners[2].Y) * 0.5f + d.Z * h / (2f * size);
        return ((int)sx, Screen.height - (int)sy);
    }

    private static void Frames(Overcity.Engine.Raylib.WindowHost host, EngineLoop loop, int n) => WindowFrames.Run(host, loop, n);

    private static bool Until(Overcity.Engine.Raylib.WindowHost host, EngineLoop loop, Func<bool> condition) => WindowFrames.Until(host, loop, condition);
}
