/*
 * Puts a table of replacement clips in front of another controller, which may itself be an
 * override controller. The table is keyed by the clip the base controller uses, and Resolve asks
 * the inner controller first, then lets this table win. Lookups by name search the clips of the
 * base controller at the end of the chain, so a name means an original clip, not its replacement.
 * With no controller set, source is null and the clip list is empty.
 */
namespace Overcity.Engine.Animation;

/// <summary>
/// Runs another controller with some clips swapped, addressed by the original clip or its
/// name. A swap made while an animator plays takes effect at its next update.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> map = new();

    public AnimatorOverrideController()
    {
    }

    public AnimatorOverrideController(RuntimeAnimatorController controller)
    {
        runtimeAnimatorController = controller;
    }

    public RuntimeAnimatorController? runtimeAnimatorController { get; set; }

    public int overridesCount => map.Count;

    public AnimationClip? this[AnimationClip original]
    {
        get => map.TryGetValue(original, out var c) ? c : null;
        set
        {
            if (value is null)
                map.Remove(original);
            else
                map[original] = value;
        }
    }

    /// <summary>The override of the controller's clip named <paramref name="originalName"/>; setting an unknown name does nothing.</summary>
    public AnimationClip? this[string originalName]
    {
        get
        {
            var o = FindOriginal(originalName);
            return o != null ? this[o!] : null;
        }
        set
        {
            var o = FindOriginal(originalName);
            if (o != null)
                this[o!] = value;
        }
    }

    public override AnimationClip[] animationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            var s = source;
            if (s != null)
            {
                // Gives one entry per original, in the same order, so a replacement shared by two
                // originals appears twice.
                foreach (var c in s!.animationClips)
                    list.Add(Resolve(c));
            }
            return list.ToArray();
        }
    }

    internal override AnimatorController? source
    {
        get
        {
            var r = runtimeAnimatorController;
            return r != null ? r!.source : null;
        }
    }

    internal override AnimationClip Resolve(AnimationClip clip)
    {
        var r = runtimeAnimatorController;
        // Both tables are asked for the same original clip: if the inner one maps A to B and this
        // one maps A to C, A gives C. An entry for B here is not used for A.
        var inner = r != null ? r!.Resolve(clip) : clip;
        return map.TryGetValue(clip, out var o) ? o : inner;
    }

    private AnimationClip? FindOriginal(string name)
    {
        var s = source;
        if (s == null)
            return null;
        foreach (var c in s!.animationClips)
        {
            if (c.name == name)
                return c;
        }
        return null;
    }
}
