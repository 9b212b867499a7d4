/*
 * Measures and stress-tests the preference store through four commands: Writes, Start and Trials
 * report, and Writer is the child process Trials starts. Parent and child talk over standard
 * output: first a role line, then "ACK n" after a frame that reached the disk. Trials kills such
 * children and passes the folder they leave to Check, which compares the stored frame with the
 * last acknowledged one. The store is static, so within this process each phase resets it before
 * loading a folder again or deleting it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Overcity.Bench.Core;

/// <summary>
/// The preference store as a player's machine treats it:
/// <c>prefs-writes</c> counts file writes to reach the menu and the city;
/// <c>prefs-start</c> times loading a 1 MB profile (in process, and a headless game start);
/// <c>prefs-trials [--kills N] [--rounds N] [--writers K]</c> kills writers with SIGKILL and runs K
/// games on one folder at once, checking every file seen; <c>prefs-writer DIR [frames]</c> is the
/// child those trials start.
/// </summary>
public static class PrefsBench
{
    /// <summary>Keys every writer frame sets to the frame's number: a torn or half-applied frame shows as keys that differ.</summary>
    public const int KeysPerFrame = 40;

    /// <summary>
    /// Runs four starts against one temporary folder. What a phase finds there depends on whether
    /// the folder was emptied before it, so the order of the phases is part of the measurement.
    /// </summary>
    public static int Writes(string[] args)
    {
        Overcity.Content.GameContent.RegisterAll();
        Overcity.Content.GameContent.StartLoop();
        Console.WriteLine("prefs-writes: file writes (and the save requests, each a full write before they were coalesced)");
        var dir = Directory.CreateTempSubdirectory("overcity-prefs-writes-").FullName;
        try
        {
            PlayerPrefs.Load(dir);
            var asPlayer = ThroughConsent();
            Console.WriteLine("  first start as a player, consent accepted, machine tuned, menu shown: " + asPlayer.writes + " writes for " + asPlayer.requests + " requests (" + asPlayer.frames + " frames)");
            // Emptying the folder between reset and load makes the next phase a first start again.
            PlayerPrefs.Reset();
            Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            PlayerPrefs.Load(dir);
            var menu = Reach("Menu", 300);
            // No reset in between: the city continues on the store the menu has just filled.
            var city = Reach("Game", 600);
            Console.WriteLine("  first start, menu (300 frames): " + menu.writes + " writes for " + menu.requests + " requests");
            Console.WriteLine("  then the city (600 frames): " + city.writes + " writes for " + city.requests + " requests");
            PlayerPrefs.Reset();
            Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            PlayerPrefs.Load(dir);
            var direct = Reach("Game", 600);
            Console.WriteLine("  first start straight into the city (600 frames): " + direct.writes + " writes for " + direct.requests + " requests");
            // The folder is kept this time, so the menu starts on the file the previous phase
            // left.
            PlayerPrefs.Reset();
            PlayerPrefs.Load(dir);
            var again = Reach("Menu", 300);
            Console.WriteLine("  a later start, menu (300 frames): " + again.writes + " writes for " + again.requests + " requests");
            return 0;
        }
        finally
        {
            PlayerPrefs.Reset();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Plays a first start through the consent scene and returns the writes, requests and frames it
    /// took. If the menu shows after 500 frames, the result says 800, because 300 more frames run
    /// there.
    /// </summary>
    private static (int writes, int requests, int frames) ThroughConsent()
    {
        var writes = PlayerPrefs.WriteCount;
        var requests = PlayerPrefs.SaveRequestCount;
        var frames = 0;
        using (var host = new HeadlessHost(seed: 1))
        {
            SceneManager.LoadScene("Consent");
            host.RunFrames(30);
            var consent = Object.FindFirstObjectByType<Vontrel.Common.PrivacyPolicy.PrivacyPolicyManager>();
            consent!.AcceptButtonClicked();
            frames = 30;
            // The cap ends the wait if the menu never comes up; the figures are then still
            // returned, with 20,300 frames.
            while (SceneManager.GetActiveScene().name != "Menu" && frames < 20_000)
            {
                host.Step();
                frames++;
            }
            host.RunFrames(300);
            frames += 300;
        }
        // Read after the host is disposed, so saves made during its shutdown are counted too.
        return (PlayerPrefs.WriteCount - writes, PlayerPrefs.SaveRequestCount - requests, frames);
    }

    /// <summary>
    /// Returns differences of the store's running counters, so earlier phases do not leak into a
    /// scene's figures. As above, they are read after the host has shut down.
    /// </summary>
    private static (int writes, int requests) Reach(string scene, int frames)
    {
        var writes = PlayerPrefs.WriteCount;
        var requests = PlayerPrefs.SaveRequestCount;
        using (var host = new HeadlessHost(seed: 1))
        {
            SceneManager.LoadScene(scene);
            host.RunFrames(frames);
        }
        return (PlayerPrefs.WriteCount - writes, PlayerPrefs.SaveRequestCount - requests);
    }

    public static int Start(string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("overcity-prefs-start-").FullName;
        try
        {
            // 1 << 20 is 1,048,576 bytes, a lower bound for the file.
            var bytes = WriteProfile(dir, 1 << 20);
            var times = new double[21];
            for (var i = 0; i < times.Length; i++)
            {
                // Reset outside the timed part, so that each load has to read the file afresh.
                PlayerPrefs.Reset();
                var watch = Stopwatch.StartNew();
                PlayerPrefs.Load(dir);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            // With 21 sorted times the median is the one at index 10, which a slow first load does
            // not shift; such a load shows in the worst figure instead.
            Array.Sort(times);
            Console.WriteLine("prefs-start: a " + bytes.ToString("N0", CultureInfo.InvariantCulture) + "-byte profile (" + PlayerPrefs.Count + " entries)");
            Console.WriteLine("  store load: median " + times[times.Length / 2].ToString("F1", CultureInfo.InvariantCulture) + " ms, worst " + times[^1].ToString("F1", CultureInfo.InvariantCulture) + " ms");
            // Only after the lines above, which take the entry count from the loaded store. The
            // games started below open the same folder themselves.
            PlayerPrefs.Reset();

            var game = GameBinary();
            // Without a built game the load times still stand, so the command ends as a success.
            if (game == null)
            {
                Console.WriteLine("  (game not built: no process start measured)");
                return 0;
            }
            var empty = Directory.CreateTempSubdirectory("overcity-prefs-empty-").FullName;
            try
            {
                Console.WriteLine("  headless start to the menu, 1 frame: empty profile " + TimeGame(game, empty) + " ms, 1 MB profile " + TimeGame(game, dir) + " ms (median of 5)");
            }
            finally
            {
                Directory.Delete(empty, true);
            }
            return 0;
        }
        finally
        {
            PlayerPrefs.Reset();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Fills the folder's store until its file has at least the given size, then returns the real
    /// length. The size is checked once per batch of 500 entries, so the file ends up somewhat
    /// larger than asked.
    /// </summary>
    private static long WriteProfile(string dir, int size)
    {
        PlayerPrefs.Load(dir);
        var filler = new string('x', 80);
        // A new FileInfo each round, because one instance keeps the length it first read and the
        // loop would not see the file grow.
        for (var i = 0; new FileInfo(Path.Combine(dir, PlayerPrefs.FileName)) is var f && (!f.Exists || f.Length < size); i++)
        {
            // The inner loop advances the same counter as the outer one, so keys never repeat.
            // Repeated keys would overwrite entries rather than enlarge the file, and the size
            // might never be reached.
            for (var j = 0; j < 500; j++, i++)
                PlayerPrefs.SetString("v1_3_Entry" + i.ToString(CultureInfo.InvariantCulture), "{\"$content\":\"" + filler + "\",\"$type\":\"System.String\"}");
            PlayerPrefs.Save();
        }
        PlayerPrefs.Reset();
        return new FileInfo(Path.Combine(dir, PlayerPrefs.FileName)).Length;
    }

    /// <summary>
    /// Times the whole life of a game process, from before its start until it has exited and its
    /// output is read, and returns the middle of five runs.
    /// </summary>
    private static string TimeGame(string game, string dir)
    {
        var times = new long[5];
        for (var i = 0; i < times.Length; i++)
        {
            var watch = Stopwatch.StartNew();
            using var p = Process.Start(Start(game, "--headless", "--scene", "Menu", "--frames", "1", "--data-dir", dir))!;
            // Both pipes are read while the game runs; waiting for its exit first could hang once
            // it filled one of them.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            Task.WaitAll(output, errors);
            times[i] = watch.ElapsedMilliseconds;
        }
        Array.Sort(times);
        return times[2].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The child of the trials: frame after frame, sets every key to the frame's number and prints "ACK n" once that frame is on disk.</summary>
    public static int Writer(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("prefs-writer DIR [frames]");
            return 2;
        }
        // Without a frame count the child goes on until it is killed, which is how the trials use
        // it.
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        // The parent takes the first line of output as the role, so the log sinks are dropped
        // before the store loads.
        Overcity.Engine.Debug.ClearSinks();
        PlayerPrefs.Load(args[0]);
        Console.WriteLine(PlayerPrefs.IsReadOnly ? "READONLY" : "WRITER");
        Console.Out.Flush();
        var padding = new string('p', 200);
        for (var n = 1; n <= frames; n++)
        {
            var before = PlayerPrefs.WriteCount;
            // The frame brackets the 40 sets and their 40 save requests. A write in the middle
            // would leave some keys at n and others at n - 1, which is what CheckBytes looks for.
            PlayerPrefs.BeginFrame();
            for (var k = 0; k < KeysPerFrame; k++)
            {
                PlayerPrefs.SetInt("k" + k.ToString(CultureInfo.InvariantCulture), n);
                PlayerPrefs.ScheduleSave();
            }
            PlayerPrefs.SetString("pad", padding + n.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.EndFrame();
            // Acknowledged only when the write count has moved by the end of the frame. Printing
            // earlier would promise a frame that a kill could still lose, and the trial would
            // report a fault.
            if (PlayerPrefs.WriteCount != before)
            {
                Console.WriteLine("ACK " + n.ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
            }
        }
        // For a run with a frame limit: saves what may still be pending.
        PlayerPrefs.Flush();
        return 0;
    }

    /// <summary>
    /// Checks a store file as a new start would see it: whole, every key of one frame, at least
    /// <paramref name="acknowledged"/>. Null when sound, else what is wrong.
    /// </summary>
    public static string? Check(string dir, int acknowledged)
    {
        var path = Path.Combine(dir, PlayerPrefs.FileName);
        // A writer killed before its first write leaves no file, which is sound as long as nothing
        // was acknowledged.
        if (!File.Exists(path))
            return acknowledged > 0 ? "the file is gone after frame " + acknowledged + " was acknowledged" : null;
        return CheckBytes(File.ReadAllBytes(path), acknowledged);
    }

    /// <summary>
    /// Tests from the coarsest damage to the finest: empty, unreadable, entries skipped, keys of
    /// different frames, frame too old. Returns the first problem found, or null. Pass 0 as
    /// acknowledged when no acknowledgements were followed; a file without any frame is then
    /// accepted.
    /// </summary>
    public static string? CheckBytes(byte[] bytes, int acknowledged)
    {
        if (bytes.Length == 0)
            return "the file is empty";
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var skipped = new List<string>();
        try
        {
            PrefsDocument.Read(bytes, values, skipped);
        }
        catch (InvalidDataException ex)
        {
            return "the file is torn: " + ex.Message;
        }
        if (skipped.Count > 0)
            return "entries were skipped: " + skipped[0];
        if (!values.TryGetValue("k0", out var first))
            return acknowledged > 0 ? "no frame was saved" : null;
        // All keys are compared with k0, and a missing key counts as a difference.
        for (var k = 1; k < KeysPerFrame; k++)
        {
            if (!values.TryGetValue("k" + k.ToString(CultureInfo.InvariantCulture), out var v) || v.intValue != first.intValue)
                return "a frame is half on disk: k0 = " + first.intValue + " but k" + k + " differs";
        }
        // A newer frame is fine: with 42 acknowledged, 43 on disk means the kill fell between the
        // write and its acknowledgement, while 41 means an acknowledged frame was lost.
        return first.intValue < acknowledged ? "frame " + first.intValue + " is on disk, older than the acknowledged " + acknowledged : null;
    }

    /// <summary>
    /// Runs two trials: single writers killed at varying moments, then several games sharing a
    /// folder while this process reads the file. Returns 0 only if all four fault counts are zero.
    /// </summary>
    public static int Trials(string[] args)
    {
        var kills = Flag(args, "--kills", 200);
        var rounds = Flag(args, "--rounds", 50);
        var writers = Flag(args, "--writers", 3);
        var self = SelfCommand();
        // The fixed seed gives the same series of waits in every run; where in a save the kill
        // lands still varies with the machine.
        var random = new System.Random(7);
        var watch = Stopwatch.StartNew();

        var killFaults = 0;
        var acked = 0;
        for (var i = 0; i < kills; i++)
        {
            var dir = Directory.CreateTempSubdirectory("overcity-kill-").FullName;
            try
            {
                var ack = 0;
                using var child = Process.Start(Start(self[0], [.. self[1..], "prefs-writer", dir]))!;
                // Blocks until the child has opened the store, so the wait below starts with its
                // first frames and not with process start.
                var role = child.StandardOutput.ReadLine();
                var deadline = Stopwatch.StartNew();
                // 5 to 59 ms, as the upper bound is exclusive.
                var wait = random.Next(5, 60);
                while (deadline.ElapsedMilliseconds < wait)
                {
                    var line = child.StandardOutput.ReadLine();
                    if (line == null)
                        break;
                    if (line.StartsWith("ACK ", StringComparison.Ordinal))
                        ack = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
                }
                child.Kill();
                // The file is judged only once the process is gone and can no longer change it.
                child.WaitForExit();
                // Lines still in the pipe were acknowledged before the kill.
                string? rest;
                while ((rest = child.StandardOutput.ReadLine()) != null)
                {
                    if (rest.StartsWith("ACK ", StringComparison.Ordinal))
                        ack = int.Parse(rest.AsSpan(4), CultureInfo.InvariantCulture);
                }
                // Counts trials and not frames: it tells how many kills came late enough to test
                // an acknowledged frame.
                acked += ack > 0 ? 1 : 0;
                // A child alone in a new folder has to become the writer; with any other role the
                // file is not looked at.
                var fault = role != "WRITER" ? "the writer started as " + role : Check(dir, ack);
                if (fault != null)
                {
                    killFaults++;
                    Console.WriteLine("  kill " + i + ": " + fault);
                }
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }
        Console.WriteLine("prefs-trials: " + kills + " SIGKILLs of a writer mid-save (" + acked + " after at least one acknowledged frame): " + killFaults + " torn, lost or older than acknowledged");

        var roundFaults = 0;
        var reads = 0;
        var badReads = 0;
        var wrongRoles = 0;
        for (var r = 0; r < rounds; r++)
        {
            var dir = Directory.CreateTempSubdirectory("overcity-many-").FullName;
            var children = new List<Process>();
            try
            {
                // All children are started before any role is read, so that they compete for the
                // folder.
                for (var w = 0; w < writers; w++)
                    children.Add(Process.Start(Start(self[0], [.. self[1..], "prefs-writer", dir]))!);
                var roles = new List<string?>();
                foreach (var c in children)
                    roles.Add(c.StandardOutput.ReadLine());
                // Drain so no child blocks on a full pipe.
                var drains = new List<Task>();
                foreach (var c in children)
                    drains.Add(c.StandardOutput.ReadToEndAsync());
                // With three games this expects one WRITER and two READONLY. A child that ended
                // without a role line gives null, matches neither and also makes the round wrong.
                if (roles.Count(x => x == "WRITER") != 1 || roles.Count(x => x == "READONLY") != writers - 1)
                    wrongRoles++;
                var until = Stopwatch.StartNew();
                var path = Path.Combine(dir, PlayerPrefs.FileName);
                while (until.ElapsedMilliseconds < 150)
                {
                    byte[] bytes;
                    try
                    {
                        bytes = File.ReadAllBytes(path);
                    }
                    catch (FileNotFoundException)
                    {
                        // The writer has not saved yet; such a try is not counted as a read.
                        continue;
                    }
                    reads++;
                    // The drained output is not parsed, so no acknowledged frame is known here and
                    // only the file's wholeness is tested.
                    if (CheckBytes(bytes, 0) != null)
                        badReads++;
                }
                // Every child is killed before any is waited for, so they stop close together. The
                // final check comes after all have exited and their pipes have closed.
                foreach (var c in children)
                    c.Kill();
                foreach (var c in children)
                    c.WaitForExit();
                Task.WaitAll(drains);
                if (Check(dir, 0) != null)
                    roundFaults++;
            }
            finally
            {
                foreach (var c in children)
                    c.Dispose();
                Directory.Delete(dir, true);
            }
        }
        Console.WriteLine("prefs-trials: " + rounds + " rounds of " + writers + " games on one folder: " + wrongRoles + " rounds without exactly one writer, " + reads + " reads while they ran, " + badReads + " empty or torn, " + roundFaults + " bad files after SIGKILL of all");
        Console.WriteLine("prefs-trials: " + watch.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture) + " s in all");
        return killFaults + roundFaults + badReads + wrongRoles == 0 ? 0 : 1;
    }

    /// <summary>
    /// A missing flag, or one at the very end, gives the fallback; a value that is no integer
    /// throws.
    /// </summary>
    private static int Flag(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>
    /// The command that starts this program again, executable first. Run through the dotnet host,
    /// the process path is dotnet itself, so the assembly has to follow as its first argument; a
    /// program with its own executable needs only that path.
    /// </summary>
    private static string[] SelfCommand()
    {
        var exe = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(exe) == "dotnet" ? [exe, typeof(PrefsBench).Assembly.Location] : [exe];
    }

    /// <summary>
    /// Redirecting the output requires UseShellExecute to be off. Arguments go in through the list,
    /// so folders with spaces need no quoting.
    /// </summary>
    private static ProcessStartInfo Start(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>
    /// Climbs from the bench's own folder to the one that holds Overcity.slnx and looks for the
    /// Release build below it. Null if there is no such folder or the game is not built there.
    /// </summary>
    private static string? GameBinary()
    {
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        while (at != null && !File.Exists(Path.Combine(at.FullName, "Overcity.slnx")))
            at = at.Parent;
        if (at == null)
            return null;
        var game = Path.Combine(at.FullName, "src", "Overcity", "bin", "Release", "net10.0", "Overcity");
        return File.Exists(game) ? game : null;
    }
}
