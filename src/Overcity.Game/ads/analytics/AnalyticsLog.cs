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

    /// <summary>Records each of the two buffers holds before growing: about 30 s at 1,000 events a second, so a disk that stalls for seconds costs the game thread nothing.</summary>
    public const int InitialCapacity = 32768;

    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(250);

    private static AnalyticsLog? shared;

    private readonly object gate = new();
    private readonly string directory;
    private readonly Func<bool> consent;
    private readonly Thread writer;
    private readonly string[] paths;
    private AnalyticsRecord[] incoming = new AnalyticsRecord[InitialCapacity];
    private AnalyticsRecord[] outgoing = new AnalyticsRecord[InitialCapacity];
    private int incomingCount;
    private bool consented;
    private bool stopping;
    private bool disposed;
    private long linesWritten;
    private long flushRequests;
    private long flushesDone;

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

    /// <summary>Waits until everything queued so far is on disk.</summary>
    public void Flush()
    {
        long wanted;
        lock (gate)
        {
            if (disposed)
                return;
            wanted = ++flushRequests;
            Monitor.PulseAll(gate);
            while (flushesDone < wanted && writer.IsAlive)
                Monitor.Wait(gate, 100);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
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
        lock (gate)
        {
            if (stopping)
                return false;
            // Growing is the rare case of a writer stalled by the disk; wake it early instead.
            if (incomingCount == incoming.Length)
                Array.Resize(ref incoming, incoming.Length * 2);
            if (incomingCount == incoming.Length / 4)
                Monitor.Pulse(gate);
            ref var record = ref incoming[incomingCount++];
            record.Ticks = ticks;
            record.Source = source;
            record.Name = name;
            record.ValueName = valueName;
            record.Text = text;
            record.Number = number;
            record.HasNumber = hasNumber;
        }
        return true;
    }
}
