/*
 * Starts the game with a data folder that cannot be created and checks the exit code, the message
 * and that no folder is left behind.
 */
namespace Overcity.Window.Tests;

// Needs no display: the check runs before any window opens.
public sealed class DataDirFlagTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_start_with_exit_two_naming_it()
    {
        // GetTempFileName creates the file, and no folder can be made beneath a file.
        var blocker = Path.GetTempFileName();
        var dir = Path.Combine(blocker, "saves");
        var err = new StringWriter();
        var saved = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(["--headless", "--frames", "1", "--data-dir", dir]));
        }
        finally
        {
            Console.SetError(saved);
            File.Delete(blocker);
        }
        // Other lines may come first; with no match this is null and the next check fails.
        var first = Array.Find(err.ToString().Split('\n'), l => l.StartsWith("Overcity:", StringComparison.Ordinal));
        Assert.StartsWith("Overcity: cannot keep saves in the data folder '" + dir + "'", first);
        Assert.False(Directory.Exists(dir));
    }
}
