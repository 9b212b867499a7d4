/*
 * Renders the consent screen and the menu in the shared window and checks fixed places in the
 * picture for text and widget colours. The base class gives the test a fresh save store, and
 * ScreenChecks does the pixel work with coordinates counted from the bottom-left.
 */
using Overcity.Content.Scenes;

namespace Overcity.Window.Tests.Flow;

[Collection(WindowCollection.Name)]
public sealed class FlowScreenTests : FlowScope
{
    public FlowScreenTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_consent_screen_looks_finished()
    {
        var shot = window.Render(() => SceneManager.LoadScene(ConsentScene.Name), frames: 8);
        ScreenChecks.LooksFinished(shot);
        ScreenChecks.HasText(shot, 440, 590, 400, 60, "the title");
        ScreenChecks.HasText(shot, 380, 340, 520, 40, "the consent text");
        ScreenChecks.HasColour(shot, 640, 250, Overcity.Content.Scenes.UiKit.Mint, "the accept button");
    }

    [WindowFact]
    public void The_menu_looks_finished()
    {
        // Must come before the scene loads, since the store starts empty and would otherwise
        // describe a player who has not accepted yet.
        FlowPrefs.Returning();
        var shot = window.Render(() => SceneManager.LoadScene(MenuScene.Name), frames: 8);
        ScreenChecks.LooksFinished(shot);
        ScreenChecks.HasText(shot, 400, 510, 480, 80, "the title");
        ScreenChecks.HasColour(shot, 640, 360, UiKit.Accent, "the play button");
        ScreenChecks.HasText(shot, 800, 670, 460, 40, "the wallet bar");
    }
}
