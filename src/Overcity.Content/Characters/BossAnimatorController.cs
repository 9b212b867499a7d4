using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>
/// The arena boss: "Locomotion" blended by "Velocity", "Die" while "Die" is on, and "Action"
/// playing the slot clip "DummyAction" while "DoAction" is on. Each boss gets an override
/// controller so an attack can put its own clip in the slot (<see cref="ForBoss"/>).
/// </summary>
public static class BossAnimatorController
{
    private static AnimatorController? shared;

    public static AnimatorController Build()
    {
        if (shared != null)
            return shared!;
        var c = new AnimatorController("BossController");
        c.AddParameter("Velocity", AnimatorControllerParameterType.Float);
        c.AddParameter("Die", AnimatorControllerParameterType.Bool);
        c.AddParameter("DoAction", AnimatorControllerParameterType.Bool);
        var sm = c.AddLayer("Base Layer").stateMachine;
        var loco = sm.AddState("Locomotion", ControllerSketch.Line("Velocity", ("Idle", 0f), ("Walk", 1.4f), ("Run", 3.6f)));
        var die = sm.Clip("Die", "Death");
        var action = sm.Clip("Action", "DummyAction");
        sm.defaultState = loco;
        sm.Any(die, 0.2f).If("Die");
        loco.To(action, 0.1f).If("DoAction");
        action.To(loco, 0.2f).IfNot("DoAction");
        action.After(loco, 1f, 0.2f).IfNot("DoAction");
        shared = c;
        return c;
    }

    /// <summary>A per-boss override whose "DummyAction" slot attacks fill.</summary>
    public static AnimatorOverrideController ForBoss() => new(Build()) { name = "BossOverride" };
}
