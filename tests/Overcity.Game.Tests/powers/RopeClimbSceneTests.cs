/*
 * Plays whole climbing sequences with a hero rig and one box as the building: roping to a wall,
 * climbing over its top edge, and jumping off it. Each test enables wall climbing on the
 * controller, holds scripted buttons for some frames and waits for the next state with a limit.
 * The stages depend on one another, so a failed wait usually points to the stage just before it.
 * Expected positions follow from the box, whose near face and top are worked out from its centre
 * and scale.
 */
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
        // The near face is at z = 20 and the wall reaches from the ground to 40 m, so the aim
        // point (0, 15, 20) lies right on the face.
        wall.transform.position = new Vector3(0f, 20f, 25f);
        rig.Host.Step();
        var aimAt = new Vector3(0f, 15f, 20f);
        c.RopeAimRay = () => new Ray(new Vector3(0f, 2f, -4f), Vector3.Normalize(aimAt - new Vector3(0f, 2f, -4f)));
        rig.Input.ShootRope = true;
        // Three frames cover the press and the shot. The rope passes through FlyStarting before
        // Flying, so both states are checked in turn.
        rig.Host.RunFrames(3);
        rig.Input.ShootRope = false;
        Assert.Equal(AnimationController.RopeShootState.FlyStarting, c.CurrentRopeState);
        Assert.True(c.rope!.RopeEnabled, "the rope line shows");
        Assert.True(rig.Host.RunUntil(() => c.CurrentRopeState == AnimationController.RopeShootState.Flying, 60), "takes off");
        Assert.True(rig.Host.RunUntil(() => c.CurAnimState == AnimState.WallClimb, 60 * 4), "clings; at " + rig.Hero.transform.position);
        var p = rig.Hero.transform.position;
        // The hero may cling somewhat below the aim height of 15, and has to be within about a
        // metre of the face at z = 20.
        Assert.InRange(p.Y, 8f, 16f);
        Assert.InRange(p.Z, 19f, 20.2f);
        Assert.False(c.IsRopeFlying);
        // One second later the hero must still cling and have slid or climbed less than 2 m.
        rig.Host.RunFrames(50);
        Assert.Equal(AnimState.WallClimb, c.CurAnimState);
        Assert.True(MathF.Abs(rig.Hero.transform.position.Y - p.Y) < 2f, "holds on the wall");
    }

    [Fact]
    public void A_jump_at_a_wall_clings_the_stick_climbs_it_and_the_top_edge_pulls_the_hero_onto_the_roof()
    {
        using var rig = new HeroRig(0.02f);
        var c = rig.Controller;
        c.EnableClimbWalls = true;
        var block = GameObject.CreatePrimitive(PrimitiveType.Cube);
        block.name = "Kiosk";
        block.layer = ProjectLayers.SimpleStaticObject;
        block.transform.localScale = new Vector3(10f, 9f, 10f);
        // The roof is at 9 m and the near face at z = 2.5.
        block.transform.position = new Vector3(0f, 4.5f, 7.5f);
        rig.Host.Step();
        // The stick stays forward until the hero stands on the roof: it carries the hero to the
        // wall and then up it.
        rig.Input.Move = new Vector2(0f, 1f);
        rig.Input.Jump = true;
        rig.Host.RunFrames(10);
        rig.Input.Jump = false;
        // The height and the ground check rule out a cling at the foot of the wall, so the hero
        // has really left the ground.
        Assert.True(rig.Host.RunUntil(() => c.CurAnimState == AnimState.WallClimb && !c.AnimOnGround && rig.Hero.transform.position.Y > 1f, 60 * 2), "clings; at " + rig.Hero.transform.position);
        // IsTweening marks the pull over the edge. Once it is over and the hero is grounded, the
        // climb is finished.
        Assert.True(rig.Host.RunUntil(() => c.IsTweening, 60 * 8), "reaches the top; at " + rig.Hero.transform.position);
        Assert.True(rig.Host.RunUntil(() => c.AnimOnGround && !c.IsTweening, 60 * 3), "stands again; at " + rig.Hero.transform.position);
        // The stick is let go first, so the hero comes to rest on the roof before its position is
        // read.
        rig.Input.Move = Vector2.Zero;
        rig.Host.RunFrames(20);
        var p = rig.Hero.transform.position;
        Assert.InRange(p.Y, 8.8f, 9.4f);
        // The edge is at z = 2.5, so this puts the hero past it.
        Assert.True(p.Z > 2.6f, "on the roof: " + p);
        Assert.NotEqual(AnimState.WallClimb, c.CurAnimState);
    }

    [Fact]
    public void Jump_held_on_the_wall_pushes_the_hero_off_and_the_probes_let_it_go()
    {
        using var rig = new HeroRig(0.02f);
        var c = rig.Controller;
        c.EnableClimbWalls = true;
        var block = GameObject.CreatePrimitive(PrimitiveType.Cube);
        block.layer = ProjectLayers.SimpleStaticObject;
        block.transform.localScale = new Vector3(10f, 20f, 10f);
        // The block is 20 m tall, which keeps the top edge far from the hero while it jumps and
        // clings.
        block.transform.position = new Vector3(0f, 10f, 7.5f);
        rig.Host.Step();
        rig.Input.Move = new Vector2(0f, 1f);
        rig.Input.Jump = true;
        rig.Host.RunFrames(10);
        rig.Input.Jump = false;
        Assert.True(rig.Host.RunUntil(() => c.CurAnimState == AnimState.WallClimb && rig.Hero.transform.position.Y > 1f, 60 * 2), "clings");
        // Without the stick the hero just hangs, so the push that follows comes from the jump. The
        // wall normal must be known by then.
        rig.Input.Move = Vector2.Zero;
        rig.Host.RunFrames(10);
        Assert.True(c.WallNormal != Vector3.Zero, c.CurAnimState + " " + c.hasWall + " " + rig.Hero.transform.position + " v " + rig.Hero.GetComponent<Overcity.Engine.Physics.Rigidbody>()!.velocity);
        // Jump was released earlier, so this is a new press. Two frames are enough for the hero to
        // leave the climbing state.
        rig.Input.Jump = true;
        rig.Host.RunFrames(2);
        rig.Input.Jump = false;
        Assert.NotEqual(AnimState.WallClimb, c.CurAnimState);
        rig.Host.RunFrames(20);
        // The face is at z = 2.5, so the hero has to be more than 1 m away from it after the 20
        // frames.
        Assert.True(rig.Hero.transform.position.Z < 1.5f, "pushed away from the wall: " + rig.Hero.transform.position);
    }
}
