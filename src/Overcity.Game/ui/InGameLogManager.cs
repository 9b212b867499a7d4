using System.Globalization;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The in-game message log: one-line notices formatted and coloured by kind, shown one after
/// another at least <see cref="StartedShowTime"/> apart, each for <see cref="MessageLifeTime"/>
/// seconds of game time (so they wait and stay while the game is paused). A line that brings
/// the shown count to <see cref="MaxMessageCount"/> pushes out the oldest in the same frame.
/// Nothing is shown or pushed out while <see cref="StartTextPosition"/> is hidden. Lines are
/// pooled copies of <see cref="TextSample"/>. Main thread only.
/// </summary>
public partial class InGameLogManager : Behaviour
{
    private static InGameLogManager? instance;

    /// <summary>Template of one line; its object is the pool's template.</summary>
    public Text? TextSample;

    /// <summary>Parent of every line.</summary>
    public GameObject? InGameLogPanel;

    /// <summary>A line takes this element's anchored position when shown; the log runs only while it is active.</summary>
    public RectTransform? StartTextPosition;

    /// <summary>Shown-line limit.</summary>
    public int MaxMessageCount = 4;

    /// <summary>Least game time between two lines appearing, seconds.</summary>
    public float StartedShowTime = 0.4f;

    /// <summary>How long a line stays, seconds of game time.</summary>
    public float MessageLifeTime = 4f;

    private readonly List<Text> messageStack = new();
    private readonly List<Text> showedMessage = new();

    // Each shown line's removal: the game time at which its lifetime ends.
    private readonly Dictionary<Text, float> pendingRemovals = new(ReferenceEqualityComparer.Instance);
    private float lastMessageShowedTime;

    /// <summary>The current log.</summary>
    /// <exception cref="Exception">"InGameLogManager is not initialized" when there is none or it was destroyed.</exception>
    public static InGameLogManager Instance => instance != null ? instance : throw new Exception("InGameLogManager is not initialized");

    /// <summary>The current log, or null where the scene has none (the radio posts its station names only when there is one).</summary>
    public static InGameLogManager? Current => instance != null ? instance : null;

    /// <summary>True when a waiting line could be shown now.</summary>
    public bool LogFree => Time.time > lastMessageShowedTime + StartedShowTime;

    /// <summary>Lines formatted and waiting, oldest first.</summary>
    public IReadOnlyList<Text> WaitingLines => messageStack;

    /// <summary>Lines on screen, oldest first.</summary>
    public IReadOnlyList<Text> ShownLines => showedMessage;

    /// <summary>Formats a notice with its kind's preset ("{0}" is <paramref name="specificString"/>) and colour and queues it, hidden.</summary>
    public void RegisterNewMessage(MessageType messageType, string specificString)
    {
        var line = TakeLine();
        line.text = string.Format(CultureInfo.InvariantCulture, MessagePresets.Format(messageType), specificString);
        line.color = MessagePresets.Colour(messageType);
        line.gameObject.SetActive(false);
        messageStack.Add(line);
    }

    /// <summary>Ends <paramref name="message"/> after <paramref name="delay"/> seconds of game time; nothing when it is not shown.</summary>
    public void RemoveMessageFromLog(Text message, float delay) => ScheduleRemoval(message, delay);

    /// <summary>Takes a shown line off the screen at once and gives it back to the pool.</summary>
    public void RemoveMessageImmediate(Text message)
    {
        showedMessage.Remove(message);
        pendingRemovals.Remove(message);
        PoolManager.Instance.ReturnToPool(message.gameObject);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Update()
    {
        ExpireLines();
        if (StartTextPosition == null || !StartTextPosition.gameObject.activeInHierarchy)
            return;
        if (messageStack.Count > 0 && LogFree)
            ShowNext();
        if (showedMessage.Count > 0 && showedMessage.Count >= MaxMessageCount)
            RemoveMessageImmediate(showedMessage[0]);
    }

    private void ShowNext()
    {
        var line = messageStack[0];
        line.rectTransform.anchoredPosition = StartTextPosition!.anchoredPosition;
        line.gameObject.SetActive(true);
        messageStack.RemoveAt(0);
        showedMessage.Add(line);
        if (ScheduleRemoval(line, MessageLifeTime))
            lastMessageShowedTime = Time.time;
    }

    // A line has at most one removal; a second request is reported and dropped.
    private bool ScheduleRemoval(Text message, float delay)
    {
        if (!showedMessage.Contains(message))
            return false;
        if (pendingRemovals.ContainsKey(message))
        {
            Debug.LogWarning("InGameLogManager: Unexpected logic, skipping message: " + message.text);
            return false;
        }
        pendingRemovals.Add(message, Time.time + delay);
        return true;
    }

    // Lifetimes run on game time, also while the start position is hidden.
    private void ExpireLines()
    {
        var now = Time.time;
        for (var i = showedMessage.Count - 1; i >= 0; i--)
        {
            var line = showedMessage[i];
            if (pendingRemovals.TryGetValue(line, out var end) && now >= end)
                RemoveMessageImmediate(line);
        }
    }

    private Text TakeLine()
    {
        if (TextSample == null)
            throw new Exception("InGameLogManager: TextSample is not set");
        var copy = PoolManager.Instance.GetFromPool(TextSample.gameObject, Vector3.Zero, Quaternion.Identity);
        var t = copy.transform;
        if (InGameLogPanel != null)
            t.SetParent(InGameLogPanel.transform, t is not RectTransform);
        t.localScale = Vector3.One;
        return copy.GetComponent<Text>()!;
    }
}
