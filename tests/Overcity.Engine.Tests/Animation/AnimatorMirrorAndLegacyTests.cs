/*
 * Checks mirrored animator states and the legacy Animation component. The mirror test keys one arm
 * and expects the motion on the opposite arm, with sideways root motion reversed. The legacy tests
 * drive a single bone and read its X position, which shows how far a clip or a cross-fade has got
 * at a known time.
 */
using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

public class AnimatorMirrorAndLegacyTests
{
    [Fact]
    public void A_mirrored_state_moves_the_other_side_and_reflects_root_motion()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("body");
        var left = new GameObject("arm.L").transform;
        left.SetParent(root.transform, false);
        var right = new GameObject("arm.R").transform;
        right.SetParent(root.transform, false);
        var clip = new AnimationClip("wave") { wrapMode = WrapMode.Loop };
        // Both keys hold the same 60 degrees, so the expected pose does not depend on when the
        // test stops.
        clip.SetRotation("arm.L", 0f, new Vector3(0f, 0f, 60f));
        clip.SetRotation("arm.L", 1f, new Vector3(0f, 0f, 60f));
        clip.SetRootMotion(0f, Vector3.Zero);
        clip.SetRootMotion(1f, new Vector3(-1f, 0f, 0f));
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Wave", clip).mirror = true;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ctrl;
        animator.applyRootMotion = true;
        host.RunFrames(30);
        // The keyed arm stays at rest, because mirroring sends its track to arm.R.
        Assert.Equal(Quaternion.Identity, left.localRotation);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -60f * MathF.PI / 180f);
        // A quaternion and its negation are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(right.localRotation, expected)) > 0.9999f);
        // The clip moves towards -X, so a positive X shows that the motion was reflected.
        Assert.True(root.transform.position.X > 0.4f);
    }

    [Fact]
    public void Legacy_animation_plays_on_enable_and_stops_at_the_end_of_a_one_shot_clip()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var root = new GameObject("panel");
        // Kept inactive until the clip is assigned, so that enabling the object is what starts
        // playback.
        root.SetActive(false);
        var bone = new GameObject("bone").transform;
        bone.SetParent(root.transform, false);
        var anim = root.AddComponent<Overcity.Engine.Animation.Animation>();
        anim.clip = AnimTestKit.Ramp("open", 0.5f, 2f);
        root.SetActive(true);
        Assert.True(anim.isPlaying);
        host.RunFrames(3);
        // After 0.3 s at 2 units a second the bone is at 0.6.
        Assert.Equal(0.6f, bone.localPosition.X, 3);
        host.RunFrames(5);
        Assert.False(anim.isPlaying);
        // By 0.8 s the 0.5 s clip has run out, and the bone keeps its end value of 0.5 x 2 = 1.
        Assert.Equal(1f, bone.localPosition.X, 3);
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void Legacy_cross_fade_blends_the_old_clip_out_over_the_fade_and_a_repeat_goes_on()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var root = new GameObject("worm");
        var bone = new GameObject("bone").transform;
        bone.SetParent(root.transform, false);
        var anim = root.AddComponent<Overcity.Engine.Animation.Animation>();
        var still = new AnimationClip("idle") { wrapMode = WrapMode.Loop };
        still.SetPosition("bone", 0f, Vector3.Zero);
        still.SetPosition("bone", 1f, Vector3.Zero);
        var away = new AnimationClip("move") { wrapMode = WrapMode.Loop };
        // Both clips hold a constant pose, at X = 0 and X = 4, so the bone's X is simply four
        // times the new clip's weight.
        away.SetPosition("bone", 0f, new Vector3(4f, 0f, 0f));
        away.SetPosition("bone", 1f, new Vector3(4f, 0f, 0f));
        anim.Play(still);
        host.RunFrames(2);
        Assert.Equal(0f, bone.localPosition.X, 3);
        anim.CrossFade(away, 0.4f);
        host.RunFrames(2);
        // Two frames are 0.2 s of a 0.4 s fade: weight 0.5, so X = 2.
        Assert.Equal(2f, bone.localPosition.X, 2);
        // Asking for the clip already playing keeps the fade going rather than restarting it.
        anim.CrossFade(away, 0.4f);
        host.RunFrames(2);
        // The first fade ends here at 0.4 s with full weight. Had the second call restarted it,
        // the old pose would still be mixed in and X would fall short of 4.
        Assert.Equal(4f, bone.localPosition.X, 2);
        Assert.True(anim.IsPlaying("move"));
    }
}
