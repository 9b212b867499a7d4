using Overcity.Engine.Physics;

namespace Game.Character.Modes;

/// <summary>Orders hits nearest first; one shared instance, so sorting allocates nothing.</summary>
public sealed class RayHitComparer : IComparer<RaycastHit>
{
    public static readonly RayHitComparer Instance = new();

    public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
}
