using System.Runtime.InteropServices;

namespace Overcity.Bench.Bosses;

/// <summary>
/// The calling thread's own processor time: on a shared, loaded machine the wall clock also
/// counts the slices other programs took, the thread's clock only the work it did.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    private static bool? available;

    /// <summary>Whether the system offers the clock (Linux); without it the figures read zero.</summary>
    public static bool Available => available ??= Probe();

    /// <summary>Milliseconds of processor time this thread has used.</summary>
    public static double NowMs()
    {
        if (!Available || ClockGetTime(ThreadCpuTime, out var t) != 0)
            return 0.0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
