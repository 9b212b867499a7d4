namespace Overcity.Content.Characters;

/// <summary>
/// The humanoid rig every character is built on: bones as scene objects under "metarig",
/// in a T-pose (arms along ±X, legs down, facing +Z) with identity bone rotations, plus the
/// weapon and hook placeholders on the hands. Paths are relative to the character object.
/// </summary>
public static class HumanoidRig
{
    public const string Root = "metarig";
    public const string WeaponsPlaceholder = "WeaponsPlaceholder";
    public const string LeftWeaponsPlaceholder = "LeftWeaponsPlaceholder";
    public const string HookPlaceholder = "HookPlaceholder";

    private static readonly (string Name, string Parent, Vector3 Offset)[] bones =
    {
        ("hips", Root, new Vector3(0f, 1.0f, 0f)),
        ("spine", "hips", new Vector3(0f, 0.12f, 0f)),
        ("chest", "spine", new Vector3(0f, 0.2f, 0f)),
        ("neck", "chest", new Vector3(0f, 0.25f, 0f)),
        ("head", "neck", new Vector3(0f, 0.1f, 0f)),
        ("shoulder.L", "chest", new Vector3(-0.06f, 0.2f, 0f)),
        ("upper_arm.L", "shoulder.L", new Vector3(-0.13f, 0f, 0f)),
        ("forearm.L", "upper_arm.L", new Vector3(-0.28f, 0f, 0f)),
        ("hand.L", "forearm.L", new Vector3(-0.25f, 0f, 0f)),
        ("shoulder.R", "chest", new Vector3(0.06f, 0.2f, 0f)),
        ("upper_arm.R", "shoulder.R", new Vector3(0.13f, 0f, 0f)),
        ("forearm.R", "upper_arm.R", new Vector3(0.28f, 0f, 0f)),
        ("hand.R", "forearm.R", new Vector3(0.25f, 0f, 0f)),
        ("thigh.L", "hips", new Vector3(-0.1f, -0.05f, 0f)),
        ("shin.L", "thigh.L", new Vector3(0f, -0.45f, 0f)),
        ("foot.L", "shin.L", new Vector3(0f, -0.42f, 0f)),
        ("toe.L", "foot.L", new Vector3(0f, -0.06f, 0.13f)),
        ("thigh.R", "hips", new Vector3(0.1f, -0.05f, 0f)),
        ("shin.R", "thigh.R", new Vector3(0f, -0.45f, 0f)),
        ("foot.R", "shin.R", new Vector3(0f, -0.42f, 0f)),
        ("toe.R", "foot.R", new Vector3(0f, -0.06f, 0.13f)),
        (WeaponsPlaceholder, "hand.R", new Vector3(0.08f, 0f, 0f)),
        (HookPlaceholder, "hand.R", new Vector3(0.1f, 0f, 0.02f)),
        (LeftWeaponsPlaceholder, "hand.L", new Vector3(-0.08f, 0f, 0f)),
    };

    private static readonly Dictionary<string, string> paths = BuildPaths();

    /// <summary>Deforming bones, in rig order (placeholders left out).</summary>
    public static IReadOnlyList<string> BoneNames { get; } = MakeBoneNames();

    /// <summary>The path of a bone from the character object ("metarig/hips/spine/chest").</summary>
    public static string PathOf(string bone) => paths.TryGetValue(bone, out var p) ? p : throw new ArgumentException("The rig has no bone " + bone);

    /// <summary>Bind offset of a bone from its parent (standard build), metres.</summary>
    public static Vector3 OffsetOf(string bone)
    {
        foreach (var b in bones)
        {
            if (b.Name == bone)
                return b.Offset;
        }
        throw new ArgumentException("The rig has no bone " + bone);
    }

    public static string ParentOf(string bone)
    {
        foreach (var b in bones)
        {
            if (b.Name == bone)
                return b.Parent;
        }
        throw new ArgumentException("The rig has no bone " + bone);
    }

    /// <summary>Makes "metarig" and its bones under <paramref name="character"/>; returns the metarig transform.</summary>
    public static Transform Build(Transform character, CharacterBuild build)
    {
        var made = new Dictionary<string, Transform>();
        var root = new GameObject(Root).transform;
        root.SetParent(character, false);
        made[Root] = root;
        foreach (var (name, parent, offset) in bones)
        {
            var t = new GameObject(name).transform;
            t.SetParent(made[parent], false);
            t.localPosition = Scale(name, offset, build);
            made[name] = t;
        }
        return root;
    }

    /// <summary>Bind positions of every bone in the character's space (metarig at the origin).</summary>
    public static Dictionary<string, Vector3> BindPositions(CharacterBuild build)
    {
        var d = new Dictionary<string, Vector3> { [Root] = Vector3.Zero };
        foreach (var (name, parent, offset) in bones)
            d[name] = d[parent] + Scale(name, offset, build);
        return d;
    }

    private static Vector3 Scale(string bone, Vector3 offset, CharacterBuild b)
    {
        var s = offset * b.height;
        if (bone.StartsWith("shoulder", StringComparison.Ordinal))
            s.X *= b.shoulders;
        if (bone is "hips")
            s.Y = offset.Y * b.height * b.legs;
        if (bone.StartsWith("shin", StringComparison.Ordinal) || bone.StartsWith("foot", StringComparison.Ordinal))
            s *= b.legs;
        return s;
    }

    private static Dictionary<string, string> BuildPaths()
    {
        var d = new Dictionary<string, string> { [Root] = Root };
        foreach (var (name, parent, _) in bones)
            d[name] = d[parent] + "/" + name;
        return d;
    }

    private static List<string> MakeBoneNames()
    {
        var list = new List<string>();
        foreach (var b in bones)
        {
            if (!b.Name.Contains("Placeholder", StringComparison.Ordinal))
                list.Add(b.Name);
        }
        return list;
    }
}
