using Overcity.Engine.Physics;

namespace Game.Character.Modes;

/// <summary>Orders hits nearest first.</summary>
public sealed class RayHitComparer : IComparer<RaycastHit>
{
    public static readonly RayHitComparer Instance = new();

    /// <summary>The order as a cached delegate: a library sort handed an IComparer makes a new delegate on every call.</summary>
    public static readonly Comparison<RaycastHit> Nearest = Instance.Compare;

    public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
}
