/*
 * Tests the small rules behind the demo scenes: camera switching, stick movement, help text,
 * health bar, marker animation, move targets and the kill counter. Most tests add one component to
 * a new object, set its fields and call its methods directly, without loading a scene. StickMove
 * and TextFor are static and need no object at all.
 */
using Game.Demo;
using Overcity.Engine.UI;
using CameraType = Game.Character.Modes.Type;

namespace Overcity.Game.Tests.DevTools;

public sealed class DemoLogicTests : DevToolsFixture
{
    [Fact]
    public void The_camera_switch_wraps_to_the_first_and_keeps_exactly_one_active()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        var label = new GameObject("label").AddComponent<Text>();
        var sw = new GameObject("switch").AddComponent<CameraSwitch>();
        sw.objects = [a, b, c];
        sw.text = label;
        // Index 2 is the last of three, so the next camera must wrap to 0. The label then takes
        // the name of the object that became active.
        sw.currentActiveObject = 2;
        sw.NextCamera();
        Assert.Equal(0, sw.currentActiveObject);
        Assert.True(a.activeSelf);
        Assert.False(b.activeSelf);
        Assert.False(c.activeSelf);
        Assert.Equal("A", label.text);
    }

    [Fact]
    public void A_diagonal_stick_longer_than_one_is_normalised_before_walking_and_sprinting()
    {
        // Dividing by the square root of 2 makes the diagonal one unit long, so this stick has a
        // length of 1.4.
        var stick = new Vector2(1f, 1f) * (1.4f / MathF.Sqrt(2f));
        var run = DummyPlayer.StickMove(stick, Vector3.UnitZ, Vector3.UnitX, false, false);
        // The length of 1.4 is cut to 1 before the speed factors apply: walking then gives 0.5 and
        // sprinting 1.5. Without the cut they would be 0.7 and 2.1.
        Assert.Equal(1f, run.Length(), 4);
        var walk = DummyPlayer.StickMove(stick, Vector3.UnitZ, Vector3.UnitX, true, false);
        Assert.Equal(0.5f, walk.Length(), 4);
        var sprint = DummyPlayer.StickMove(stick, Vector3.UnitZ, Vector3.UnitX, false, true, out var sprinting);
        Assert.True(sprinting);
        Assert.Equal(1.5f, sprint.Length(), 4);
        // Walking halves the move to a squared length of 0.25: too short to count as a sprint.
        DummyPlayer.StickMove(stick, Vector3.UnitZ, Vector3.UnitX, true, true, out sprinting);
        Assert.False(sprinting);
    }

    [Theory]
    [InlineData(CameraType.ThirdPerson, "----------------------------\nYou can use gamepad as well!\n")]
    [InlineData(CameraType.RTS, "Use '[' and ']' to rotate the camera.\n")]
    [InlineData(CameraType.Orbit, "Use Middle mouse double-click button to reset camera target\n")]
    [InlineData(CameraType.Dead, "Camera without controls, just rotating around\ncharacter.\n")]
    public void The_help_text_starts_with_the_common_lines_and_ends_with_the_modes(CameraType mode, string last)
    {
        var text = HelpScreen.TextFor(mode);
        Assert.StartsWith("Press Tab to lock mouse cursor\nPress Escape to unlock it\nPress 'H' to show/hide this window\n\n", text);
        Assert.EndsWith(last, text);
    }

    /// <summary>
    /// Full health fills all 200 units from the top. At 50 the bar starts at 100 and is 97.5 high,
    /// 2.5 short of the remaining half, which is the cap.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 200f)]
    [InlineData(50f, 100f, 97.5f)]
    public void The_health_bar_fills_from_the_bottom_less_a_small_cap(float health, float top, float height)
    {
        var bar = new GameObject("bar").AddComponent<HealthBar>();
        bar.SetHealth(health);
        var r = bar.FullRect(0f, 0f);
        Assert.Equal(top, r.y, 3);
        Assert.Equal(height, r.height, 3);
        bar.SetHealth(-5f);
        // Negative health is raised to 0.1 and not to zero.
        Assert.Equal(0.1f, bar.health);
    }

    [Fact]
    public void The_marker_shrinks_twice_over_its_animation()
    {
        var marker = new GameObject("marker").AddComponent<RTSProjector>();
        marker.AnimTimeout = 1f;
        marker.FovMin = 10f;
        marker.FovMax = 30f;
        // Each half of the one-second animation runs through the whole range. The middle of a
        // half, 0.25 or 0.75, gives 20, midway between 10 and 30, while 0 and 0.5 both give 30.
        Assert.Equal(20f, marker.AngleAt(0.75f), 3);
        Assert.Equal(30f, marker.AngleAt(0.5f), 3);
        Assert.Equal(20f, marker.AngleAt(0.25f), 3);
        Assert.Equal(30f, marker.AngleAt(0f), 3);
    }

    [Fact]
    public void A_move_target_exactly_at_the_tolerance_is_ignored()
    {
        var go = new GameObject("hero");
        var ai = go.AddComponent<AIController>();
        Host.Step();
        // The distance must exceed 1 to count: an offset of exactly 1 is refused and 1.01 is
        // accepted.
        Assert.False(ai.SetTarget(ai.targetPos + new Vector3(1f, 0f, 0f)));
        Assert.True(ai.SetTarget(ai.targetPos + new Vector3(1.01f, 0f, 0f)));
    }

    [Fact]
    public void The_kill_counter_reads_worms_two_breaks_then_zombies()
    {
        var hud = new GameObject("hud").AddComponent<ZombieHUD>();
        hud.WormKilled();
        hud.ZombieKilled();
        hud.ZombieKilled();
        // One worm and two zombies give "1", two line breaks and "2", whatever order the kills
        // came in.
        Assert.Equal("1\n\n2", hud.Counts);
    }
}
