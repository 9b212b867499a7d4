/*
 * Exercises the developer probes on bare objects: a damage meter, a frame-rate label, a notice
 * poster, a damage probe and a save wipe. Each test builds its own object, drives it by direct
 * calls or by running frames on the inherited Host, and reads the outcome from public state or
 * from the captured log Lines.
 */
using Game.Character.CharacterController;
using Game.Character.Cheats;
using Game.GlobalComponent;
using Game.Tools;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.DevTools;

public sealed class ProbesTests : DevToolsFixture
{
    [Fact]
    public void The_dps_dummy_reports_a_period_of_35_damage_then_a_quiet_period_of_zero_and_never_dies()
    {
        var meter = new GameObject("dps").AddComponent<DPSMeter>();
        Host.Step();
        meter.OnHit(DamageType.Bullet, null, 35f, Vector3.Zero, Vector3.Zero, 0f);
        // Frames of 0.1 s: a period of 10 s is 100 frames.
        const int steps = 102;
        // 102 frames pass the end of the 100-frame period with two to spare. 35 damage over 10 s
        // gives 3.5 DPS; the second run covers a period without a hit and so reports 0.
        Host.RunFrames(steps);
        Assert.Contains(Lines, l => l.Message == "Total damage: 35 DPS: 3.5");
        Host.RunFrames(steps);
        Assert.Equal("Total damage: 0 DPS: 0", meter.LastReport);
        Assert.False(meter.IsDead);
        // The 35 damage is only counted, so health still reads 100.
        Assert.Equal(100f, meter.Health.Current);
    }

    [Fact]
    public void The_fps_label_keeps_counting_while_the_game_is_paused()
    {
        var go = new GameObject("fps");
        var label = go.AddComponent<Text>();
        go.AddComponent<FPSCounter>();
        // Scaled time stands still at 0, so the label fills only if the counter does not depend on
        // it. The scale is static, hence the finally block that restores it for other tests.
        Time.timeScale = 0f;
        try
        {
            Host.RunFrames(12);
            Assert.EndsWith(" FPS", label.text);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void The_test_panel_posts_one_notice_a_second_of_frame_time()
    {
        new GameObject("Pools").AddComponent<PoolManager>();
        var log = new GameObject("log").AddComponent<InGameLogManager>();
        var sample = new GameObject("line", typeof(RectTransform)).AddComponent<Text>();
        sample.gameObject.SetActive(false);
        log.TextSample = sample;
        var test = new GameObject("test").AddComponent<TestUI>();
        test.Work();
        Host.RunFrames(25);
        // 2.5 s of frames: at 0, 1 and 2 s.
        Assert.Equal(3, log.WaitingLines.Count + log.ShownLines.Count);
    }

    [Fact]
    public void The_damage_probe_names_what_is_missing()
    {
        var probe = new GameObject("probe").AddComponent<TestsHelper>();
        Assert.Equal("Don't have hit entity for set damage", Assert.Throws<InvalidOperationException>(probe.SetDamage).Message);
        Assert.Equal("Don't have hit entity for change on ragdoll", Assert.Throws<InvalidOperationException>(probe.ChangeOnRagdoll).Message);
        probe.CurrentHitEntity = new GameObject("box").AddComponent<HitEntity>();
        Assert.Equal("Can't change on ragdoll", Assert.Throws<InvalidOperationException>(probe.ChangeOnRagdoll).Message);
        // Setup fills the health before the hit, so 100 − 30 leaves 70.
        probe.CurrentHitEntity.Health.Setup();
        probe.dmg = 30f;
        probe.SetDamage();
        Assert.Equal(70f, probe.CurrentHitEntity.Health.Current);
    }

    [Fact]
    public void The_save_wipe_asks_a_second_click_and_does_nothing_outside_developer_mode()
    {
        PlayerPrefs.SetInt("Money", 500);
        var wipe = new GameObject("wipe").AddComponent<ClearPrefsButton>();
        wipe.QuitAfterWipe = false;
        DeveloperMode.Requested = false;
        // Two clicks are needed here, because a second click is what wipes. Neither may arm the
        // button, or the first click in developer mode below would already wipe.
        Assert.False(wipe.Click());
        Assert.False(wipe.Click());
        Assert.True(PlayerPrefs.HasKey("Money"));
        DeveloperMode.Requested = true;
        Assert.False(wipe.Click());
        Assert.True(wipe.Armed);
        Assert.True(PlayerPrefs.HasKey("Money"));
        Assert.True(wipe.Click());
        Assert.False(PlayerPrefs.HasKey("Money"));
    }
}
