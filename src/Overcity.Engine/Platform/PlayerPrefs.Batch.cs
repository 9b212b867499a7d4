namespace Overcity.Engine;

public static partial class PlayerPrefs
{
    private static int generation;

    /// <summary>Grows each time the store is loaded or forgotten: caches of stored values compare it to know they are stale.</summary>
    public static int Generation
    {
        get { lock (gate) return generation; }
    }

    /// <summary>
    /// Holds back the writes asked for until the matching <see cref="EndBatch"/>, which makes one
    /// file of them all (or leaves it to the frame's end inside a frame): a change spread over
    /// several entries then reaches disk whole or not at all.
    /// </summary>
    public static void BeginBatch() => BeginFrame();

    public static void EndBatch() => EndFrame();
}
