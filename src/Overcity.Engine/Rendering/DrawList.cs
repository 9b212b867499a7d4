namespace Overcity.Engine.Rendering;

/// <summary>
/// What one camera draws: opaque items (by queue, then material, then near to far) and
/// blended items (by queue, then far to near). Reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    // Cached delegates: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<DrawItem> opaqueOrder = new OpaqueOrder().Compare;
    private static readonly Comparison<DrawItem> blendedOrder = new BlendedOrder().Compare;

    public readonly List<DrawItem> opaque = new();
    public readonly List<DrawItem> blended = new();

    public int count => opaque.Count + blended.Count;

    public void Clear()
    {
        opaque.Clear();
        blended.Clear();
    }

    internal void Sort()
    {
        opaque.Sort(opaqueOrder);
        blended.Sort(blendedOrder);
    }

    private sealed class OpaqueOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.queue != b.queue)
                return a.queue.CompareTo(b.queue);
            var ma = a.material.GetInstanceID();
            var mb = b.material.GetInstanceID();
            if (ma != mb)
                return ma.CompareTo(mb);
            return a.distanceSq.CompareTo(b.distanceSq);
        }
    }

    private sealed class BlendedOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.queue != b.queue)
                return a.queue.CompareTo(b.queue);
            var d = b.distanceSq.CompareTo(a.distanceSq);
            return d != 0 ? d : a.renderer.sortingOrder.CompareTo(b.renderer.sortingOrder);
        }
    }
}
