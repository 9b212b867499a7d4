using Game.Enemy.AI;
using Overcity.Content.Characters;
using Overcity.Engine.Animation;

namespace Overcity.Content.Bosses;

/// <summary>
/// The arena bosses' attack clips, each with its three events: "StartAction", the hit moment
/// "Action" and "EndAction" at the end, which frees the boss for its next attack.
/// </summary>
public static class BossClips
{
    private static AnimationClip? slam;
    private static AnimationClip? launch;
    private static AnimationClip? rings;

    /// <summary>Both fists raised and brought down on the ground in front.</summary>
    public static AnimationClip Slam => slam ??= Events(ClipSketch.Make("BossSlam", 1.2f, false, 8, p =>
    {
        var up = BodyPose.Stand;
        up.armDownL = up.armDownR = -80f;
        up.armSwingL = up.armSwingR = 20f;
        up.spine = -10f;
        var down = BodyPose.Stand;
        down.hips = new Vector3(0f, -0.35f, 0f);
        down.thighL = down.thighR = -60f;
        down.shinL = down.shinR = 90f;
        down.armDownL = down.armDownR = 80f;
        down.armSwingL = down.armSwingR = -70f;
        down.spine = 35f;
        return p < 0.4f ? ClipSketch.Mix(BodyPose.Stand, up, p / 0.4f)
            : p < 0.55f ? ClipSketch.Mix(up, down, (p - 0.4f) / 0.15f)
            : ClipSketch.Mix(down, BodyPose.Stand, (p - 0.55f) / 0.45f);
    }), 0.5f);

    /// <summary>The right arm thrown forward to launch a rocket.</summary>
    public static AnimationClip Launch => launch ??= Events(ClipSketch.Make("BossLaunch", 0.9f, false, 6, ClipSketch.There(BodyPose.Stand, Aim())), 0.45f);

    /// <summary>Both arms spread wide while the rings pour out.</summary>
    public static AnimationClip Rings => rings ??= Events(ClipSketch.Make("BossRings", 1.4f, false, 6, ClipSketch.There(BodyPose.Stand, Spread())), 0.3f);

    private static BodyPose Aim()
    {
        var p = BodyPose.Stand;
        p.armDownR = 0f;
        p.armSwingR = 90f;
        p.elbowR = 0f;
        p.chestYaw = -20f;
        return p;
    }

    private static BodyPose Spread()
    {
        var p = BodyPose.Stand;
        p.armDownL = p.armDownR = 0f;
        p.spreadL = p.spreadR = 0f;
        p.head = -15f;
        p.spine = -10f;
        return p;
    }

    private static AnimationClip Events(AnimationClip clip, float hitAt) =>
        clip.Event(0.02f, nameof(BossAnimationController.StartAction))
            .Event(hitAt, nameof(BossAnimationController.Action))
            .Event(0.95f, nameof(BossAnimationController.EndAction));
}
