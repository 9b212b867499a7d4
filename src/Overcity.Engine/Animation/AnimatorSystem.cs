/*
 * Steps animators and legacy animations from two loop stages that Attach hooks up. Each registered
 * object holds its own list index in systemSlot, so Remove finds it without a search. Remove only
 * writes null into the slot and sets a flag, because it may be called from a Step while the list
 * is being walked; the pass closes the gaps and renumbers the slots once its loop is over. The
 * passes skip null slots and log an exception from one object so that the others still run.
 */
namespace Overcity.Engine.Animation;

/// <summary>
/// Updates the loop's enabled animators and legacy animations: after Update on scaled or
/// unscaled time, or inside each fixed step for <see cref="AnimatorUpdateMode.AnimatePhysics"/>.
/// Keeps plain lists (no scene search); removal during an update only blanks a slot.
/// </summary>
public sealed class AnimatorSystem : IEngineService
{
    private readonly List<Animator?> frameAnimators = new();
    private readonly List<Animator?> fixedAnimators = new();
    private readonly List<Animation?> animations = new();
    private bool compactFrame;
    private bool compactFixed;
    private bool compactLegacy;

    /// <summary>Animators currently updated (both modes).</summary>
    public int animatorCount { get; private set; }

    public void Attach(EngineLoop loop)
    {
        loop.AddStageHandler(FrameStage.Animation, 0, RunFrame);
        loop.AddStageHandler(FrameStage.FixedAfterUpdate, 0, RunFixed);
    }

    internal void Add(Animator a)
    {
        // The mode picks the list here and again in Remove, so moving to or from AnimatePhysics
        // needs a Remove before the change and an Add after it. Normal and UnscaledTime share the
        // frame list, and RunFrame reads the mode anew each time.
        var list = a.updateMode == AnimatorUpdateMode.AnimatePhysics ? fixedAnimators : frameAnimators;
        a.systemSlot = list.Count;
        list.Add(a);
        animatorCount++;
    }

    internal void Remove(Animator a)
    {
        var list = a.updateMode == AnimatorUpdateMode.AnimatePhysics ? fixedAnimators : frameAnimators;
        var i = a.systemSlot;
        // A second Remove stops here, since the slot is then -1, so animatorCount is not lowered
        // twice.
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], a))
            return;
        list[i] = null;
        a.systemSlot = -1;
        animatorCount--;
        if (ReferenceEquals(list, fixedAnimators))
            compactFixed = true;
        else
            compactFrame = true;
    }

    internal void Add(Animation a)
    {
        a.systemSlot = animations.Count;
        animations.Add(a);
    }

    internal void Remove(Animation a)
    {
        var i = a.systemSlot;
        if (i < 0 || i >= animations.Count || !ReferenceEquals(animations[i], a))
            return;
        animations[i] = null;
        a.systemSlot = -1;
        compactLegacy = true;
    }

    private void RunFrame()
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        // Count is read on every turn, so an animator that a Step adds to this list still runs in
        // the same pass.
        for (var i = 0; i < frameAnimators.Count; i++)
        {
            var a = frameAnimators[i];
            if (a == null)
                continue;
            Step(a!, a!.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
        }
        for (var i = 0; i < animations.Count; i++)
        {
            var a = animations[i];
            if (a == null)
                continue;
            try
            {
                a!.Step(scaled);
            }
            catch (Exception e)
            {
                Debug.LogException(e, a);
            }
        }
        if (compactFrame)
            compactFrame = Compact(frameAnimators);
        if (compactLegacy)
        {
            compactLegacy = false;
            // Packs the list the same way as Compact, which takes only lists of Animator.
            var w = 0;
            for (var i = 0; i < animations.Count; i++)
            {
                var a = animations[i];
                if (a == null)
                    continue;
                a!.systemSlot = w;
                animations[w++] = a;
            }
            animations.RemoveRange(w, animations.Count - w);
        }
    }

    private void RunFixed()
    {
        var dt = Time.fixedDeltaTime;
        for (var i = 0; i < fixedAnimators.Count; i++)
        {
            var a = fixedAnimators[i];
            if (a != null)
                Step(a!, dt);
        }
        if (compactFixed)
            compactFixed = Compact(fixedAnimators);
    }

    private static void Step(Animator a, float dt)
    {
        try
        {
            a.Step(dt);
        }
        catch (Exception e)
        {
            Debug.LogException(e, a);
        }
    }

    private static bool Compact(List<Animator?> list)
    {
        // Moves live entries down in order and gives each its new slot: [A, null, C] becomes [A,
        // C], and C's slot goes from 2 to 1. Writing in place loses nothing because w never passes
        // i.
        var w = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a == null)
                continue;
            a!.systemSlot = w;
            list[w++] = a;
        }
        list.RemoveRange(w, list.Count - w);
        // The result is assigned to the caller's flag, which clears it.
        return false;
    }
}
