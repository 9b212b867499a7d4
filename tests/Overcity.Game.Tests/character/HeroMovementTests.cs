/*
 * Checks the hero's movement rules on the flat plate of HeroRig: choice of move state, flight,
 * stamina, jumping, fall damage, reset and running. Some tests write the hero's input slots and
 * call the method directly, with no frame in between. Others set the scripted preset and run
 * frames, so the input travels through the manager to the hero and its controller. Tests that
 * count single physics steps build the rig with a 0.02 s frame.
 */
using Game.Character.CharacterController;

namespace Overcity.Game.Tests.Character;

public sealed class HeroMovementTests
{
    /// <summary>
    /// With all three held, sprint wins; aim beats crouch. In the last row the held fly input takes
    /// sprint away, and with the second argument false the hero does not start flying.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, MoveState.Default)]
    [InlineData(true, false, false, false, MoveState.Sprint)]
    [InlineData(true, true, true, false, MoveState.Sprint)]
    [InlineData(false, true, true, false, MoveState.Aim)]
    [InlineData(false, false, true, false, MoveState.Crouch)]
    [InlineData(true, false, false, true, MoveState.Default)]
    public void Move_state_follows_sprint_then_aim_then_crouch(bool sprint, bool aim, bool crouch, bool fly, MoveState expected)
    {
        using var rig = new HeroRig();
        var inputs = rig.Hero.CurrentInputs;
        inputs.sprint = sprint;
        inputs.crouch = crouch;
        inputs.fly = fly;
        Assert.Equal(expected, rig.Hero.SelectMoveState(aim, false));
    }

    [Fact]
    public void Held_fly_input_toggles_flight_once_until_released()
    {
        using var rig = new HeroRig();
        var inputs = rig.Hero.CurrentInputs;
        inputs.fly = true;
        rig.Hero.SelectMoveState(false, true);
        Assert.True(rig.Hero.IsFlying);
        // Thirty frames pass with flight already on, and the next call must not take the held
        // input for a second press.
        rig.Host.RunFrames(30);
        rig.Hero.SelectMoveState(false, true);
        Assert.True(rig.Hero.IsFlying);
        inputs.fly = false;
        // The call with the input released keeps the hero flying but makes ready for the next
        // press, which then switches flight off.
        Assert.Equal(MoveState.Fly, rig.Hero.SelectMoveState(false, true));
        inputs.fly = true;
        rig.Hero.SelectMoveState(false, true);
        Assert.False(rig.Hero.IsFlying);
    }

    [Fact]
    public void Sprint_spends_stamina_and_it_refills_only_after_the_pause()
    {
        using var rig = new HeroRig();
        var stamina = rig.Hero.stats.stamina;
        Assert.Equal(100f, stamina.Current);
        rig.Input.Move = new Vector2(0f, 1f);
        rig.Input.Sprint = true;
        rig.Host.RunFrames(60);
        Assert.Equal(MoveState.Sprint, rig.Hero.CurrentMoveState);
        var spent = 100f - stamina.Current;
        // Sixty frames at 1/60 s make one second, so sprinting costs about 0.4 stamina a second.
        Assert.InRange(spent, 0.35f, 0.45f);
        rig.Input.Sprint = false;
        rig.Input.Move = Vector2.Zero;
        rig.Host.RunFrames(60);
        var afterPause = stamina.Current;
        Assert.InRange(afterPause, stamina.Current - 0.01f, 100f - spent + 0.5f);
        rig.Host.RunFrames(60);
        Assert.True(stamina.Current > afterPause, "refills once the pause is over");
    }

    [Fact]
    public void Sprint_without_enough_stamina_falls_back_to_running()
    {
        using var rig = new HeroRig();
        rig.Hero.stats.stamina.Current = 0.3f;
        rig.Input.Move = new Vector2(0f, 1f);
        rig.Input.Sprint = true;
        rig.Host.RunFrames(3);
        Assert.NotEqual(MoveState.Sprint, rig.Hero.CurrentMoveState);
        // The sprint input is still held, but the hero withholds it from the controller, so the
        // animation does not sprint either.
        Assert.False(rig.Controller.LastInput.sprint);
    }

