/*
 * Covers powered flight, from take-off through speed and hovering to landing, along with gliding,
 * the pitch limit near the ground and the cooldown of the flight buttons. The flight tests drive a
 * hero rig through its scripted input and share TakeOff, which leaves the hero airborne with the
 * fly button released. The pitch and button tests call static controller methods and need no hero.
 * Steps are 0.02 s in the rig, so frame counts in the tests stand for simulated time.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.Powers;

public sealed class FlightTests
{
    /// <summary>
    /// Holds the fly button until the controller reports flight, at most 30 frames. The button is
    /// then released and two frames run, so that a later press counts as a new one, as the landing
    /// test needs.
    /// </summary>
    private static void TakeOff(HeroRig rig)
    {
        rig.Controller.UseSuperFly = true;
        rig.Input.Fly = true;
        Assert.True(rig.Host.RunUntil(() => rig.Controller.IsSuperFlying, 30), "takes off");
        rig.Input.Fly = false;
        rig.Host.RunFrames(2);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Forward, 8 is 80 percent of 10. Backward, 4 is 80 percent of 5, so flying backwards has half
    /// the speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(-1f, 4f)]
    public void Flying_without_sprint_at_full_stick_is_eighty_percent_of_the_flight_speed(float stick, float speed)
    {
        using var rig = new HeroRig(0.02f);
        TakeOff(rig);
        rig.Input.Move = new Vector2(0f, stick);
        rig.Host.RunFrames(30);
        var body = rig.Hero.GetComponent<Rigidbody>()!;
        // The body's drag of 1 takes its share in the step after the speed is set.
        Assert.InRange(body.velocity.Length(), speed * 0.97f, speed * 1.01f);
        Assert.True(rig.Controller.IsSuperFlying);
    }

    [Fact]
    public void Without_the_stick_the_hero_hovers_and_slowly_loses_its_speed()
    {
        using var rig = new HeroRig(0.02f);
        TakeOff(rig);
        rig.Input.Move = new Vector2(0f, 1f);
        rig.Host.RunFrames(30);
        rig.Input.Move = Vector2.Zero;
        var body = rig.Hero.GetComponent<Rigidbody>()!;
        // Two frames let the released stick reach the controller before the starting speed is
        // read.
        rig.Host.RunFrames(2);
        var before = body.velocity.Length();
        // Half a second passes. A drag of 1 alone would leave about 60 percent of the speed, so
        // the floor of 30 percent catches a hard stop while still allowing some extra braking.
        rig.Host.RunFrames(25);
        var after = body.velocity.Length();
        Assert.True(after < before && after > before * 0.3f, before + " then " + after);
        Assert.False(body.useGravity);
    }

    /// <summary>
    /// Positive angles point down and the limit is 5 degrees. 30 is cut to 5 and 3 passes. 350 is
    /// first wrapped to -10, an upward pitch, so it passes like -20.
    /// </summary>
    [Theory]
    [InlineData(30f, 5f)]
    [InlineData(3f, 3f)]
    [InlineData(350f, -10f)]
    [InlineData(-20f, -20f)]
    public void Near_the_ground_only_a_downward_pitch_is_limited(float pitch, float limited) =>
        Assert.Equal(limited, AnimationController.LimitPitchNearGround(pitch, 5f), 3);

    [Fact]
    public void The_flight_buttons_cannot_switch_twice_within_their_cooldown()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(0, 0.1f);
        var button = new GameObject("Fly");
        var buttons = new[] { button };
        host.RunFrames(20);
        // Negative infinity stands for no earlier switch, so the cooldown cannot block this call.
        // The method returns the time of the last switch, which the caller hands back on the next
        // call.
        var t = AnimationController.SwitchButtonsState(buttons, float.NegativeInfinity, 1f);
        Assert.False(button.activeSelf);
        // At 0.1 s a frame this is 0.5 s into a cooldown of 1 s, so the call returns the old time
        // and leaves the button alone. Six more frames make 1.1 s, and it switches.
        host.RunFrames(5);
        Assert.Equal(t, AnimationController.SwitchButtonsState(buttons, t, 1f));
        Assert.False(button.activeSelf);
        host.RunFrames(6);
        Assert.NotEqual(t, AnimationController.SwitchButtonsState(buttons, t, 1f));
        Assert.True(button.activeSelf);
    }

    /// <summary>
    /// The second row falls too slowly and the third has the ground 3 m below. The last repeats the
    /// first with a trigger volume underneath, which must not count as solid.
    /// </summary>
    [Theory]
    [InlineData(-12f, 30f, false, true)]
    [InlineData(-8f, 30f, false, false)]
    [InlineData(-12f, 3f, false, false)]
    [InlineData(-12f, 30f, true, true)]
    public void A_glide_starts_falling_faster_than_ten_with_nothing_solid_within_five_below(float fall, float height, bool triggerBelow, bool glides)
    {
        using var rig = new HeroRig(0.02f);
        var c = rig.Controller;
        if (triggerBelow)
        {
            var volume = GameObject.CreatePrimitive(PrimitiveType.Cube);
            volume.layer = ProjectLayers.SimpleStaticObject;
            volume.GetComponent<Collider>()!.isTrigger = true;
            volume.transform.localScale = new Vector3(10f, 2f, 10f);
            // The volume is 2 m tall, so it spans 2.5 to 4.5 m below the hero, well inside the 5 m
            // that are checked.
            volume.transform.position = new Vector3(0f, height - 3.5f, 0f);
        }
        rig.Hero.transform.position = new Vector3(0f, height, 0f);
        var body = rig.Hero.GetComponent<Rigidbody>()!;
        // The body gets the same position as the transform, so the physics step starts from the
        // new height with the given fall speed.
        body.position = rig.Hero.transform.position;
        body.velocity = new Vector3(0f, fall, 0f);
        rig.Host.RunFrames(2);
        Assert.Equal(glides, c.IsGliding);
        if (glides)
        {
            Assert.True(rig.Host.RunUntil(() => c.AnimOnGround, 60 * 10), "lands");
            Assert.False(c.IsGliding);
        }
    }

    [Fact]
    public void The_hero_flies_a_hundred_metres_and_lands()
    {
        using var rig = new HeroRig(0.02f);
        var field = GameObject.CreatePrimitive(PrimitiveType.Cube);
        field.layer = ProjectLayers.Terrain;
        field.transform.localScale = new Vector3(600f, 1f, 600f);
        // The slab is 1 m thick, so its top lies at height 0, which the landing range at the end
        // relies on.
        field.transform.position = new Vector3(0f, -0.5f, 0f);
        rig.Host.Step();
        TakeOff(rig);
        var start = rig.Hero.transform.position;
        rig.Input.Move = new Vector2(0f, 1f);
        rig.Input.Sprint = true;
        // 600 frames are 12 s, so the hero has to average more than 8 m/s over the ground.
        Assert.True(rig.Host.RunUntil(() => Flat(rig.Hero.transform.position - start) >= 100f, 60 * 10), "flew " + Flat(rig.Hero.transform.position - start));
        rig.Input.Sprint = false;
        rig.Input.Move = Vector2.Zero;
        rig.Host.RunFrames(20);
        // The same button that started the flight ends it. The hero then drops, and reaching the
        // ground is waited for separately.
        rig.Input.Fly = true;
        Assert.True(rig.Host.RunUntil(() => !rig.Controller.IsSuperFlying, 30), "lands the flight");
        rig.Input.Fly = false;
        Assert.True(rig.Host.RunUntil(() => rig.Controller.AnimOnGround, 60 * 5), "on the ground again");
        Assert.InRange(rig.Hero.transform.position.Y, -0.2f, 0.3f);
        Assert.False(rig.Hero.Dead);
    }
}
