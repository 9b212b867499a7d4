namespace Game.GlobalComponent;

/// <summary>Tells whether several physics steps fall into one rendered frame.</summary>
public sealed class OneFrameFixedUpdate
{
    private int prevFrame;
    private int fixedCounts = 1;

    /// <summary>Calls of <see cref="IsSameFrameCountFrame"/> counted in the current rendered frame.</summary>
    public int FixedCounts => fixedCounts;

    /// <summary>True when called again within the same rendered frame; counts the call.</summary>
    public bool IsSameFrameCountFrame()
    {
        if (Time.frameCount == prevFrame)
        {
            fixedCounts++;
            return true;
        }
        fixedCounts = 1;
        prevFrame = Time.frameCount;
        return false;
    }

    /// <summary>True when called again within the same rendered frame; does not count.</summary>
    public bool IsSameFrame()
    {
        if (Time.frameCount == prevFrame)
            return true;
        fixedCounts = 1;
        prevFrame = Time.frameCount;
        return false;
    }
}
