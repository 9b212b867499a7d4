/*
 * Parses the boss graph resource once, on the first request, and keeps the list, so Get hands the
 * same graph objects to its callers and a change made to one of them is seen by all.
 */
using Game.Enemy.AI;

namespace Overcity.Content.Bosses;

/// <summary>The shipped boss graphs, read once from the resource file and shared by every boss.</summary>
public static class BossGraphs
{
    public const string ResourcePath = "Bosses/BossGraphs";
    public const string Brute = "Brute";
    public const string Gunner = "Gunner";

    private static List<AIGraph>? loaded;

    public static string Text() =>
        Resources.Load<TextAsset>(ResourcePath)?.text ?? throw new FileNotFoundException("The boss graph resource is missing: " + ResourcePath);

    /// <summary>
    /// If reading throws, nothing is cached and the next call tries again.
    /// </summary>
    public static List<AIGraph> All() => loaded ??= new AIGraphReader().ReadAll(Text());

    public static AIGraph Get(string name)
    {
        foreach (var g in All())
        {
            if (g.name == name)
                return g;
        }
        throw new KeyNotFoundException("No boss graph named " + name);
    }
}
