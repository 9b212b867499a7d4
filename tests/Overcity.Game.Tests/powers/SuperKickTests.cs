/*
 * Checks the super kick: its stamina price, the delay between press and push, and the range within
 * which a target is kept. Setup switches on the hero's kick object and puts a crate 1.3 ahead of
 * the origin, then runs a few frames so that the kick can find it. The kick state is a static
 * flag, so a test that stops in the middle of a kick has to clear it.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.Powers;

public sealed class SuperKickTests
{
    private static (SuperKick Kick, Rigidbody Crate) Setup(HeroRig rig)
    {
        // The kick object has to be active before GetComponentInChildren looks for its component
        // below.
        rig.Hero.transform.Find(HeroPowers.KickObjectName)!.gameObject.SetActive(true);
        var crate = GameObject.CreatePrimitive(PrimitiveType.Cube);
        crate.name = "Crate";
        crate.layer = ProjectLayers.SmallDynamic;
        crate.transform.position = new Vector3(0f, 0.5f, 1.3f);
        var body = crate.AddComponent<Rigidbody>();
        body.mass = 20f;
        rig.Host.RunFrames(5);
        return (rig.Hero.GetComponentInChildren<SuperKick>()!, body);
    }

    [Theory]
    [InlineData(49f, false)]
    [InlineData(50f, true)]
    public void The_kick_is_offered_only_with_fifty_stamina_and_leaves_none_of_it(float stamina, bool offered)
    {
        using var rig = new HeroRig(0.02f);
        var (kick, _) = Setup(rig);
        rig.Hero.stats.stamina.Current = stamina;
        rig.Host.RunFrames(3);
        // Stamina is written again right before the deciding step, so that whatever the three
        // frames did to it can't shift the 49 or 50 under test.
        rig.Hero.stats.stamina.Current = stamina;
        rig.Host.Step();
        Assert.Equal(offered, kick.KickConditions);
        if (!offered)
            return;
        Assert.True(kick.StartKick());
        Assert.Equal(0f, rig.Hero.stats.stamina.Current, 2);
        Assert.False(kick.StartKick(), "a second kick within three seconds does nothing");
        // No frames run after the kick here, so it would not end by itself and the flag would
        // carry over into other tests.
        SuperKick.isInKickState = false;
    }

    [Fact]
    public void A_kicked_crate_flies_off_ahead_half_a_second_after_the_press()
    {
        using var rig = new HeroRig(0.02f);
        var (kick, crate) = Setup(rig);
        var at = crate.position;
        Assert.True(kick.StartKick());
        // 20 frames are 0.4 s, before the push at half a second; 20 more make 0.8 s, after it.
        rig.Host.RunFrames(20);
        Assert.True(Vector3.Distance(crate.position, at) < 0.3f, "not yet");
        rig.Host.RunFrames(20);
        Assert.True(crate.position.Z - at.Z > 1f, "the crate is pushed ahead: " + crate.position);
        Assert.False(SuperKick.isInKickState);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void A_target_five_away_is_kept_and_one_further_is_dropped(float distance, bool kept)
    {
        using var rig = new HeroRig(0.02f);
        var (kick, crate) = Setup(rig);
        Assert.True(kick.isAbleToKick);
        // Kinematic, so that physics doesn't move the crate off the exact distance; DistanceCheck
        // is then called directly, without a frame in between.
        crate.isKinematic = true;
        crate.transform.position = rig.Hero.transform.position + new Vector3(0f, 0f, distance);
        kick.DistanceCheck();
        Assert.Equal(kept, kick.isEnoughClose);
        Assert.Equal(kept, kick.lastTarget != null);
    }
}
