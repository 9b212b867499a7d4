namespace Overcity.Bench.Core;

/// <summary>
/// The machine's 1, 5 and 15 minute load averages, printed beside figures measured on a shared
/// machine; "unknown" where the system does not tell them.
/// </summary>
internal static class LoadAverage
{
    public static string Read()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? parts[0] + " " + parts[1] + " " + parts[2] : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
