/*
 * Decides whether a masked layer may drive a bone by matching the names of the bone and its
 * ancestors against the mask roots, keeping the answer per slot.
 */
namespace Overcity.Engine.Animation;

/// <summary>Which bound bones a masked layer drives, worked out once per bone.</summary>
internal sealed class LayerMaskCache
{
    private readonly string[] roots;
    /// <summary>
    /// 0 is not yet worked out, 1 allowed, 2 refused; growth adds zeros.
    /// </summary>
    private sbyte[] answers = new sbyte[16];

    public LayerMaskCache(string[] roots)
    {
        this.roots = roots;
    }

    public bool Allows(PoseBinding binding, int slot)
    {
        if (slot >= answers.Length)
            Array.Resize(ref answers, Math.Max(slot + 1, answers.Length * 2));
        if (answers[slot] == 0)
            answers[slot] = Under(binding.SlotTransform(slot)) ? (sbyte)1 : (sbyte)2;
        return answers[slot] == 1;
    }

    /// <summary>
    /// PoseBinding.Rebind numbers slots anew, so answers kept across it could belong to other
    /// bones.
    /// </summary>
    public void Reset() => Array.Clear(answers);

    private bool Under(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            for (var i = 0; i < roots.Length; i++)
            {
                if (p!.gameObject.name == roots[i])
                    return true;
            }
        }
        return false;
    }
}
