namespace Overcity.Engine.Animation;

/// <summary>Knee and elbow hints: the point the middle joint bends towards.</summary>
public enum AvatarIKHint
{
    LeftKnee = 0,
    RightKnee = 1,
    LeftElbow = 2,
    RightElbow = 3,
}
