using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.Powers;

public sealed class RopeClimbSceneTests
{
    [Fact]
    public void The_hero_ropes_up_a_building_and_ends_clinging_to_its_wall()
    {
        using var rig = new HeroRig(0.02f);
        var c = rig.Controller;
        c.useRope = true;
        c.EnableClimbWalls = true;
        var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
        wall.name = "Building";
        wall.layer = ProjectLayers.SimpleStaticObject;
        wall.transform.localScale = new Vector3(20f, 40f, 10f);
        wall.transform.position = new Vector3(0f, 20f, 25f);
        rig.Host.Step();
        var aimAt = new Vector3(0f, 15f, 20f);
        c.RopeAimRay = () => new Ray(new Vector3(0f, 2f, -4f), Vector3.Normalize(aimAt - new Vector3(0f, 2f, -4f)));
        rig.Input.ShootRope = true;
        rig.Host.RunFrames(3);
        rig.Input.ShootRope = false;
        Assert.Equal(AnimationController.RopeShootState.FlyStarting, c.CurrentRopeState);
        Assert.True(c.rope!.RopeEnabled, "the rope line shows");
        Assert.True(rig.Host.RunUntil(() => c.CurrentRopeState == AnimationController.RopeShootState.Flying, 60), "takes off");
        Assert.True(rig.Host.RunUntil(() => c.CurAnimState == AnimState.WallClimb, 60 * 4), "clings; at " + rig.Hero.transform.position);
        var p = rig.Hero.transform.position;
        Assert.InRange(p.Y, 8f, 16f);
        Assert.InRange(p.Z, 19f, 20.2f);
        Assert.False(c.IsRopeFlying);
        rig.Host.RunFrames(50);
        Assert.Equal(AnimState.WallClimb, c.CurAnimState);
        Assert.True(MathF.Abs(rig.Hero.transform.position.Y - p.Y) < 2f, "holds on the wall");
    }
}
