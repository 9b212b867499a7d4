namespace Game.GlobalComponent;

/// <summary>The nine DNA variant patterns the first-run processor test searches for.</summary>
public static class Variants
{
    private static readonly string[] patterns =
    [
        "agggtaaa|tttaccct",
        "[cgt]gggtaaa|tttaccc[acg]",
        "a[act]ggtaaa|tttacc[agt]t",
        "ag[act]gtaaa|tttac[agt]ct",
        "agg[act]taaa|ttta[agt]cct",
        "aggg[acg]aaa|ttt[cgt]ccct",
        "agggt[cgt]aa|tt[acg]accct",
        "agggta[cgt]a|t[acg]taccct",
        "agggtaa[cgt]|[acg]ttaccct",
    ];

    /// <summary>A fresh copy of the nine patterns, in order.</summary>
    public static string[] variantsCopy => (string[])patterns.Clone();
}
