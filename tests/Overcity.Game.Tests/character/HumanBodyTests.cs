using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Character;

public sealed class HumanBodyTests
{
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
        body.RDCollInvul = false;
        Assert.False(body.RDCollInvul);
        body.RDFullInvul = true;
        Assert.True(body.RDFullInvul);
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
        Assert.Equal(full * 0.3f, capsule.center.Y, 1);
        rig.Input.Crouch = false;
        rig.Host.RunFrames(60);
        Assert.Equal(full, capsule.height, 2);
    }
}
