/*
 * Checks how state behaviours are called and copied by the animator. Both tests build the
 * two-state controller from AnimTestKit and attach Recorder, which writes each callback with its
 * label into one static list. Because that list is shared by all copies, each test empties it at
 * the end for the next one.
 */
using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

public class AnimatorBehaviourTests
{
    [Fact]
    public void State_behaviours_enter_update_and_exit_in_order()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (ctrl, a, b) = AnimTestKit.TwoStates();
        ctrl.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        // A blend of 0.15 s at 0.1 s per frame spans two frames, so the expected log holds two
        // rounds in which A and B both update.
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "Go").duration = 0.15f;
        a.AddStateMachineBehaviour<Recorder>().label = "A";
        b.AddStateMachineBehaviour<Recorder>().label = "B";
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        host.Step();
        animator.SetTrigger("Go");
        host.RunFrames(3);
        var log = Recorder.log;
        // B enters before A exits: the old state keeps updating through the blend and leaves only
        // after its last update.
        Assert.Equal(new[] { "A enter", "A update", "B enter", "A update", "B update", "A update", "B update", "A exit", "B update" }, log.ToArray());
        Recorder.log.Clear();
    }

    [Fact]
    public void Each_animator_gets_its_own_behaviour_copy()
    {
        using var host = new HeadlessHost();
        var (ctrl, a, _) = AnimTestKit.TwoStates();
        a.AddStateMachineBehaviour<Recorder>().label = "X";
        var (_, first, _) = AnimTestKit.Character(ctrl);
        var (_, second, _) = AnimTestKit.Character(ctrl);
        Assert.NotSame(first.GetBehaviour<Recorder>(), second.GetBehaviour<Recorder>());
        // The copy is a separate object but carries the label set on the controller's behaviour.
        Assert.Equal("X", second.GetBehaviour<Recorder>()!.label);
        Recorder.log.Clear();
    }

    public sealed class Recorder : StateMachineBehaviour
    {
        public static readonly List<string> log = new();

        public string label = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add(label + " enter");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add(label + " update");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add(label + " exit");
    }
}
