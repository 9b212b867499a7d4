using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

/// <summary>Small rigs, clips and controllers for the animator tests.</summary>
internal static class AnimTestKit
{
    /// <summary>A root with one bone "bone" whose local X follows the clip (x = seconds × slope).</summary>
    public static AnimationClip Ramp(string name, float length, float slope = 1f, bool loop = false)
    {
        var c = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Clamp };
        c.SetPosition("bone", 0f, Vector3.Zero);
        c.SetPosition("bone", length, new Vector3(length * slope, 0f, 0f));
        return c;
    }

    public static (GameObject Go, Animator Animator, Transform Bone) Character(RuntimeAnimatorController controller)
    {
        var go = new GameObject("character");
        var bone = new GameObject("bone").transform;
        bone.SetParent(go.transform, false);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (go, animator, bone);
    }

    /// <summary>States "A" and "B" (one-shot clips of 1 s and 2 s) in "Base Layer".</summary>
    public static (AnimatorController Controller, AnimatorState A, AnimatorState B) TwoStates()
    {
        var ctrl = new AnimatorController("test");
        var layer = ctrl.AddLayer("Base Layer");
        var a = layer.stateMachine.AddState("A", Ramp("a", 1f));
        var b = layer.stateMachine.AddState("B", Ramp("b", 2f, 10f));
        return (ctrl, a, b);
    }
}
