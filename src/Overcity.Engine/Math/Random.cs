namespace Overcity.Engine;

/// <summary>The engine's seedable random source (placeholder).</summary>
public static class Random
{
    public static void InitState(int seed)
    {
    }
}
