/*
 * Checks that a purchase or upgrade survives the sudden death of the process. The parent fills a
 * store in a temporary folder and starts a second process that spends from it. Once that process
 * reports that it is done, the parent kills it and reads the same store from disk. Parent and
 * child must agree on the store's path, the key names and the DONE line.
 */
using System.Diagnostics;
using Game.GlobalComponent;
using Game.Shop;

namespace Overcity.Game.Tests.Flow;

/// <summary>
/// A real process is killed right after a purchase or an upgrade; the next start must find the
/// thing bought together with its price spent.
/// </summary>
public sealed class CrashConsistencyTests : IDisposable
{
    /// <summary>
    /// The first argument chooses the action and the second is the store's path. After DONE the
    /// child sleeps forever, so it never reaches a normal exit that might save its data: only what
    /// is already on disk counts.
    /// </summary>
    private const string Child = """
        #:project {GAME}
        using Game.GlobalComponent;
        using Game.Items;
        using Game.Shop;
        using Overcity.Engine;

        // The store's loader is the host's business; a test child reaches it directly.
        typeof(PlayerPrefs).GetMethod("Load", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [args[1]]);
        var host = new HeadlessHost();
        var info = new GameObject("info").AddComponent<PlayerInfoManager>();
        if (args[0] == "buy")
        {
            info.ChangeInfoValue(PlayerInfoType.Money, -3000, false);
            PlayerInfoManager.AddSpendMoney(3000);
            var item = new GameObject("item").AddComponent<GameItem>();
            item.ID = 42;
            ShopManager.Instance.Give(item, true);
        }
        else
        {
            new GameObject("upgrades").AddComponent<UpgradeManager>();
            var button = new GameObject("button").AddComponent<UpgradeElement>();
            button.stat = StatsList.Health;
            button.Upgrade();
        }
        host.Step();
        Console.WriteLine("DONE");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        """;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The store is reset before its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.Reset();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("buy")]
    [InlineData("upgrade")]
    public void A_kill_right_after_spending_keeps_the_item_and_the_price_spent(string action)
    {
        // Starting values: 10000 money and 2 upgrade points. The parent resets its store before
        // the child opens the same path and loads it again after the kill, so the checks see the
        // child's data and not values left in memory.
        PlayerPrefs.Load(Path.Combine(dir, "overcity"));
        BaseProfile.StoreValue(10000, "MoneyPlayerInfo");
        BaseProfile.StoreValue(2, "UpgradePointsPlayerInfo");
        PlayerPrefs.Reset();

        var killedAfter = RunAndKill(action);

        PlayerPrefs.Load(Path.Combine(dir, "overcity"));
        if (action == "buy")
        {
            // The item and its price are checked together: 10000 less 3000 leaves 7000, and the
            // same 3000 appears in the total spent.
            Assert.True(ShopManager.IsBought(42));
            Assert.Equal(7000, BaseProfile.ResolveValue("MoneyPlayerInfo", 0));
            Assert.Equal(3000, BaseProfile.ResolveValue("TotalSpentMoneyPlayerInfo", 0));
        }
        else
        {
            // One of the 2 points went into health, so the stat is 1 and 1 point is left.
            Assert.Equal(1, StatsManager.GetStat(StatsList.Health));
            Assert.Equal(1, BaseProfile.ResolveValue("UpgradePointsPlayerInfo", 0));
        }
        Console.WriteLine("crash after " + action + ": killed " + killedAfter.TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " ms after the action, save consistent");
    }

    private TimeSpan RunAndKill(string action)
    {
        var program = Path.Combine(dir, "crash.cs");
        File.WriteAllText(program, Child.Replace("{GAME}", Path.Combine(RepositoryRoot(), "src", "Overcity.Game", "Overcity.Game.csproj")));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = dir };
        // What follows the double dash goes to the child program instead of dotnet. ArgumentList
        // takes care of quoting, so paths with spaces stay whole.
        foreach (var arg in new[] { "run", program, "--", action, Path.Combine(dir, "overcity") })
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        try
        {
            // ReadLine blocks, so it runs in a task that the wait below can time out on. Other
            // output is skipped, and the end of the stream without DONE gives false.
            var done = Task.Run(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null && line != "DONE")
                {
                }
                return line == "DONE";
            });
            // The limit also has to cover compiling the child, which dotnet run does before
            // starting it.
            Assert.True(done.Wait(TimeSpan.FromSeconds(120)) && done.Result, "the child did not act");
            var watch = Stopwatch.StartNew();
            // True kills the whole process tree, which matters because dotnet run starts the
            // program as a process of its own.
            child.Kill(true);
            child.WaitForExit();
            return watch.Elapsed;
        }
        finally
        {
            // Reached with a live child when the wait fails or times out, so it isn't left
            // sleeping forever.
            if (!child.HasExited)
                child.Kill(true);
        }
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file; above the
    /// drive's root the parent is null, and that ends in the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        while (at != null && !File.Exists(Path.Combine(at.FullName, "Overcity.slnx")))
            at = at.Parent;
        return at?.FullName ?? throw new InvalidOperationException("Overcity.slnx not found above " + AppContext.BaseDirectory);
    }
}