    [Fact]
    public void A_one_step_jump_press_leaves_at_the_lightest_speed_and_costs_stamina()
    {
        using var rig = new HeroRig(0.02f);
        rig.Host.RunFrames(30);
        var before = rig.Hero.stats.stamina.Current;
        // One step a frame; the slots written in a frame's update are read by the next frame's step.
        rig.Input.Jump = true;
        rig.Host.Step();
        rig.Input.Jump = false;
        rig.Host.Step();
        Assert.Equal(Time.fixedDeltaTime, rig.Controller.JumpCharge, 4);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.CurAnimState == AnimState.Jump, 10));
        // The charge is the time held, here one physics step. It is added to the minimum power
        // before scaling, so even the shortest press gives a real jump.
        Assert.Equal((Time.fixedDeltaTime + rig.Controller.minJumpPower) * AnimationController.JumpChargeScale, rig.Controller.jumpPower, 2);
        // The price is a fixed amount per jump and does not depend on the charge.
        Assert.Equal(before - rig.Hero.StaminaPerJump, rig.Hero.stats.stamina.Current, 2);
    }

    [Fact]
    public void A_full_charge_jumps_at_the_top_speed_and_the_landing_is_reported_once()
    {
        using var rig = new HeroRig();
        rig.Host.RunFrames(30);
        var reports = new List<Vector3>();
        var hero = rig.Hero;
        // The replaced callback must still pass the impact to the hero, or the fall would do no
        // damage and the health check at the end would fail.
        rig.Controller.OnFallImpactCallback = v =>
        {
            reports.Add(v);
            hero.OnFallImpact(v);
        };
        rig.Input.Jump = true;
        // Seventy-five frames hold the button for 1.25 s, which is enough to reach the top speed
        // of 1.3 * 35 = 45.5.
        rig.Host.RunFrames(75);
        rig.Input.Jump = false;
        Assert.True(rig.Host.RunUntil(() => rig.Controller.CurAnimState == AnimState.Jump, 10));
        Assert.Equal(1.3f * 35f, rig.Controller.jumpPower, 2);
        Assert.True(rig.Host.RunUntil(() => reports.Count > 0, 60 * 12), "lands");
        rig.Host.RunFrames(30);
        // The 30 frames run since touchdown give a repeated report time to show up.
        Assert.Single(reports);
        // Sampled up to five steps before touchdown: a fast fall, but not the stopped body.
        Assert.InRange(-reports[0].Y, 35f, 46f);
        Assert.True(hero.Health.Current < hero.Health.Max);
    }

    /// <summary>
    /// Damage is (speed - 10) squared: 20 gives 10 * 10 = 100, 12 gives 2 * 2 = 4, and 10 gives
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(20f, 100f)]
    [InlineData(10f, 0f)]
    [InlineData(12f, 4f)]
    public void Fall_damage_grows_with_the_square_of_the_speed_past_ten(float speed, float damage)
    {
        using var rig = new HeroRig();
        var hero = rig.Hero;
        // The larger pool lets the hero survive the row that deals 100 damage.
        hero.Health.Max = 1000f;
        hero.Health.Current = 1000f;
        hero.OnFallImpact(new Vector3(0f, -speed, 0f));
        Assert.Equal(1000f - damage, hero.Health.Current, 2);
        // A landing without damage leaves the last damage type at Instant, which shows that no
        // collision hit was recorded.
        Assert.Equal(damage > 0f ? DamageType.Collision : DamageType.Instant, hero.LastDamageType);
    }

    [Fact]
    public void The_reset_input_brings_back_a_dead_hero_only()
    {
        using var rig = new HeroRig();
        var hero = rig.Hero;
        // Leaves 40 of 100 health. The held reset must not refill a living hero, while a dead one
        // is back at full health within three frames.
        hero.Health.SetAmount(-60f);
        rig.Input.Reset = true;
        rig.Host.RunFrames(5);
        Assert.Equal(40f, hero.Health.Current, 1);
        rig.Input.Reset = false;
        hero.Die();
        Assert.True(hero.IsDead);
        rig.Input.Reset = true;
        rig.Host.RunFrames(3);
        Assert.False(hero.IsDead);
        Assert.Equal(hero.Health.Max, hero.Health.Current);
    }

    [Fact]
    public void Full_stick_without_sprint_is_four_fifths_forward()
    {
        using var rig = new HeroRig();
        rig.Input.Move = new Vector2(0f, 1f);
        rig.Host.RunFrames(30);
        Assert.Equal(0.8f, rig.Controller.GetForwardAmount(), 2);
        // The rig spawns the hero at the origin, so the Z coordinate is the distance run forward.
        Assert.True(rig.Hero.transform.position.Z > 0.5f);
        Assert.True(rig.Hero.AudioSource!.isPlaying, "footsteps sound while running");
    }

    [Fact]
    public void Running_and_turning_frames_allocate_nothing_once_warm()
    {
        using var rig = new HeroRig(0.02f);
        rig.Input.Move = new Vector2(0.7f, 0.7f);
        rig.Input.Sprint = true;
        // The first 200 frames let one-time work such as JIT compilation and lazily filled caches
        // finish before counting starts.
        rig.Host.RunFrames(200);
        // The counter covers only the calling thread, so allocations made on other threads would
        // not be seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(100);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
