/*
 * Blends from the position held at construction to a fixed target, overwriting whatever else moved
 * the transform between steps.
 */
namespace Game.GlobalComponent;

/// <summary>Moves a transform's world position in a straight line.</summary>
public sealed class TweenPos : Tween
{
    public Vector3 TargetPos;
    public Vector3 StartPos;

    public TweenPos(Transform transform, Vector3 target, float time, OnFinish? callback)
        : base(transform, time, callback)
    {
        StartPos = transform.position;
        TargetPos = target;
    }

    public override void Update(float step)
    {
        // Time advances even for a missing transform, so Tweener still finishes the tween.
        var t = Advance(step);
        if (Transform != null)
            Transform.position = Vector3.Lerp(StartPos, TargetPos, t);
    }
}
