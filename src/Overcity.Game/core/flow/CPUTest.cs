/*
 * Scores the processor by how long a fixed text-cleaning job holds up the physics step. Init
 * clears the figures and arms the countdown; until then FixedUpdate does nothing. Each later step
 * calls MeasureStep and folds its time into the minimum, maximum and mean. The step that uses up
 * the countdown calls EndTesting, which turns the mean into Result and reports it.
 */
using System.Text.RegularExpressions;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Game.Managers;

/// <summary>
/// Times a regular-expression workload each physics step: 100 − 2 × the mean lead time in
/// milliseconds. The replacement passes go to pool tasks that nothing waits for; the timing
/// covers the main-thread part and the hand-over.
/// </summary>
public class CPUTest : PerformanceTest
{
    public const float point = 0.27f;

    /// <summary>
    /// A dot does not match a line break, so the first branch removes one header line with its
    /// break and the second joins the remaining lines.
    /// </summary>
    private static readonly Regex headersAndBreaks = new(">.*\n|\n", RegexOptions.Compiled);
    private static readonly string[] variants =
    {
        "agggtaaa|tttaccct", "[cgt]gggtaaa|tttaccc[acg]", "a[act]ggtaaa|tttacc[agt]t",
        "ag[act]gtaaa|tttac[agt]ct", "agg[act]taaa|ttta[agt]cct", "aggg[acg]aaa|ttt[cgt]ccct",
        "agggt[cgt]aa|tt[acg]accct", "agggta[cgt]a|t[acg]taccct", "agggtaa[cgt]|[acg]ttaccct",
    };

    /// <summary>
    /// Order matters, as each pass reads the output of the one before: tHaN becomes a bracketed 4,
    /// the fourth pass turns that into a bar, and the fifth shrinks a stretch between two bars to a
    /// dash.
    /// </summary>
    private static readonly (Regex Pattern, string Replacement)[] replacements =
    {
        (new Regex("tHa[Nt]", RegexOptions.Compiled), "<4>"),
        (new Regex("aND|caN|Ha[DS]|WaS", RegexOptions.Compiled), "<3>"),
        (new Regex("a[NSt]|BY", RegexOptions.Compiled), "<2>"),
        (new Regex("<[^>]*>", RegexOptions.Compiled), "|"),
        (new Regex("\\|[^|][^|]*\\|", RegexOptions.Compiled), "-"),
    };

    public double s;
    public int count = 100;
    public double time;
    public double t;
    public double absLeadTime;
    public double minLeadTime;
    public double maxLeadTime;
    public bool isInit;
    public float timer;
    public readonly List<double> results = new();

    /// <summary>Replacement passes per step: truncate(count × point).</summary>
    public int Repeats => (int)(count * point);

    public override void Init()
    {
        t = absLeadTime = maxLeadTime = s = 0;
        minLeadTime = 10000;
        results.Clear();
        timer = DetectingTime;
        IsEnd = false;
        isInit = true;
    }

    public override void EndTesting()
    {
        isInit = false;
        // A mean of 10 ms gives 80; a mean above 50 ms gives a negative score, as nothing clamps
        // it.
        Result = (float)(100 - 2 * absLeadTime);
        Debug.Log("CPU test result " + Result);
        CallEndTestingEvent(Result, this);
    }

    /// <summary>One measured step; returns its lead time in milliseconds.</summary>
    internal double MeasureStep()
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Repeats; i++)
        {
            // Declared inside the loop so that each pool task captures its own string.
            var sequence = headersAndBreaks.Replace(CpuTestText.Text, "");
            _ = Task.Run(() => Replace(sequence));
            _ = (string[])variants.Clone();
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    protected override void FixedUpdate()
    {
        if (!isInit || IsEnd)
            return;
        t = MeasureStep();
        if (results.Count == 0)
            absLeadTime = t;
        results.Add(t);
        maxLeadTime = Math.Max(maxLeadTime, t);
        minLeadTime = Math.Min(minLeadTime, t);
        var sum = 0.0;
        foreach (var r in results)
            sum += r;
        // Refreshed before the countdown check, so EndTesting scores the last step too.
        absLeadTime = sum / results.Count;
        timer -= Time.deltaTime;
        if (timer <= 0f)
            EndTesting();
    }

    private static int Replace(string sequence)
    {
        foreach (var (pattern, replacement) in replacements)
            sequence = pattern.Replace(sequence, replacement);
        return sequence.Length;
    }
}
