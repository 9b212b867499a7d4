/*
 * Gives the controller builders a compact way to write states, transitions and blend trees. To,
 * After and Any create a transition and return it, so If, IfNot and Is can be chained on to add
 * conditions. Clip, Locomotion and Line fetch their motions by name from ClipLibrary, so a
 * misspelt clip name throws while the controller is being built.
 */
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>Short-hands for building the characters' animator controllers.</summary>
internal static class ControllerSketch
{
    public static void Params(AnimatorController c, AnimatorControllerParameterType type, params string[] names)
    {
        foreach (var n in names)
        {
            var p = c.AddParameter(n, type);
            // Speed factors start at 1 so that playback is normal until something sets them. &&
            // binds before ||, so the float check covers only the Multiplier suffix; the two named
            // parameters get the default whatever the type.
            if (type == AnimatorControllerParameterType.Float && n.EndsWith("Multiplier", StringComparison.Ordinal) || n is "MeleeWeaponAttackSpeed" or "ShootSpeed")
                p.defaultFloat = 1f;
        }
    }

    public static AnimatorStateTransition To(this AnimatorState from, AnimatorState to, float duration = 0.15f)
    {
        var t = from.AddTransition(to);
        t.duration = duration;
        return t;
    }

    /// <summary>A transition that waits for the source's end (normalized <paramref name="exit"/>).</summary>
    public static AnimatorStateTransition After(this AnimatorState from, AnimatorState to, float exit = 0.9f, float duration = 0.15f)
    {
        var t = from.To(to, duration);
        // The exit time counts only with this flag on. It is a fraction of the source state, so
        // 0.9 means nine tenths through.
        t.hasExitTime = true;
        t.exitTime = exit;
        return t;
    }

    public static AnimatorStateTransition Any(this AnimatorStateMachine sm, AnimatorState to, float duration = 0.1f)
    {
        var t = sm.AddAnyStateTransition(to);
        t.duration = duration;
        // Without this, a condition that stays true, such as a boss's Die bool, could keep
        // restarting the state it has already entered.
        t.canTransitionToSelf = false;
        return t;
    }

    /// <summary>A state entered from any state on <paramref name="trigger"/> that plays once, then goes to <paramref name="back"/>.</summary>
    public static void OneShot(this AnimatorStateMachine sm, AnimatorState state, string trigger, AnimatorState back)
    {
        sm.Any(state, 0.1f).If(trigger);
        // The way back has no condition, only the exit time, so the state leaves by itself near
        // its end.
        state.After(back, 0.95f);
    }

    /// <summary>The characters' "Base Layer", with the IK pass on so feet and hands can be placed.</summary>
    public static AnimatorStateMachine BaseLayer(AnimatorController c)
    {
        var layer = c.AddLayer("Base Layer");
        layer.iKPass = true;
        return layer.stateMachine;
    }

    /// <summary>
    /// The threshold is a placeholder, because If and IfNot test only whether the parameter is on.
    /// </summary>
    public static AnimatorStateTransition If(this AnimatorStateTransition t, string p) => t.AddCondition(AnimatorConditionMode.If, 0f, p);

    public static AnimatorStateTransition IfNot(this AnimatorStateTransition t, string p) => t.AddCondition(AnimatorConditionMode.IfNot, 0f, p);

    public static AnimatorStateTransition Is(this AnimatorStateTransition t, string p, int value) => t.AddCondition(AnimatorConditionMode.Equals, value, p);

    public static AnimatorState Clip(this AnimatorStateMachine sm, string state, string clip) => sm.AddState(state, ClipLibrary.Get(clip));

    /// <summary>The ground locomotion tree: idle at the centre, forward/back on Forward, turning and strafing on Turn.</summary>
    public static BlendTree Locomotion(string x, string y)
    {
        // x moves along the turn axis and y along the forward axis. At (0, 0.5) the tree plays
        // Walk alone, and (0, 0.75) lies midway between Walk and Run.
        var tree = new BlendTree { blendType = BlendTreeType.FreeformCartesian2D, blendParameter = x, blendParameterY = y };
        tree.AddChild(ClipLibrary.Get("Idle"), Vector2.Zero);
        tree.AddChild(ClipLibrary.Get("Walk"), new Vector2(0f, 0.5f));
        tree.AddChild(ClipLibrary.Get("Run"), new Vector2(0f, 1f));
        tree.AddChild(ClipLibrary.Get("WalkBack"), new Vector2(0f, -0.5f));
        tree.AddChild(ClipLibrary.Get("TurnLeft"), new Vector2(-1f, 0f));
        tree.AddChild(ClipLibrary.Get("TurnRight"), new Vector2(1f, 0f));
        return tree;
    }

    public static BlendTree Line(string parameter, params (string Clip, float Threshold)[] children)
    {
        // Blends along one parameter between neighbouring thresholds. With Walk at 1.4 and Run at
        // 3.6, a value of 2.5 mixes them equally.
        var tree = new BlendTree { blendParameter = parameter };
        foreach (var (clip, th) in children)
            tree.AddChild(ClipLibrary.Get(clip), th);
        return tree;
    }
}
