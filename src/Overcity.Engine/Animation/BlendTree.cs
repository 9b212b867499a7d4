/*
 * Turns one or two parameter values into a weight for each child. ComputeWeights clears the shared
 * buffer and lets Weigh1D fill it from the sorted thresholds or Weigh2D from the positions. The
 * two AddChild overloads match these two ways: only the one taking a threshold keeps the order
 * that Weigh1D relies on. Both make a new buffer, so its length always equals the number of
 * children.
 */
namespace Overcity.Engine.Animation;

/// <summary>
/// A motion made of child motions weighed by one or two float parameters. Children of a 1D
/// tree are kept sorted by threshold. Children play in step: they share the normalized time.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<ChildMotion> childList = new();
    private float[] weights = Array.Empty<float>();
    private string parameterX = "Blend";
    private string parameterY = "Blend";

    public BlendTreeType blendType { get; set; } = BlendTreeType.Simple1D;

    public string blendParameter
    {
        get => parameterX;
        set
        {
            parameterX = value ?? "";
            parameterXHash = Animator.StringToHash(parameterX);
        }
    }

    public string blendParameterY
    {
        get => parameterY;
        set
        {
            parameterY = value ?? "";
            parameterYHash = Animator.StringToHash(parameterY);
        }
    }

    /// <summary>
    /// Must hash the same word that parameterX starts with, as the setter does not run for the
    /// initial value.
    /// </summary>
    internal int parameterXHash { get; private set; } = Animator.StringToHash("Blend");

    internal int parameterYHash { get; private set; } = Animator.StringToHash("Blend");

    public IReadOnlyList<ChildMotion> children => childList;

    public override bool isLooping
    {
        get
        {
            for (var i = 0; i < childList.Count; i++)
            {
                if (childList[i].motion.isLooping)
                    return true;
            }
            return false;
        }
    }

    public override float averageDuration
    {
        get
        {
            if (childList.Count == 0)
                return 0f;
            var sum = 0f;
            for (var i = 0; i < childList.Count; i++)
                sum += childList[i].motion.averageDuration;
            // A plain mean that ignores the current weights: durations of 1 and 3 give 2 whatever
            // the parameters are.
            return sum / childList.Count;
        }
    }

    public ChildMotion AddChild(Motion motion, float threshold)
    {
        var child = new ChildMotion(motion) { threshold = threshold };
        var i = childList.Count;
        // Equal thresholds stop the walk, so a new child goes after those already at its
        // threshold.
        while (i > 0 && childList[i - 1].threshold > threshold)
            i--;
        childList.Insert(i, child);
        weights = new float[childList.Count];
        return child;
    }

    public ChildMotion AddChild(Motion motion, Vector2 position)
    {
        var child = new ChildMotion(motion) { position = position };
        childList.Add(child);
        weights = new float[childList.Count];
        return child;
    }

    /// <summary>
    /// Child weights for the parameter values (summing to 1). The buffer belongs to the tree
    /// and is overwritten by the next call; read it before evaluating the tree again.
    /// </summary>
    internal float[] ComputeWeights(float x, float y)
    {
        Array.Clear(weights);
        var n = childList.Count;
        // Both weighing methods need at least one child; an empty tree returns an empty array.
        if (n == 0)
            return weights;
        if (blendType == BlendTreeType.Simple1D)
            Weigh1D(x);
        else
            Weigh2D(new Vector2(x, y));
        return weights;
    }

    private void Weigh1D(float x)
    {
        var n = childList.Count;
        if (x <= childList[0].threshold)
        {
            weights[0] = 1f;
            return;
        }
        if (x >= childList[n - 1].threshold)
        {
            weights[n - 1] = 1f;
            return;
        }
        for (var i = 0; i < n - 1; i++)
        {
            float a = childList[i].threshold, b = childList[i + 1].threshold;
            if (x < a || x > b)
                continue;
            // Thresholds 0 and 2 with x = 0.5 give f = 0.25, hence weights 0.75 and 0.25.
            var f = b > a ? (x - a) / (b - a) : 0f;
            weights[i] = 1f - f;
            weights[i + 1] = f;
            return;
        }
    }

    // Gradient bands: each child's influence falls linearly towards every other child.
    private void Weigh2D(Vector2 p)
    {
        var n = childList.Count;
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            var pi = childList[i].position;
            var w = 1f;
            for (var j = 0; j < n && w > 0f; j++)
            {
                if (j == i)
                    continue;
                var d = childList[j].position - pi;
                var len2 = d.LengthSquared();
                // Two children at one spot would divide by zero; skipping the pair leaves them
                // equal influence, so they share the weight.
                if (len2 < 1e-8f)
                    continue;
                // With children at (0,0) and (1,0) and p at (0.25,0), the first gets 1 - 0.25 =
                // 0.75 and the second 1 - 0.75 = 0.25. The smallest value over the other children
                // counts, and the starting 1 caps it when p lies beyond the child.
                w = MathF.Min(w, 1f - Vector2.Dot(p - pi, d) / len2);
            }
            weights[i] = MathF.Max(0f, w);
            sum += weights[i];
        }
        if (sum > 1e-6f)
        {
            for (var i = 0; i < n; i++)
                weights[i] /= sum;
            return;
        }
        // With no influence left to scale, the nearest child takes all the weight, so the sum is
        // still 1; on a tie the earlier child wins.
        var best = 0;
        for (var i = 1; i < n; i++)
        {
            if ((childList[i].position - p).LengthSquared() < (childList[best].position - p).LengthSquared())
                best = i;
        }
        weights[best] = 1f;
    }
}
