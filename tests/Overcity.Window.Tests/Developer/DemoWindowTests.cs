using Game.Tools;
using Overcity.Content;
using Overcity.Content.DevTools;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Developer;

[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests : FlowScope
{
    public DemoWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_dummy_demo_shows_its_help_box_and_mode_buttons_over_the_arena()
    {
        var shot = window.Render(
            () =>
            {
                GameContent.RegisterAll();
                GameContent.StartLoop();
                DemoScenes.BuildDummy();
            },
            frames: 12);
        // The help box: 300 × 200 at (10, 40) from the top left, lines of text in it.
        ScreenChecks.HasText(shot, 14, 720 - 236, 290, 190, "the help lines");
        // The mode buttons' column at x 170..270 from y 340: "ThirdPerson" first.
        ScreenChecks.HasText(shot, 172, 720 - 368, 96, 26, "the ThirdPerson button");
        Assert.True(shot[700, 360].grayscale < 0.95f, "the arena is drawn behind");
    }

    [WindowFact]
    public void The_developer_panel_stands_on_the_left_with_its_buttons()
    {
        var shot = window.Render(
            () =>
            {
                GameContent.RegisterAll();
                GameContent.StartLoop();
                DeveloperMode.Requested = true;
                DemoScenes.BuildDummy();
                var panel = DevToolsContent.Build()!;
                panel.SetOpen(true);
            },
            frames: 12);
        DeveloperMode.Requested = false;
        Time.timeScale = 1f;
        // Buttons from y 90 down the box at x 22..242: money, gems, experience…
        ScreenChecks.HasText(shot, 24, 720 - 116, 216, 24, "the money button");
        ScreenChecks.HasText(shot, 24, 720 - 356, 216, 24, "the kill button");
        // Right of the box the arena shows through.
        Assert.NotEqual(shot[130, 720 - 200], shot[400, 720 - 200]);
    }
}
