namespace Overcity.Engine.Animation;

/// <summary>
/// A call by method name made when playback passes <see cref="time"/> (seconds into the clip).
/// The receiver is every behaviour on the animator's object with a method of that name taking
/// nothing, a float, an int, a string, an engine object or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public float time { get; set; }

    public string functionName { get; set; } = "";

    public float floatParameter { get; set; }

    public int intParameter { get; set; }

    public string stringParameter { get; set; } = "";

    public Object? objectReferenceParameter { get; set; }

    /// <summary>The animator that fired the event (set just before the call).</summary>
    public Animator? animatorOwner { get; internal set; }
}
