namespace Game.Traffic;

/// <summary>A route search over a road map's points; remembers the last start, goal and route.</summary>
public abstract class PathFinderAlgorithm
{
    public RoadMapPoint[] AllNodes = [];

    /// <summary>The last route, start first and goal last; null when the goal was unreachable.</summary>
    public List<RoadMapPoint>? Path;

    protected RoadMapPoint? oldStart;
    protected RoadMapPoint? oldGoal;

    /// <summary>True when <see cref="Path"/> already runs from the goal to the start.</summary>
    public virtual bool PathIsInverted() => false;

    public virtual void Init(RoadMapPoint[] graph, bool qwest)
    {
        AllNodes = graph;
        Path = new List<RoadMapPoint>();
        oldStart = null;
        oldGoal = null;
    }

    /// <summary>Prepares the search toward <paramref name="goal"/>; answers whether <paramref name="start"/> can reach it.</summary>
    public abstract bool Algorithm(RoadMapPoint start, RoadMapPoint goal);

    public abstract void ReconstructPath(RoadMapPoint start, RoadMapPoint goal);

    /// <summary>The route from start to goal, or null; the same pair as last time returns the last route unchanged.</summary>
    public List<RoadMapPoint>? GetPath(RoadMapPoint? start, RoadMapPoint? goal)
    {
        if (start == null || goal == null)
        {
            Debug.Log("null Node");
            return null;
        }
        if (ReferenceEquals(start, oldStart) && ReferenceEquals(goal, oldGoal))
            return Path;
        oldStart = start;
        oldGoal = goal;
        if (!Algorithm(start, goal))
            Path = null;
        else
            ReconstructPath(start, goal);
        return Path;
    }
}
