/*
 * Checks the clip library against what plays it: tracks must resolve on a built character,
 * locomotion clips must carry the right speed, attack clips their events, and a list of needed
 * names must be present. Clips are looked up by string, so a misspelt name or path would otherwise
 * show only at run time.
 */
using Overcity.Content.Characters;
using Overcity.Engine.Animation;

namespace Overcity.Game.Tests.Content.Characters;

public class ClipLibraryTests
{
    [Fact]
    public void Every_clip_track_names_a_bone_of_the_rig()
    {
        using var host = new HeadlessHost();
        // The hero stands in for the rig. Track paths are resolved from its root transform, and a
        // failure names both clip and track.
        var hero = CharacterFactory.Hero(Vector3.Zero);
        foreach (var (name, clip) in ClipLibrary.All)
        {
            Assert.True(clip.length > 0f, name);
            foreach (var track in clip.tracks)
                Assert.True(hero.transform.Find(track.path) != null, name + ": " + track.path);
        }
    }

    [Theory]
    [InlineData("Walk", 1.4f)]
    [InlineData("Run", 3.6f)]
    [InlineData("Sprint", 6.5f)]
    [InlineData("Swim", 1.8f)]
    [InlineData("FlySprint", 30f)]
    public void Locomotion_clips_carry_root_motion_at_their_speed(string name, float speed)
    {
        var clip = ClipLibrary.Get(name);
        Assert.True(clip.hasRootMotion);
        Assert.True(clip.isLooping);
        // Only the length of the average velocity is compared, to two decimals, so the direction
        // of travel is not checked here.
        Assert.Equal(speed, clip.averageSpeed.Length(), 2);
    }

    [Theory]
    [InlineData("PunchLeft1", "AttackWithWeapon")]
    [InlineData("HighKick360Right1", "AttackWithWeapon")]
    [InlineData("GroundSmash", "Smash")]
    [InlineData("DummyAction", "Action")]
    public void Attack_clips_carry_their_hit_events(string clip, string function) =>
        Assert.Contains(ClipLibrary.Get(clip).events, e => e.functionName == function);

    [Fact]
    public void The_library_covers_the_moves_the_game_needs()
    {
        // The names are tested for presence only; length and tracks are covered by the test that
        // walks the whole library.
        foreach (var name in new[]
        {
            "Idle", "CrouchWalk", "JumpStart", "Fall", "Land", "SuperheroLanding", "Hover", "Glide", "WallClimbUp", "ClimbOverEdge",
            "RopeShoot", "RopeFly", "RopeDrag", "RopeFail", "AimPistol", "ShootMinigun", "Reload", "GetInLeft", "GetOutRight",
            "JumpOutLeft", "Sit", "RideBike", "KnockDown", "Death", "GetUpFromChest", "GetUpFromBack", "BattleAxeHit2", "StabRight3",
        })
        {
            Assert.True(ClipLibrary.All.ContainsKey(name), name);
        }
    }
}
