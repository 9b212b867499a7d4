namespace Overcity.Engine.Animation;

/// <summary>A state while it plays: its normalized time this update and last, length and speed.</summary>
internal sealed class StatePlayback
{
    public AnimatorState? state;
    public float time;
    public float previousTime;
    public float length;
    public float speed;
    public float multiplier = 1f;

    public void Enter(AnimatorState s, float normalizedTime)
    {
        state = s;
        time = normalizedTime;
        previousTime = normalizedTime;
        length = 0f;
        speed = s.speed;
        multiplier = 1f;
    }

    public void Clear() => state = null;
}
