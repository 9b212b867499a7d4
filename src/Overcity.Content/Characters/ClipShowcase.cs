using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>Plays every clip of the library in turn on its character (a state per clip), for the demo.</summary>
public sealed class ClipShowcase : Behaviour
{
    private readonly List<string> names = new();
    private Animator? animator;
    private float next;
    private int index = -1;

    /// <summary>Seconds each clip is shown.</summary>
    public float secondsPerClip { get; set; } = 2.5f;

    /// <summary>The clip being shown.</summary>
    public string current => index >= 0 && index < names.Count ? names[index] : "";

    /// <summary>A controller with one state per library clip, named after the clip.</summary>
    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("ClipShowcase");
        var sm = c.AddLayer("Base Layer").stateMachine;
        foreach (var pair in ClipLibrary.All)
            sm.AddState(pair.Key, pair.Value);
        return c;
    }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        foreach (var pair in ClipLibrary.All)
            names.Add(pair.Key);
        names.Sort(StringComparer.Ordinal);
    }

    protected override void Update()
    {
        if (animator == null || names.Count == 0 || Time.time < next)
            return;
        next = Time.time + secondsPerClip;
        index = (index + 1) % names.Count;
        animator!.CrossFadeInFixedTime(names[index], 0.2f, 0);
    }
}
