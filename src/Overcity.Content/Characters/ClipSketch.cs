using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>Helpers that key the library's clips from pose functions.</summary>
internal static class ClipSketch
{
    /// <summary>A clip keyed from <paramref name="pose"/> at <paramref name="samples"/> even steps (phase 0..1).</summary>
    public static AnimationClip Make(string name, float length, bool loop, int samples, Func<float, BodyPose> pose)
    {
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Clamp, length = length };
        for (var i = 0; i <= samples; i++)
        {
            var phase = (float)i / samples;
            pose(loop && i == samples ? 0f : phase).Key(clip, phase * length);
        }
        return clip;
    }

    /// <summary>Root motion at a constant velocity (character frame, m/s) and turn rate (degrees/s).</summary>
    public static AnimationClip Moving(this AnimationClip clip, Vector3 velocity, float turnPerSecond = 0f)
    {
        clip.SetRootMotion(0f, Vector3.Zero);
        clip.SetRootMotion(clip.length, velocity * clip.length, turnPerSecond * clip.length);
        return clip;
    }

    /// <summary>Root motion along a path of keys (time, position) for one-shot moves.</summary>
    public static AnimationClip Path(this AnimationClip clip, params (float Time, Vector3 Position)[] keys)
    {
        foreach (var (t, p) in keys)
            clip.SetRootMotion(t, p);
        return clip;
    }

    public static AnimationClip Event(this AnimationClip clip, float normalizedTime, string function)
    {
        clip.AddEvent(new AnimationEvent(normalizedTime * clip.length, function));
        return clip;
    }

    /// <summary>Blends two poses by w (0 = a).</summary>
    public static BodyPose Mix(BodyPose a, BodyPose b, float w)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new BodyPose
        {
            hips = Vector3.Lerp(a.hips, b.hips, w),
            hipsYaw = L(a.hipsYaw, b.hipsYaw, w),
            spine = L(a.spine, b.spine, w),
            chest = L(a.chest, b.chest, w),
            chestYaw = L(a.chestYaw, b.chestYaw, w),
            head = L(a.head, b.head, w),
            thighL = L(a.thighL, b.thighL, w),
            thighR = L(a.thighR, b.thighR, w),
            shinL = L(a.shinL, b.shinL, w),
            shinR = L(a.shinR, b.shinR, w),
            footL = L(a.footL, b.footL, w),
            footR = L(a.footR, b.footR, w),
            spreadL = L(a.spreadL, b.spreadL, w),
            spreadR = L(a.spreadR, b.spreadR, w),
            armDownL = L(a.armDownL, b.armDownL, w),
            armDownR = L(a.armDownR, b.armDownR, w),
            armSwingL = L(a.armSwingL, b.armSwingL, w),
            armSwingR = L(a.armSwingR, b.armSwingR, w),
            elbowL = L(a.elbowL, b.elbowL, w),
            elbowR = L(a.elbowR, b.elbowR, w),
        };
    }

    /// <summary>Goes from a to b and back over the clip (0 → 1 → 0 by a sine bump).</summary>
    public static Func<float, BodyPose> There(BodyPose a, BodyPose b) => p => Mix(a, b, MathF.Sin(p * MathF.PI));

    /// <summary>Goes from a to b over the clip (eased).</summary>
    public static Func<float, BodyPose> Into(BodyPose a, BodyPose b) => p => Mix(a, b, 0.5f - 0.5f * MathF.Cos(p * MathF.PI));
}
