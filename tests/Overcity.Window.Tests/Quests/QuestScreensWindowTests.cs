/*
 * Renders the quest dialog and the mission completion panel, each alone on a plain canvas, and
 * checks the picture at fixed pixels. Screen sets up the camera, pool and canvas inside the render
 * callback; the test then builds one panel and opens it, and after the last frame looks for known
 * colours and for text in given rectangles. The coordinates count from the bottom left, so a
 * change of layout means changing them too.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Quests;

[Collection(WindowCollection.Name)]
public sealed class QuestScreensWindowTests : FlowScope
{
    private static readonly Color mint = new(0.24f, 0.8f, 0.56f, 1f);
    private static readonly Color card = new(0.13f, 0.17f, 0.29f, 0.96f);

    public QuestScreensWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void A_dialog_types_its_line_under_the_speakers_name_in_the_card_at_the_bottom()
    {
        var shot = window.Render(() =>
        {
            Screen(out var canvas);
            var dialogs = GameHud.BuildDialog(canvas);
            dialogs.StartDialog(new Dialog
            {
                DialogName = "window",
                Replics = [new Dialog.DialogReplica { Actor = "Rook", Replica = "Hey, new in town? This city eats the slow ones." }],
            });
        }, frames: 80);
        // The time scale is global and outlives the scene, so it is set back to normal here before
        // other tests run.
        Time.timeScale = 1f;
        ScreenChecks.LooksFinished(shot);
        ScreenChecks.HasColour(shot, 640, 60, card, "the dialog card");
        ScreenChecks.HasColour(shot, 1020, 88, mint, "the continue button");
        ScreenChecks.HasText(shot, 210, 200, 120, 30, "the speaker");
        ScreenChecks.HasText(shot, 210, 150, 600, 34, "the typed line");
        // Above the card the camera's clear colour shows: the card does not cover the screen.
        Assert.False(Near(shot[640, 400], card, 0.05f), "the card covers the screen " + shot[640, 400]);
    }

    [WindowFact]
    public void The_completion_panel_lists_the_reward_over_a_veil_with_its_close_button()
    {
        var shot = window.Render(() =>
        {
            Screen(out var canvas);
            var panel = GameHud.BuildCompletePanel(canvas);
            panel.ShowCompletedQwestInfo("Mission complete", new UniversalReward { MoneyReward = 500, ExperienceReward = 150 });
        }, frames: 40);
        // Lifts any pause the panel put on the game, so that it does not carry over into the next
        // test.
        GameplayUtils.ResumeGame();
        ScreenChecks.LooksFinished(shot);
        ScreenChecks.HasColour(shot, 640, 200, mint, "the close button");
        ScreenChecks.HasText(shot, 480, 490, 320, 44, "the header");
        ScreenChecks.HasText(shot, 420, 250, 440, 220, "the reward lines", minHoles: 4);
        // The veil darkens the screen around the card.
        Assert.True(shot[100, 600].grayscale < 0.2f, "no veil " + shot[100, 600]);
    }

    private static void Screen(out RectTransform canvas)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        // A fairly light grey, about 0.59 in grayscale, so a veil is needed to bring the screen
        // below the 0.2 checked above.
        camera.backgroundColor = new Color(0.55f, 0.6f, 0.65f, 1f);
        new GameObject("PoolManager").AddComponent<PoolManager>();
        canvas = UiKit.Canvas("GameScreen", 5);
    }

    /// <summary>
    /// Compares each colour channel on its own and ignores alpha, so the card's 0.96 alpha plays no
    /// part.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;
}
