namespace Overcity.Window.Tests;

// The parser needs no display; it lives here because this project references the executable.
public sealed class CommandLineTests
{
    [Fact]
    public void All_flags_parse()
    {
        var o = CommandLine.Parse(["--headless", "--frames", "12", "--scene", "Placeholder", "--seed", "-3", "--data-dir", "/tmp/x", "--screenshot", "a.png", "--screenshot-frame", "4", "--width", "800", "--height", "600"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.headless);
        Assert.Equal((12, "Placeholder", -3, "/tmp/x", "a.png", 4, 800, 600), (o.frames, o.scene, o.seed, o.dataDir, o.screenshot, o.screenshotFrame, o.width, o.height));
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of at least 0, not 'ten'")]
    [InlineData(new[] { "--frames", "-1" }, "--frames needs a whole number of at least 0, not '-1'")]
    [InlineData(new[] { "--width", "10" }, "--width needs a whole number of at least 64, not '10'")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value")]
    public void Bad_flags_are_one_line_errors(string[] args, string message)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(message, error);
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
}
