using System.Diagnostics;

namespace Overcity.Bench.Vehicles;

/// <summary>
/// Splits each frame at the loop's stage boundaries, to tell the solver's time from the scripts'
/// (FixedUpdate, Update, animators, LateUpdate) and say where bytes are made. Stage handlers at the
/// lowest and highest orders bracket the engine's own handlers of each stage.
/// </summary>
public sealed class FrameSections
{
    public const int FixedScripts = 0;
    public const int FixedAnimators = 1;
    public const int Physics = 2;
    public const int AfterPhysics = 3;
    public const int UpdateScripts = 4;
    public const int Animators = 5;
    public const int LateScripts = 6;
    public const int Render = 7;
    public const int Count = 8;

    public static readonly string[] Names = ["FixedUpdate", "fixed animators", "physics", "after physics", "input+Update", "animators", "LateUpdate", "render+end"];

    private readonly double[][] times = new double[Count][];
    private readonly long[] bytes = new long[Count];
    private readonly double[] current = new double[Count];
    private long mark;
    private long markBytes;
    private int frame = -1;

    public FrameSections(EngineLoop loop, int frames)
    {
        for (var i = 0; i < Count; i++)
            times[i] = new double[frames];
        loop.AddStageHandler(FrameStage.FixedBeforeUpdate, int.MinValue, () => Mark(-1));
        loop.AddStageHandler(FrameStage.FixedAfterUpdate, int.MinValue, () => Mark(FixedScripts));
        loop.AddStageHandler(FrameStage.FixedPhysics, int.MinValue, () => Mark(FixedAnimators));
        loop.AddStageHandler(FrameStage.FixedPhysics, int.MaxValue, () => Mark(Physics));
        loop.AddStageHandler(FrameStage.InputPoll, int.MinValue, () => Mark(AfterPhysics));
        loop.AddStageHandler(FrameStage.Animation, int.MinValue, () => Mark(UpdateScripts));
        loop.AddStageHandler(FrameStage.Animation, int.MaxValue, () => Mark(Animators));
        loop.AddStageHandler(FrameStage.Render, int.MinValue, () => Mark(LateScripts));
        loop.AddStageHandler(FrameStage.FrameEnd, int.MaxValue, EndFrame);
    }

    /// <summary>Starts a measured run of frames; frames outside a run are not kept.</summary>
    public void Begin()
    {
        frame = 0;
        Array.Clear(bytes);
    }

    public void End() => frame = -1;

    public double Median(int section) => Sorted(section)[Frames / 2];

    public double P95(int section) => Sorted(section)[Frames * 95 / 100];

    public double BytesPerFrame(int section) => Frames == 0 ? 0 : bytes[section] / (double)Frames;

    /// <summary>Median and p95 of the frame's script and animator sections summed (the vehicles' own frame work).</summary>
    public (double Median, double P95) Scripts()
    {
        var sum = new double[Frames];
        for (var i = 0; i < Frames; i++)
            sum[i] = times[FixedScripts][i] + times[FixedAnimators][i] + times[UpdateScripts][i] + times[Animators][i] + times[LateScripts][i];
        Array.Sort(sum);
        return (sum[Frames / 2], sum[Frames * 95 / 100]);
    }

    /// <summary>One line of the sections' medians and bytes a frame.</summary>
    public string Describe()
    {
        var line = new System.Text.StringBuilder("    sections (median ms, bytes/frame):");
        for (var i = 0; i < Count; i++)
            line.Append($" {Names[i]} {Median(i):F3}/{BytesPerFrame(i):F1};");
        return line.ToString();
    }

    private int Frames { get; set; }

    private double[] Sorted(int section)
    {
        var copy = new double[Frames];
        Array.Copy(times[section], copy, Frames);
        Array.Sort(copy);
        return copy;
    }

    private void Mark(int section)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (section >= 0 && frame >= 0)
        {
            current[section] += (now - mark) * 1000.0 / Stopwatch.Frequency;
            bytes[section] += allocated - markBytes;
        }
        mark = Stopwatch.GetTimestamp();
        markBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    private void EndFrame()
    {
        Mark(Render);
        if (frame < 0)
        {
            Array.Clear(current);
            return;
        }
        if (frame < times[0].Length)
        {
            for (var i = 0; i < Count; i++)
                times[i][frame] = current[i];
            frame++;
            Frames = frame;
        }
        Array.Clear(current);
    }
}
