/*
 * Renders the camera's live editor with no city behind it and checks from the pixels that it is
 * drawn on the right.
 */
using Game.Character.Config;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Developer;

[Collection(WindowCollection.Name)]
public sealed class LiveConfigWindowScreenTests : FlowScope
{
    public LiveConfigWindowScreenTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_live_editor_stands_at_the_top_right_with_its_rows()
    {
        var shot = window.Render(
            () =>
            {
                var config = new GameObject("Camera config").AddComponent<ThirdPersonConfig>();
                config.EnableLiveGUI(true);
            },
            frames: 4);
        // The window covers x 870..1270 from the top edge down; the left of the screen stays clear.
        ScreenChecks.HasText(shot, 880, 600, 380, 100, "the editor's rows");
        // Both points share row 400, one inside the window's span and one outside, so only their
        // relative brightness matters.
        Assert.True(shot[1000, 400].grayscale > shot[300, 400].grayscale, "no window on the right");
    }
}
