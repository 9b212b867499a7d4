namespace Overcity.Engine.Animation;

/// <summary>What a state plays: a clip or a blend tree of motions.</summary>
public abstract class Motion : Object
{
    /// <summary>Seconds one cycle lasts at speed 1 (a blend tree's is its children's average).</summary>
    public abstract float averageDuration { get; }

    /// <summary>True when the motion repeats after its end.</summary>
    public abstract bool isLooping { get; }
}
