namespace RopeNamespace;

/// <summary>What the rope line is doing.</summary>
public enum State
{
    disabled = 0,
    increasing = 1,
    straightening = 2,

    /// <summary>Attached: a straight line to the end point.</summary>
    decreasing = 3,

    /// <summary>Retracting.</summary>
    dragDecreasing = 4,
    fail = 5,
}
