/*
 * Plays camera effects on a small rig and checks the values they give, how the lens moves and when
 * they stop. Effects come from the EffectManager singleton, get their settings, are started with
 * Play and then advance with the host's frames. A frame lasts 0.05 s, so twenty make a second and
 * expected values follow from frame counts. Create may hand back an effect made earlier, so a test
 * sets the fields it relies on before Play.
 */
using Game.Character.CameraEffects;
using Game.Character.Utils;
using EffectType = Game.Character.CameraEffects.Type;

namespace Overcity.Game.Tests.Camera;

public sealed class CameraEffectTests : IDisposable
{
    private readonly CameraRigFixture rig = new(0.05f);

    public CameraEffectTests() => rig.Start();

    public void Dispose() => rig.Dispose();

    private static EffectManager Effects => EffectManager.Instance!;

    [Fact]
    public void Fades_rise_in_hold_and_fall_out_over_the_length()
    {
        var probe = Effects.Create<ProbeEffect>();
        probe.Length = 1f;
        probe.FadeIn = 0.25f;
        probe.FadeOut = 0.25f;
        probe.Play();
        // 25 frames are 1.25 s, past the 1 s length, so the effect has stopped by itself. Fades[i]
        // belongs to the time 0.05 * (i + 1) s.
        rig.Host.RunFrames(25);
        Assert.False(probe.Playing);
        // Frames at 0.05 s: 0.1 s is in the fade-in, 0.5 s full, 0.85 s in the fade-out.
        Assert.Equal(Interpolation.LerpS3(0f, 1f, 1f - 0.1f / 0.25f), probe.Fades[1], 3);
        Assert.Equal(1f, probe.Fades[9], 3);
        // The fade-out begins at 0.75 s, so 0.85 s is 0.1 s into it, and 0.1 / 0.25 gives the 0.4.
        Assert.Equal(Interpolation.LerpS2(1f, 0f, 0.4f), probe.Fades[16], 3);
    }

    [Fact]
    public void A_looping_effect_restarts_and_never_stops()
    {
        var probe = Effects.Create<ProbeEffect>();
        probe.Length = 0.2f;
        probe.Loop = true;
        probe.Play();
        rig.Host.RunFrames(20);
        Assert.True(probe.Playing);
        Assert.Same(probe, Effects.Create<ProbeEffect>());
    }

    [Theory]
    [InlineData(2, 6.25f)]
    [InlineData(12, 5f)]
    public void Fire_kick_rises_with_the_fast_curve_and_settles_with_smoothstep(int frames, float expected)
    {
        var kick = (FireKick)Effects.Create(EffectType.FireKick)!;
        // 2 frames are 0.1 s, half of this rise, and 6.25 out of 10 shows the curve running ahead
        // of a straight line. 12 frames are 0.6 s, halfway through the 0.8 s left for settling,
        // where smoothstep gives half, or 5.
        kick.KickTime = 0.2f;
        kick.KickAngle = 10f;
        kick.Length = 1f;
        kick.Play();
        rig.Host.RunFrames(frames);
        Assert.Equal(expected, kick.CurrentKick, 2);
    }

    [Fact]
    public void Fire_kick_whose_rise_takes_its_whole_length_never_turns_the_view_to_nan()
    {
        var kick = Effects.Create<FireKick>();
        kick.KickTime = 0.25f;
        // With the rise as long as the effect, no time is left for settling; dividing by that zero
        // could give NaN, which would spread into the lens rotation.
        kick.Length = 0.25f;
        kick.KickAngle = 8f;
        kick.Play();
        rig.Host.RunFrames(10);
        Assert.False(kick.Playing);
        Assert.False(float.IsNaN(kick.CurrentKick));
        var e = rig.Lens.transform.rotation;
        Assert.False(float.IsNaN(e.X) || float.IsNaN(e.W));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(25f, 2f)]
    public void Landing_dip_grows_with_the_impact_up_to_two_metres(float impact, float deepest)
    {
        var fall = Effects.Create<Fall>();
        fall.Mass = 1f;
        fall.Strength = 30f;
        fall.Damping = 2f;
        fall.Force = 40f;
        fall.ForceFrames = 3;
        fall.FadeIn = 0f;
        fall.ImpactVelocity = impact;
        fall.Play();
        var lowest = 0f;
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            lowest = MathF.Min(lowest, rig.Lens.transform.position.Y);
        }
        Assert.Equal(-deepest, lowest, 3);
    }

    // The fade weighs the spring's displacement (0..1); fading by the displacement itself would
    // square it, throwing the camera past the spring's reach and jumping at the fade edges.
    [Fact]
    public void A_stomp_never_moves_the_camera_beyond_its_spring_nor_jumps_at_the_fade_edges()
    {
        var stomp = Effects.Create<Stomp>();
        stomp.Mass = 1f;
        stomp.Distance = 2f;
        stomp.Strength = 1f;
        stomp.Damping = 0.1f;
        stomp.Length = 1f;
        stomp.FadeIn = 0.25f;
        stomp.FadeOut = 0.25f;
        stomp.Play();
        var previous = 0f;
        var largestStep = 0f;
        var furthest = 0f;
        // 20 frames cover the whole 1 s, both fade edges included. The spring's distance is 2, so
        // the camera may come near that but not pass it.
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            var y = rig.Lens.transform.position.Y;
            furthest = MathF.Max(furthest, MathF.Abs(y));
            largestStep = MathF.Max(largestStep, MathF.Abs(y - previous));
            previous = y;
        }
        Assert.InRange(furthest, 1.5f, 2f);
        Assert.True(largestStep < 0.75f, "the camera jumped " + largestStep + " m in one frame");
    }

    [Fact]
    public void Stop_all_stops_every_effect_and_a_second_play_restarts_from_zero()
    {
        var probe = Effects.Create<ProbeEffect>();
        probe.Length = 1f;
        probe.Play();
        rig.Host.RunFrames(4);
        // Longer than the effect itself: the next Play has to cut the fade-in down to the 1 s
        // length.
        probe.FadeIn = 5f;
        probe.Play();
        Assert.Equal(1f, probe.FadeIn);
        Effects.StopAll();
        Assert.False(probe.Playing);
    }
}
