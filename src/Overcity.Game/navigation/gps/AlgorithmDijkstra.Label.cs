namespace Game.Traffic;

public partial class AlgorithmDijkstra
{
    /// <summary>A heap entry: a point and the distance it was reached with; equal only to itself.</summary>
    public sealed class Label : IComparable<Label>, IComparable
    {
        public float Distance;
        public RoadMapPoint? Node;

        public int CompareTo(Label? other)
        {
            if (other is null)
                throw new ArgumentException("Object is not a Label");
            return Distance.CompareTo(other.Distance);
        }

        public int CompareTo(object? obj) => obj is Label l ? CompareTo(l) : throw new ArgumentException("Object is not a Label");
    }
}
