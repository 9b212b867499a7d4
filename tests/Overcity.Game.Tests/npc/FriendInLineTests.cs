using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Content;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Npc;

/// <summary>Only the first body along the shooter's line counts as the one in the line of fire.</summary>
public sealed class FriendInLineTests
{
    [Theory]
    // a stranger before the friend: no friend in the line; the friend before the stranger: one is;
    // a solid block of the people's layer (no one's body) before the friend: the friend behind still counts;
    // the hero, the target, before the friend: the friend is beyond the shot's mark.
    [InlineData("stranger first", false)]
    [InlineData("friend first", true)]
    [InlineData("block first", true)]
    [InlineData("hero first", false)]
    public void The_first_body_along_the_line_decides(string line, bool friendInLine)
    {
        using var w = new NpcWorld();
        var officer = w.Spawn(Faction.Police, new Vector3(0f, 0f, -30f));
        var near = new Vector3(0f, 0f, -27f);
        var far = new Vector3(0f, 0f, -24f);
        switch (line)
        {
            case "stranger first":
                w.Spawn(Faction.Yakuza, near, 0, 180f);
                w.Spawn(Faction.Police, far, 0, 180f);
                break;
            case "friend first":
                w.Spawn(Faction.Police, near, 0, 180f);
                w.Spawn(Faction.Yakuza, far, 0, 180f);
                break;
            case "hero first":
                w.Hero!.transform.position = near;
                w.Spawn(Faction.Police, far, 0, 180f);
                break;
            default:
                var block = new GameObject("Block") { layer = ProjectLayers.Character };
                block.transform.position = near + new Vector3(0f, 1.3f, 0f);
                block.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.2f);
                w.Spawn(Faction.Police, far, 0, 180f);
                break;
        }
        w.Host.RunFrames(3);
        officer.BaseNPC!.ChangeController(NPCControllerType.Smart, out var c);
        var state = ((SmartHumanoidController)c!).WeaponController!.UpdateAttackState(true);
        Assert.Equal(friendInLine, state.RangedAttackState == RangedAttackState.ShootInFriendly);
    }
}
