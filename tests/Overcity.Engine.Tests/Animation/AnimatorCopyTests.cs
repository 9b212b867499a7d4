/*
 * Checks that a character cloned with Object.Instantiate from an inactive template keeps its
 * controller and animator settings, and that the copy's animator poses the copy's own bone once
 * the copy is activated and frames run.
 */
using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

public class AnimatorCopyTests
{
    [Fact]
    public void A_copy_of_a_template_runs_its_controller_with_the_same_set_up()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (ctrl, _, _) = AnimTestKit.TwoStates();
        var (template, animator, _) = AnimTestKit.Character(ctrl);
        animator.updateMode = AnimatorUpdateMode.AnimatePhysics;
        animator.applyRootMotion = true;
        animator.speed = 0.5f;
        // Turned off before cloning, so the copy starts inactive too and its animator first runs
        // after SetActive(true).
        template.SetActive(false);

        var copy = Object.Instantiate(template);
        copy.SetActive(true);
        var made = copy.GetComponent<Animator>()!;
        host.RunFrames(10);

        Assert.Same(ctrl, made.runtimeAnimatorController);
        Assert.Equal(AnimatorUpdateMode.AnimatePhysics, made.updateMode);
        Assert.True(made.applyRootMotion);
        Assert.Equal(0.5f, made.speed);
        Assert.True(made.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.True(copy.transform.Find("bone")!.localPosition.X > 0f, "the copy's bone follows its clip");
    }
}
