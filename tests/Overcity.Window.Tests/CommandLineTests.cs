/*
 * Checks the command line at two levels: CommandLine.Parse for the values and error texts, and
 * Program.Main for the exit code and what reaches Console.Error. Parse gives options and a null
 * error, or null and a message. Main returns 2 when it refuses the arguments or cannot write the
 * screenshot, and 0 after a clean run. Tests that read the error output swap the process-wide
 * Console.Error and must put it back, which Run does for most of them.
 */
namespace Overcity.Window.Tests;

// The parser needs no display; it lives here because this project references the executable.
public sealed class CommandLineTests
{
    [Fact]
    public void All_flags_parse()
    {
        // The seed -3 shows that a value may begin with a single dash; a following word such as
        // --headless counts as a missing value instead.
        var o = CommandLine.Parse(["--headless", "--frames", "12", "--scene", "Placeholder", "--seed", "-3", "--data-dir", "/tmp/x", "--screenshot", "a.png", "--screenshot-frame", "4", "--width", "800", "--height", "600", "--dev", "--open-shop"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.headless);
        Assert.True(o.dev);
        Assert.True(o.openShop);
        Assert.Contains("--open-shop", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Equal((12, "Placeholder", -3, "/tmp/x", "a.png", 4, 800, 600), (o.frames, o.scene, o.seed, o.dataDir, o.screenshot, o.screenshotFrame, o.width, o.height));
    }

    /// <summary>
    /// Frames count from 0, so --frames 10 ends with frame 9 and a screenshot at frame 10 is
    /// refused. Without --screenshot-frame the frame is 30, which is why --frames 5 fails too. The
    /// robot "2" guards against enum parsing, which would accept a number as a name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of at least 0, not 'ten'")]
    [InlineData(new[] { "--frames", "-1" }, "--frames needs a whole number of at least 0, not '-1'")]
    [InlineData(new[] { "--width", "10" }, "--width needs a whole number of at least 64, not '10'")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value")]
    [InlineData(new[] { "--width", "32767" }, "--width can be at most 16384, not 32767")]
    [InlineData(new[] { "--height", "2147483647" }, "--height can be at most 16384, not 2147483647")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot needs a file name ending in .png, not 'shot.jpg'")]
    [InlineData(new[] { "--frames", "10", "--screenshot", "a.png", "--screenshot-frame", "10" }, "--screenshot-frame 10 is never reached with --frames 10 (frames count from 0)")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "5" }, "--screenshot-frame 30 is never reached with --frames 5 (frames count from 0)")]
    [InlineData(new[] { "--robot", "boat" }, "--robot needs one of car, ball, tank, helicopter, aircraft, shark, not 'boat'")]
    [InlineData(new[] { "--robot", "2" }, "--robot needs one of car, ball, tank, helicopter, aircraft, shark, not '2'")]
    public void Bad_flags_are_one_line_errors(string[] args, string message)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("car", Overcity.Content.Robots.RobotFormKind.Car)]
    [InlineData("Helicopter", Overcity.Content.Robots.RobotFormKind.Helicopter)]
    [InlineData("SHARK", Overcity.Content.Robots.RobotFormKind.Shark)]
    public void A_robot_form_is_named_in_any_case(string name, Overcity.Content.Robots.RobotFormKind kind)
    {
        var o = CommandLine.Parse(["--robot", name], out var error);
        Assert.Null(error);
        Assert.Equal(kind, o!.robot);
        // Without the flag the form stays null, so "not asked for" can be told from every named
        // form.
        Assert.Null(CommandLine.Parse([], out _)!.robot);
    }

    [Fact]
    public void Bad_flags_exit_with_two_and_print_the_usage()
    {
        var err = new StringWriter();
        var saved = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(["--frames", "x"]));
        }
        finally
        {
            // Restored even when the assertion fails, or later tests would write their errors into
            // this writer.
            Console.SetError(saved);
        }
        var lines = err.ToString().Split('\n');
        Assert.StartsWith("Overcity: --frames", lines[0]);
        Assert.Contains("Usage: Overcity", err.ToString());
    }

    [Fact]
    public void Headless_runs_the_placeholder_and_exits_cleanly()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5"]));
    }

    [Fact]
    public void A_screenshot_asked_of_a_headless_run_exits_with_two()
    {
        // 60 frames reach the default screenshot frame 30, so the refusal can only come from
        // running headless.
        Assert.Equal(2, Run(out var err, "--headless", "--frames", "60", "--screenshot", "a.png"));
        Assert.StartsWith("Overcity: --screenshot needs a window", err);
    }

    [WindowFact]
    public void A_window_the_display_cannot_show_exits_with_two_before_opening()
    {
        // The test display is 1280 x 720.
        Assert.Equal(2, Run(out var err, "--width", "1281", "--height", "720", "--frames", "1"));
        // One pixel too wide is enough, while a height of exactly 720 fits. Comparing the whole
        // output also shows that no usage text follows this error.
        Assert.Equal("Overcity: a 1281 x 720 window does not fit the display (1280 x 720); use --width and --height within it", err.TrimEnd());
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_exits_with_two_and_the_reason()
    {
        var folder = Directory.CreateTempSubdirectory("overcity-shot-").FullName;
        try
        {
            // A folder with a .png name passes the check on the ending but cannot be written as a
            // file.
            Directory.CreateDirectory(Path.Combine(folder, "taken.png"));
            Assert.Equal(2, Run(out var err, "--screenshot", Path.Combine(folder, "taken.png"), "--frames", "40"));
            Assert.Contains("is a folder", err);

            // Here a plain file stands where the path needs a folder, so the second run fails for
            // another reason than the first.
            File.WriteAllText(Path.Combine(folder, "file"), "");
            Assert.Equal(2, Run(out err, "--screenshot", Path.Combine(folder, "file", "a.png"), "--frames", "40"));
            Assert.Contains("cannot be written", err);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static int Run(out string err, params string[] args)
    {
        var writer = new StringWriter();
        var saved = Console.Error;
        Console.SetError(writer);
        try
        {
            return Program.Main(args);
        }
        finally
        {
            Console.SetError(saved);
            // Set in the finally block, after Main has returned its code, so the text holds
            // everything the run wrote.
            err = writer.ToString();
        }
    }
}
