/*
 * Checks the physical side of human bodies: how hard a collision counts, how knock-down protection
 * is tallied, how the capsule follows a crouch, and where the hero looks. Tests of Human alone use
 * a bare component, because they only call its methods and properties. Those that depend on input,
 * animation or the camera use HeroRig, where frames have to run before a crouch shows.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Character;

public sealed class HumanBodyTests
{
    /// <summary>
    /// The factors multiply: 4 m/s from behind by a big body counts as 4 * 2 * 3 = 24. A frontal
    /// hit in the default layer keeps its plain speed.
    /// </summary>
    [Theory]
    [InlineData(-12f, false, ProjectLayers.Default, 12f)]
    [InlineData(12f, true, ProjectLayers.Default, 24f)]
    [InlineData(4f, true, ProjectLayers.BigDynamic, 24f)]
    [InlineData(-9.9f, false, ProjectLayers.Default, 9.9f)]
    public void Collision_impact_counts_double_from_behind_and_triple_from_big_bodies(float along, bool fromBehind, int layer, float impact)
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        var body = new GameObject("Walker").AddComponent<Human>();
        // The body faces +Z; a hit from behind moves along its forward axis.
        var velocity = new Vector3(0f, 0f, fromBehind ? MathF.Abs(along) : -MathF.Abs(along));
        // The normal lies along the velocity, so the full speed counts as impact.
        var normal = new Vector3(0f, 0f, MathF.Sign(velocity.Z));
        Assert.Equal(impact, MathF.Abs(body.CollisionImpact(velocity, normal, layer)), 3);
    }

    [Fact]
    public void Knock_down_invulnerability_is_counted()
    {
        var body = new GameObject("Walker").AddComponent<Human>();
        body.RDCollInvul = true;
        body.RDCollInvul = true;
        body.RDCollInvul = false;
        Assert.True(body.RDCollInvul);
        body.RDCollInvul = false;
        // One release more than there were grants. The count must stop at zero, or the next grant
        // would only cancel the surplus and give no protection.
        body.RDCollInvul = false;
        Assert.False(body.RDCollInvul);
        body.RDFullInvul = true;
        Assert.True(body.RDFullInvul);
        // Full protection means collision and explosion protection together, so dropping one ends
        // it and leaves the other in place.
        body.RDExpInvul = false;
        Assert.False(body.RDFullInvul);
        Assert.True(body.RDCollInvul);
    }

    [Fact]
    public void Crouching_on_the_ground_lowers_the_capsule_and_standing_restores_it()
    {
        using var rig = new HeroRig(0.02f);
        var capsule = rig.Hero.GetComponent<CapsuleCollider>()!;
        var full = capsule.height;
        rig.Input.Crouch = true;
        rig.Host.RunFrames(60);
        Assert.Equal(MoveState.Crouch, rig.Hero.CurrentMoveState);
        Assert.Equal(AnimState.Crouch, rig.Controller.CurAnimState);
        Assert.Equal(full * 0.6f, capsule.height, 1);
        // The centre sits at half of the lowered height, 0.6 / 2 = 0.3, so the bottom of the
        // capsule stays at the feet.
        Assert.Equal(full * 0.3f, capsule.center.Y, 1);
        rig.Input.Crouch = false;
        rig.Host.RunFrames(60);
        Assert.Equal(full, capsule.height, 2);
    }

    [Fact]
    public void Speed_knock_downs_are_checked_on_foot_but_not_while_getting_in_or_out_of_a_vehicle()
    {
        using var rig = new HeroRig(0.02f);
        Assert.True(rig.Controller.AnimOnGround);
        Assert.True(rig.Controller.NeedSpeedCheckInCurrentState);
        // The hero is still on the ground, so the flag alone has to turn the check off.
        rig.Controller.IsGettingInOrOut = true;
        Assert.False(rig.Controller.NeedSpeedCheckInCurrentState);
    }

    [Fact]
    public void The_hero_looks_along_the_camera_folded_to_its_front()
    {
        using var rig = new HeroRig(0.02f);
        var camera = new GameObject("Eye").transform;
        rig.Hero.SetCameraTransform(camera);
        camera.rotation = Quaternion.Euler(0f, 30f, 0f);
        Assert.True(Vector3.Distance(camera.forward, rig.Hero.LookVector) < 1e-4f);
        // Looking back at the hero's face: the view is mirrored to the hero's front.
        camera.rotation = Quaternion.Euler(0f, 150f, 0f);
        // At 150 degrees the camera's forward is about (0.5, 0, -0.87). Folding turns the part
        // along the hero's axis to the front and keeps the sideways part, so X stays 0.5.
        var look = rig.Hero.LookVector;
        Assert.True(Vector3.Dot(look, rig.Hero.transform.forward) > 0f);
        Assert.Equal(camera.forward.X, look.X, 3);
    }
}
