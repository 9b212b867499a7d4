using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>
/// A whole-body pose in a few angles (degrees) that the clip sketches key at once. Legs and
/// arms swing about X (negative = forward); arms first hang by <see cref="armDownL"/>/<see cref="armDownR"/>
/// from the T-pose (90 = straight down), so an arm points forward with 90 down and -90 swing
/// and straight up with 90 down and -180 swing; elbows bend the hands forward.
/// </summary>
public struct BodyPose
{
    public Vector3 hips;
    public float hipsYaw;
    public float spine;
    public float chest;
    public float chestYaw;
    public float head;
    public float thighL;
    public float thighR;
    public float shinL;
    public float shinR;
    public float footL;
    public float footR;
    public float spreadL;
    public float spreadR;
    public float armDownL;
    public float armDownR;
    public float armSwingL;
    public float armSwingR;
    public float elbowL;
    public float elbowR;

    public static BodyPose Stand => new() { armDownL = 72f, armDownR = 72f, elbowL = 8f, elbowR = 8f };

    /// <summary>Keys every bone of the pose at <paramref name="time"/>.</summary>
    public readonly void Key(AnimationClip clip, float time)
    {
        clip.SetPosition(HumanoidRig.PathOf("hips"), time, HumanoidRig.OffsetOf("hips") + hips);
        Rot(clip, "hips", time, 0f, hipsYaw, 0f);
        Rot(clip, "spine", time, spine, 0f, 0f);
        Rot(clip, "chest", time, chest, chestYaw, 0f);
        Rot(clip, "head", time, head, 0f, 0f);
        Rot(clip, "thigh.L", time, thighL, 0f, -spreadL);
        Rot(clip, "thigh.R", time, thighR, 0f, spreadR);
        Rot(clip, "shin.L", time, shinL, 0f, 0f);
        Rot(clip, "shin.R", time, shinR, 0f, 0f);
        Rot(clip, "foot.L", time, footL, 0f, 0f);
        Rot(clip, "foot.R", time, footR, 0f, 0f);
        Rot(clip, "upper_arm.L", time, armSwingL, 0f, armDownL);
        Rot(clip, "upper_arm.R", time, armSwingR, 0f, -armDownR);
        Rot(clip, "forearm.L", time, 0f, elbowL, 0f);
        Rot(clip, "forearm.R", time, 0f, -elbowR, 0f);
    }

    private static void Rot(AnimationClip clip, string bone, float time, float x, float y, float z) =>
        clip.SetRotation(HumanoidRig.PathOf(bone), time, new Vector3(x, y, z));
}
