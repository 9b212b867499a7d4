using Game.GlobalComponent;
using Game.UI;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Content.Ui;
using Overcity.Engine.Rendering;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Interface;

[Collection(WindowCollection.Name)]
public sealed class HudWindowTests : FlowScope
{
    private static readonly Color coral = new(0.94f, 0.36f, 0.36f, 1f);

    public HudWindowTests(WindowFixture window)
        : base(window)
    {
    }

    private Snapshot Shoot(bool paused, out Vector3 markAt)
    {
        var mark = Vector3.Zero;
        // Today's bonus is taken: no offer covers the HUD.
        BaseProfile.StoreValue(TimeManager.TodayMidnight(), DailyBonusesManager.bonusReceivingTimeKey);
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        var shot = window.Render(() =>
        {
            var camera = GameScene.NewCamera(plan);
            GameHud.Build();
            var builder = new CitySceneBuilder(plan);
            builder.BuildAll();
            var parts = CityInterface.Build(plan, builder, camera);

            camera.GetComponent<HeroStand>()!.health = 50f;
            PlayerInfoManager.Money = 12345;
            // The quest target straight ahead, 30 m down the street.
            parts.QuestTarget.position = camera.transform.position + camera.transform.forward * 30f;
            mark = camera.WorldToScreenPoint(parts.QuestTarget.position + parts.Marks.m_StaticMark.offset);
            if (paused)
                parts.PauseButton.Press();
        }, frames: 40);
        markAt = mark;
        return shot;
    }

    [WindowFact]
    public void The_hud_shows_half_health_the_money_and_the_quest_mark_over_the_city()
    {
        var shot = Shoot(false, out var mark);
        ScreenChecks.LooksFinished(shot);
        // The health bar: its left part is filled coral, its right part dark.
        Assert.True(Near(shot[150, 596], coral, 0.12f), "health fill " + shot[150, 596]);
        Assert.True(shot[320, 596].grayscale < 0.3f, "health past half " + shot[320, 596]);
        // The money reads in its pill at the top right.
        ScreenChecks.HasText(shot, 790, 666, 150, 28, "the money pill");
        // The pin over the target: warm, bright pixels around its point.
        var pin = 0;
        for (var dx = -20; dx <= 20; dx += 2)
        {
            for (var dy = -20; dy <= 20; dy += 2)
            {
                var c = shot.At(mark + new Vector3(dx, dy, 0f));
                if (c.r > 0.85f && c.g > 0.7f && c.b < 0.9f)
                    pin++;
            }
        }
        Assert.True(pin > 8, "no mark at " + mark + ": " + pin);
    }

    [WindowFact]
    public void The_pause_panel_covers_the_hidden_hud_with_its_buttons()
    {
        var shot = Shoot(true, out _);
        ScreenChecks.LooksFinished(shot);
        // The resume button is mint in the card's middle; the card's title reads above it.
        ScreenChecks.HasColour(shot, 640, 500, new Color(0.24f, 0.8f, 0.56f, 1f), "the resume button");
        ScreenChecks.HasText(shot, 560, 566, 160, 40, "the pause title");
        // The HUD behind the panel has faded out: no coral health bar shows through.
        Assert.False(Near(shot[150, 596], coral, 0.15f), "the health bar still shows " + shot[150, 596]);
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;
}
