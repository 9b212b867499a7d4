using Game.Character.Modes;

namespace Game.GlobalComponent;

/// <summary>
/// Moves and turns transforms over time, one step per physics step, in start order; a tween
/// whose time is up calls its callback in that step and is dropped. Created on first use under
/// the camera root.
/// </summary>
public class Tweener : Behaviour
{
    private static Tweener? instance;

    private readonly List<Tween> tweens = new();
    private readonly List<Tween> finishedTweens = new();

    public static Tweener Instance
    {
        get
        {
            if (instance == null)
                instance = CameraInstance.CreateInstance<Tweener>("Tweener");
            return instance!;
        }
    }

    /// <summary>Tweens still running.</summary>
    public int Count => tweens.Count;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    public void MoveTo(Transform transform, Vector3 target, float time, OnFinish? onFinish) =>
        tweens.Add(new TweenPos(transform, target, time, onFinish));

    public void RotateTo(Transform transform, Quaternion target, float time, OnFinish? onFinish) =>
        tweens.Add(new TweenRot(transform, target, time, onFinish));

    protected override void FixedUpdate()
    {
        var step = Time.deltaTime;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            tween.Update(step);
            if (tween.Timeout >= tween.Time)
            {
                tween.callback?.Invoke();
                finishedTweens.Add(tween);
            }
        }
        for (var i = 0; i < finishedTweens.Count; i++)
            tweens.Remove(finishedTweens[i]);
        finishedTweens.Clear();
    }
}
