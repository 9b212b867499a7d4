namespace Game.Traffic;

/// <summary>
/// A crossroad light cycling its signals on the shared game clock: each signal switches its
/// lamps and, for the stopping directions, blocking boxes that traffic drivers stop for. A cycle
/// runs the list one way and the next runs it back, so the end signals are halved.
/// </summary>
public class TrafficLight : Behaviour
{
    public const string TrafficObstaclesLayerName = "TrafficPseudoObstacles";

    public static bool IsDebug;

    public bool RedFirst;
    public LightObjects[] LightAndObjects = [];

    private float lastSignalChangeTime;
    private TrafficLightColor currentTrafficLight = TrafficLightColor.None;
    private float currentSignalLength;
    private bool redPhase;
    private float cycleTime;
    private bool set;

    public TrafficLightColor CurrentColor => currentTrafficLight;
    public float CycleTime => cycleTime;
    public float CurrentSignalLength => currentSignalLength;
    public float LastSignalChangeTime => lastSignalChangeTime;

    protected override void Awake() => SetUp();

    /// <summary>Halves the end signals, sums the cycle and switches everything off (once).</summary>
    public void SetUp()
    {
        if (set || LightAndObjects.Length == 0)
            return;
        set = true;
        LightAndObjects[0].ActiveTime *= 0.5f;
        LightAndObjects[^1].ActiveTime *= 0.5f;
        cycleTime = 0f;
        foreach (var l in LightAndObjects)
        {
            cycleTime += l.ActiveTime;
            foreach (var o in l.Objects)
            {
                if (o != null)
                    o.SetActive(false);
            }
        }
    }

    protected override void OnEnable() => JoinSchedule(Time.time);

    /// <summary>Picks up the signal the clock says this light shows at <paramref name="now"/>.</summary>
    public void JoinSchedule(float now)
    {
        SetUp();
        if (cycleTime <= 0f)
            return;
        var n = (int)MathF.Floor(now / cycleTime);
        var phase = now - n * cycleTime;
        var color = CalculateCurrentColor(phase, n % 2 == 0, out var remaining, out var localRedPhase);
        redPhase = localRedPhase;
        ActivateLight(color);
        currentSignalLength = remaining;
    }

    protected override void FixedUpdate()
    {
        if (currentTrafficLight != TrafficLightColor.None && Time.time >= lastSignalChangeTime + currentSignalLength)
            NextSignal();
    }

    /// <summary>The signal at <paramref name="phaseTime"/> into a cycle, its time left and the walk's direction.</summary>
    public TrafficLightColor CalculateCurrentColor(float phaseTime, bool evenCycle, out float signalLength, out bool localRedPhase)
    {
        localRedPhase = RedFirst == evenCycle;
        var start = 0f;
        var count = LightAndObjects.Length;
        for (var k = 0; k < count; k++)
        {
            var entry = LightAndObjects[localRedPhase ? k : count - 1 - k];
            var end = start + entry.ActiveTime;
            if (end > phaseTime)
            {
                signalLength = entry.ActiveTime - (phaseTime - start);
                return entry.TrafficLight;
            }
            start = end;
        }
        var last = LightAndObjects[localRedPhase ? count - 1 : 0];
        signalLength = 0f;
        return last.TrafficLight;
    }

    public void NextSignal()
    {
        var next = CalculateNextLightIndex();
        if (next >= 0 && next < LightAndObjects.Length)
        {
            ActivateLight((TrafficLightColor)next);
            return;
        }
        // At an end the walk turns back and the end signal stays on for its time again.
        redPhase = !redPhase;
        lastSignalChangeTime = Time.time;
    }

    public int CalculateNextLightIndex() => (int)currentTrafficLight + (redPhase ? 1 : -1);

    public void ActivateLight(TrafficLightColor trafficLightType)
    {
        if (currentTrafficLight != TrafficLightColor.None)
            SetLightObjectsStatus(currentTrafficLight, false);
        SetLightObjectsStatus(trafficLightType, true, out currentSignalLength);
        currentTrafficLight = trafficLightType;
        lastSignalChangeTime = Time.time;
    }

    public void SetLightObjectsStatus(TrafficLightColor trafficLightType, bool activate) => SetLightObjectsStatus(trafficLightType, activate, out _);

    /// <summary>Switches the objects of the first entry of that colour; a missing colour switches nothing and lasts 0.</summary>
    public void SetLightObjectsStatus(TrafficLightColor trafficLightType, bool activate, out float signalLength)
    {
        for (var i = 0; i < LightAndObjects.Length; i++)
        {
            var l = LightAndObjects[i];
            if (l.TrafficLight != trafficLightType)
                continue;
            signalLength = l.ActiveTime;
            for (var k = 0; k < l.Objects.Count; k++)
            {
                if (l.Objects[k] != null)
                    l.Objects[k].SetActive(activate);
            }
            return;
        }
        signalLength = 0f;
    }
}
