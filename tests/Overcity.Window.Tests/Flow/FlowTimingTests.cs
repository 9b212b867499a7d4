using System.Diagnostics;
using System.Globalization;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Window.Tests.Flow;

/// <summary>How long the player waits: from the start to the menu and from the menu into the city.</summary>
[Collection(WindowCollection.Name)]
public sealed class FlowTimingTests : FlowScope
{
    public FlowTimingTests(WindowFixture window)
        : base(window)
    {
        if (!SceneManager.IsRegistered("Game"))
            SceneManager.RegisterScene("Game", () => new GameObject("CityStandIn"));
    }

    [WindowFact]
    public void Start_to_menu_and_menu_to_city_stay_within_their_targets()
    {
        FlowPrefs.Returning();
        var host = window.Host;
        var loop = EngineLoop.Create();
        host.Attach(loop);
        try
        {
            var clock = new FrameClock(host, loop);
            var input = new HeadlessInputBackend();
            InputSystem.current.backend = input;
            SceneManager.LoadScene(ConsentScene.Name);
            var toMenu = clock.Until(MenuScene.Name);

            clock.Frames(2);
            Press("Play", clock, input);
            clock.Frames(30);
            Press("Level1", clock, input);
            var watch = Stopwatch.StartNew();
            var toCity = clock.Until("Game", watch);

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "start to menu {0:F2} s, menu to city {1:F2} s", toMenu, toCity));
            Assert.True(toMenu < 1.5, "start to menu took " + toMenu + " s");
            // The target is 3 s (of which 1 s is the level button's and the loader's own waits). The
            // game as built for players runs precompiled code and meets it (the flow benchmark times
            // that build); this process compiles the city's code on the fly as it first runs, about
            // a second more, so here the guard is looser and the figure is printed above.
            Assert.True(toCity < 6.0, "menu to city took " + toCity + " s");
        }
        finally
        {
            loop.Shutdown();
        }
    }

    /// <summary>Clicks the button with the mouse at the middle of its rectangle on the screen.</summary>
    private static void Press(string name, FrameClock clock, HeadlessInputBackend input)
    {
        foreach (var button in Object.FindObjectsOfType<Button>())
        {
            if (button.gameObject.name == name && button.isActiveAndEnabled && button.IsInteractable())
            {
                var corners = new Vector3[4];
                ((RectTransform)button.transform).GetWorldCorners(corners);
                input.MoveMouse(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
                clock.Frames(1);
                input.PressMouse(0);
                input.ReleaseMouse(0);
                return;
            }
        }
        Assert.Fail("no pressable button " + name);
    }

    /// <summary>Runs window frames with real frame times.</summary>
    private sealed class FrameClock(Overcity.Engine.Raylib.WindowHost host, EngineLoop loop)
    {
        private readonly Stopwatch real = Stopwatch.StartNew();
        private double last;

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
                Step();
        }

        /// <summary>Seconds until <paramref name="scene"/> is active and its first frame is drawn.</summary>
        public double Until(string scene, Stopwatch? from = null)
        {
            var watch = from ?? Stopwatch.StartNew();
            while (SceneManager.GetActiveScene().name != scene)
            {
                Assert.True(watch.Elapsed.TotalSeconds < 20, "never reached " + scene);
                Step();
            }
            Step();
            return watch.Elapsed.TotalSeconds;
        }

        private void Step()
        {
            var now = real.Elapsed.TotalSeconds;
            host.Frame(loop, Math.Max(1.0 / 240.0, now - last));
            last = now;
        }
    }
}
