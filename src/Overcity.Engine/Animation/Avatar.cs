/*
 * Holds a table from humanoid bones to the names of a rig's bones. MakeHumanoid fills the one
 * shared table behind Humanoid, and other rigs fill their own through SetBoneName. Humanoid can be
 * changed like any other avatar, and the change then shows to everything that reads it.
 */
namespace Overcity.Engine.Animation;

/// <summary>
/// Maps humanoid bones to bone names of a rig. <see cref="Humanoid"/> is the game's rig
/// ("hips", "spine", "chest", "upper_arm.L", ...); animators without an avatar use it.
/// </summary>
public sealed class Avatar : Object
{
    private readonly Dictionary<HumanBodyBones, string> names = new();

    public Avatar(string name)
    {
        this.name = name;
    }

    /// <summary>The rig every character of the game is built on.</summary>
    public static Avatar Humanoid { get; } = MakeHumanoid();

    /// <summary>
    /// The hips alone decide this: an avatar with only Hips named counts as human, and a new one
    /// does not until they are named.
    /// </summary>
    public bool isHuman => names.ContainsKey(HumanBodyBones.Hips);

    public bool isValid => true;

    /// <summary>
    /// A bone without an entry gives null, so callers must allow for rigs that lack it.
    /// </summary>
    public string? GetBoneName(HumanBodyBones bone) => names.TryGetValue(bone, out var n) ? n : null;

    public void SetBoneName(HumanBodyBones bone, string boneName) => names[bone] = boneName;

    private static Avatar MakeHumanoid()
    {
        var a = new Avatar("Humanoid");
        a.SetBoneName(HumanBodyBones.Hips, "hips");
        a.SetBoneName(HumanBodyBones.Spine, "spine");
        a.SetBoneName(HumanBodyBones.Chest, "chest");
        a.SetBoneName(HumanBodyBones.Neck, "neck");
        a.SetBoneName(HumanBodyBones.Head, "head");
        // The .L and .R endings matter, as mirrored states swap left and right bones by them.
        a.SetBoneName(HumanBodyBones.LeftShoulder, "shoulder.L");
        a.SetBoneName(HumanBodyBones.RightShoulder, "shoulder.R");
        a.SetBoneName(HumanBodyBones.LeftUpperArm, "upper_arm.L");
        a.SetBoneName(HumanBodyBones.RightUpperArm, "upper_arm.R");
        a.SetBoneName(HumanBodyBones.LeftLowerArm, "forearm.L");
        a.SetBoneName(HumanBodyBones.RightLowerArm, "forearm.R");
        a.SetBoneName(HumanBodyBones.LeftHand, "hand.L");
        a.SetBoneName(HumanBodyBones.RightHand, "hand.R");
        a.SetBoneName(HumanBodyBones.LeftUpperLeg, "thigh.L");
        a.SetBoneName(HumanBodyBones.RightUpperLeg, "thigh.R");
        a.SetBoneName(HumanBodyBones.LeftLowerLeg, "shin.L");
        a.SetBoneName(HumanBodyBones.RightLowerLeg, "shin.R");
        a.SetBoneName(HumanBodyBones.LeftFoot, "foot.L");
        a.SetBoneName(HumanBodyBones.RightFoot, "foot.R");
        a.SetBoneName(HumanBodyBones.LeftToes, "toe.L");
        a.SetBoneName(HumanBodyBones.RightToes, "toe.R");
        return a;
    }
}
