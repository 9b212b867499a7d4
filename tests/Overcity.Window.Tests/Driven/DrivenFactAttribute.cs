namespace Overcity.Window.Tests.Driven;

/// <summary>
/// A test that drives the built game with the real X pointer: skipped, with the reason, when
/// there is no display or a tool is missing, except on CI, where .ci/run installs the tools and
/// a missing one is a failure.
/// </summary>
public sealed class DrivenFactAttribute : FactAttribute
{
    public static readonly string[] Tools = ["Xvfb", "xdotool", "import"];

    public DrivenFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): driven runs are window tests; run them under xvfb-run.";
            return;
        }
        var missing = Missing();
        if (missing.Length > 0 && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "Driven runs need " + string.Join(", ", missing) + " (apt-get install xvfb xdotool imagemagick).";
    }

    public static string[] Missing() => Array.FindAll(Tools, t => Which(t) == null);

    public static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool)))
                return Path.Combine(dir, tool);
        }
        return null;
    }
}
