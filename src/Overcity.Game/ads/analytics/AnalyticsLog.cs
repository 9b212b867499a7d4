namespace Game.Ads;

/// <summary>
/// The local analytics back end: events become JSON lines in "analytics/analytics.jsonl" of
/// the data directory. The main thread only copies the event into a buffer; a writer thread
/// formats and appends it, flushing at least every <see cref="FlushInterval"/>, and rotates the
/// file by size keeping <see cref="KeepFiles"/> older ones. Nothing is accepted before the
/// player's consent. Nothing is ever sent anywhere.
/// </summary>
public sealed partial class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string ConsentKey = "PrivacyPolicyAcceptedKey";

    /// <summary>
    /// Records the ring holds: half a minute at 1,000 events a second (two lines each), so a disk
    /// that stalls for seconds never holds the game thread up.
    /// </summary>
    public const int Capacity = 1 << 16;

    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(250);

    private static AnalyticsLog? shared;

    // The game thread only takes producerGate, which the writer never holds, so queuing never
    // waits for the writer; gate pairs the writer with flushes and shutdown.
    private readonly object gate = new();
    private readonly object producerGate = new();
    private readonly AnalyticsRecord[] ring = new AnalyticsRecord[Capacity];
    private readonly string directory;
    private readonly Func<bool> consent;
    private readonly Thread writer;
    private readonly string[] paths;
    private long head;
    private long tail;
    private long flushedUpTo;
    private bool consented;
    private volatile bool stopping;
    private bool disposed;
    private long linesWritten;

    public AnalyticsLog(string directory, long maxFileBytes = 1 << 20, int keepFiles = 4, Func<bool>? consent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 256L);
        ArgumentOutOfRangeException.ThrowIfLessThan(keepFiles, 1);
        this.directory = directory;
        MaxFileBytes = maxFileBytes;
        KeepFiles = keepFiles;
        this.consent = consent ?? PlayerConsented;
        paths = PathsOf(directory, keepFiles);
        // Touch the whole ring now: the system hands out its memory on first write, and a
        // frame must not pay for that later.
        for (var i = 0; i < ring.Length; i += 32)
            ring[i].Number = 1;
        System.IO.Directory.CreateDirectory(directory);
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics-log" };
        writer.Start();
    }

    /// <summary>The game's log in the data directory, made on first use and closed at exit.</summary>
    public static AnalyticsLog Shared
    {
        get
        {
            if (shared != null)
                return shared;
            shared = new AnalyticsLog(Path.Combine(Application.persistentDataPath, "analytics"));
            AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseShared();
            return shared;
        }
    }

    /// <summary>Replaces the shared log (tests, the bench); the old one is flushed and closed.</summary>
    public static void UseShared(AnalyticsLog? log)
    {
        var old = shared;
        shared = log;
        if (old != null && old != log)
            old.Dispose();
    }

    /// <summary>Flushes and closes the shared log; called when the game quits.</summary>
    public static void CloseShared()
    {
        var old = shared;
        shared = null;
        old?.Dispose();
    }

    public string Directory => directory;

    public long MaxFileBytes { get; }

    public int KeepFiles { get; }

    /// <summary>Lines on disk so far.</summary>
    public long LinesWritten => Interlocked.Read(ref linesWritten);

    /// <summary>Events refused because the player had not consented yet.</summary>
    public int Refused { get; private set; }

    public string CurrentPath => paths[0];

    /// <summary>Whether the player has accepted the privacy policy (a plain preference, 1 = yes).</summary>
    public static bool PlayerConsented() => PlayerPrefs.GetInt(ConsentKey, 0) == 1;

    public bool Append(AnalyticsSource source, string name, string? valueName, string? text) =>
        Queue(source, name, valueName, text, 0, false);

    public bool Append(AnalyticsSource source, string name, string? valueName, int number) =>
        Queue(source, name, valueName, null, number, true);

    /// <summary>Waits until everything queued so far is written.</summary>
    public void Flush()
    {
        var target = Volatile.Read(ref head);
        lock (gate)
        {
            if (disposed)
                return;
            Monitor.PulseAll(gate);
            while (Volatile.Read(ref flushedUpTo) < target && writer.IsAlive)
                Monitor.Wait(gate, 50);
        }
    }

    public void Dispose()
    {
        lock (producerGate)
        {
            if (stopping)
                return;
            stopping = true;
        }
        lock (gate)
            Monitor.PulseAll(gate);
        writer.Join();
        lock (gate)
            disposed = true;
    }

    private bool Queue(AnalyticsSource source, string name, string? valueName, string? text, int number, bool hasNumber)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Consent is never withdrawn, so once seen it is not asked again.
        if (!consented)
        {
            if (!consent())
            {
                Refused++;
                return false;
            }
            consented = true;
        }
        var ticks = DateTime.UtcNow.Ticks;
        lock (producerGate)
        {
            if (stopping)
                return false;
            var at = head;
            // A full ring means a disk stalled for a minute: wait for room rather than lose a line.
            var spin = new SpinWait();
            while (at - Volatile.Read(ref tail) >= Capacity)
                spin.SpinOnce();
            ref var record = ref ring[at & (Capacity - 1)];
            record.Ticks = ticks;
            record.Source = source;
            record.Name = name;
            record.ValueName = valueName;
            record.Text = text;
            record.Number = number;
            record.HasNumber = hasNumber;
            Volatile.Write(ref head, at + 1);
        }
        return true;
    }
}
