/*
 * Blends from the rotation held at construction to a fixed target, setting the world rotation
 * afresh on each step.
 */
namespace Game.GlobalComponent;

/// <summary>Turns a transform's world rotation along the shortest arc.</summary>
public sealed class TweenRot : Tween
{
    public Quaternion TargetRot;
    public Quaternion StartRot;

    public TweenRot(Transform transform, Quaternion target, float time, OnFinish? callback)
        : base(transform, time, callback)
    {
        StartRot = transform.rotation;
        TargetRot = target;
    }

    public override void Update(float step)
    {
        // Runs before the null check, so Tweener still drops the tween.
        var t = Advance(step);
        if (Transform != null)
            Transform.rotation = Quaternion.Slerp(StartRot, TargetRot, t);
    }
}
