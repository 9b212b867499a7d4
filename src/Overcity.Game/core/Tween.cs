namespace Game.GlobalComponent;

/// <summary>A timed change of one transform, advanced by the <see cref="Tweener"/> every physics step.</summary>
public abstract class Tween
{
    public Transform Transform;

    /// <summary>Duration in seconds.</summary>
    public float Time;

    /// <summary>Seconds elapsed.</summary>
    public float Timeout;

    public OnFinish? callback;

    protected Tween(Transform transform, float time, OnFinish? callback)
    {
        Transform = transform;
        Time = time;
        this.callback = callback;
    }

    /// <summary>The clamped fraction of the way done after adding <paramref name="step"/> seconds.</summary>
    protected float Advance(float step)
    {
        Timeout += step;
        return Time > 0f ? Mathf.Clamp01(Timeout / Time) : 1f;
    }

    public abstract void Update(float step);
}
