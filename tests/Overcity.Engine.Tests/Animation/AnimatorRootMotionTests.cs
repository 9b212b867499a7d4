/*
 * Checks where a clip's root motion goes: into the character's transform by default, or to a
 * component that handles OnAnimatorMove. Walk builds a looping one-second clip that covers a given
 * distance along Z, so the expected travel is that distance times the seconds run.
 */
using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

public class AnimatorRootMotionTests
{
    private static AnimatorController Walk(float metresPerCycle)
    {
        var clip = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        clip.SetRootMotion(0f, Vector3.Zero);
        clip.SetRootMotion(1f, new Vector3(0f, 0f, metresPerCycle));
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Walk", clip);
        return ctrl;
    }

    [Fact]
    public void Root_motion_moves_the_body_by_the_clips_distance_along_its_facing()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (go, animator, _) = AnimTestKit.Character(Walk(1.5f));
        // A quarter turn about Y points the body's forward axis along +X, so motion authored along
        // Z must come out on X.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        animator.applyRootMotion = true;
        host.RunFrames(40);
        // Forty frames of 0.05 s are two cycles of 1.5 units.
        Assert.Equal(3f, go.transform.position.X, 2);
        Assert.Equal(0f, go.transform.position.Z, 2);
        Assert.Equal(1.5f, animator.velocity.Length(), 2);
    }

    [Fact]
    public void An_OnAnimatorMove_handler_takes_the_motion_instead()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (go, animator, _) = AnimTestKit.Character(Walk(1f));
        animator.applyRootMotion = true;
        var handler = go.AddComponent<MoveHandler>();
        host.RunFrames(20);
        // With a handler present the animator leaves the transform alone, and the handler just
        // adds up the deltas.
        Assert.Equal(Vector3.Zero, go.transform.position);
        Assert.Equal(1f, handler.total.Z, 2);
    }

    private sealed class MoveHandler : Behaviour
    {
        public Vector3 total;

        protected override void OnAnimatorMove() => total += GetComponent<Animator>()!.deltaPosition;
    }
}
