using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>
/// Every keyframed clip of the humanoid rig, built once and shared. Locomotion clips carry
/// root motion (Walk 1.4 m/s, Run 3.6, Sprint 6.5, Swim 1.8, FlyForward 10, FlySprint 30).
/// </summary>
public static class ClipLibrary
{
    private static Dictionary<string, AnimationClip>? clips;

    public static IReadOnlyDictionary<string, AnimationClip> All => Clips;

    /// <summary>The clip of that name; throws for an unknown one (a content mistake).</summary>
    public static AnimationClip Get(string name) =>
        Clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException("The clip library has no clip " + name);

    private static Dictionary<string, AnimationClip> Clips
    {
        get
        {
            if (clips is not null)
                return clips;
            var d = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
            LocomotionClips.AddTo(d);
            CombatClips.AddTo(d);
            ActionClips.AddTo(d);
            clips = d;
            return d;
        }
    }
}
