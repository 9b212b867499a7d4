/*
 * Gives scene tests one timeline: callbacks from different recorders land in the same static list
 * in call order, so a test clears the list before the part it measures.
 */
namespace Overcity.Engine.Tests.Scene;

/// <summary>Writes every lifecycle callback it receives to a shared log as "name.Callback".</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Log = new();

    public string label = "";

    public Action<Recorder>? onAwake;
    public Action<Recorder>? onUpdate;

    private void Add(string what) => Log.Add((label.Length > 0 ? label : gameObject.name) + "." + what);

    protected override void Awake()
    {
        // The entry goes in before the hook runs, so whatever the hook logs comes after it.
        Add("Awake");
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => Add("OnEnable");

    protected override void Start() => Add("Start");

    protected override void FixedUpdate() => Add("FixedUpdate");

    protected override void Update()
    {
        Add("Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Add("LateUpdate");

    protected override void OnDisable() => Add("OnDisable");

    protected override void OnDestroy() => Add("OnDestroy");
}
