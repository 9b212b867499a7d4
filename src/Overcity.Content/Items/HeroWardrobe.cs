/*
 * Gives each body slot its own skinned renderer, sharing the body's bones, so clothes can be shown
 * slot by slot over the moving figure. Fit finds the "Body" child, adds one hidden renderer per
 * entry of slotBones and hands them to the StuffHelper, then passes it the default clothes and
 * lets it fill the slots. The meshes come from MeshOf, which builds a slot's shell on first use
 * through Segment and Box and keeps it for later characters. Bone order ties the parts together: a
 * vertex weight is an index into HumanoidRig.BoneNames and is read against the body's bone array.
 */
using Game.Items;
using Game.Shop;
using Overcity.Content.Characters;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Items;

/// <summary>
/// Dresses a humanoid for the stuff manager: a skinned renderer per body slot over the body
/// (each a shell around the slot's bones, hidden until clothes fill it), the accessory
/// placeholders, and the model's own default clothes.
/// </summary>
public static class HeroWardrobe
{
    /// <summary>
    /// Grow scales the shell of each bone. Slots that share bones need different values so that the
    /// outer one encloses the inner: over spine and chest, Body uses 1.12 and ExternalBody 1.3.
    /// </summary>
    private static readonly (SkinSlot Slot, string[] Bones, float Grow)[] slotBones =
    [
        (SkinSlot.Head, ["head"], 1.12f),
        (SkinSlot.Face, ["head"], 1.06f),
        (SkinSlot.Body, ["spine", "chest"], 1.12f),
        (SkinSlot.Arms, ["upper_arm.L", "upper_arm.R"], 1.25f),
        (SkinSlot.Forearms, ["forearm.L", "forearm.R"], 1.25f),
        (SkinSlot.Hands, ["hand.L", "hand.R"], 1.25f),
        (SkinSlot.Thighs, ["hips", "thigh.L", "thigh.R"], 1.12f),
        (SkinSlot.Shins, ["shin.L", "shin.R"], 1.2f),
        (SkinSlot.Foots, ["foot.L", "foot.R"], 1.25f),
        (SkinSlot.ExternalBody, ["spine", "chest"], 1.3f),
        (SkinSlot.ExternalFoots, ["foot.L", "foot.R", "shin.L", "shin.R"], 1.4f),
    ];

    /// <summary>
    /// One mesh per slot, shared by each character that is fitted, so changing a mesh taken from
    /// here changes it for them too.
    /// </summary>
    private static readonly Dictionary<SkinSlot, Mesh> meshes = new();

    /// <summary>The body slots that have a renderer.</summary>
    public static IEnumerable<SkinSlot> Slots
    {
        // ItemsBuilder makes one default clothes item per slot from this list, so a new entry in
        // slotBones gets both a renderer and a default.
        get
        {
            foreach (var (slot, _, _) in slotBones)
                yield return slot;
        }
    }

    /// <summary>Adds (once) the helper, the slot renderers and the placeholders to a character with a "Body" renderer.</summary>
    public static StuffHelper Fit(GameObject character, GameItemClothes[] defaults)
    {
        // A helper already on the character is reused, and a second call still replaces its
        // defaults and fills it again.
        var helper = character.GetComponent<StuffHelper>();
        if (helper == null)
            helper = character.AddComponent<StuffHelper>();
        var bodyTransform = character.transform.Find("Body");
        var body = bodyTransform != null ? bodyTransform.GetComponent<SkinnedMeshRenderer>() : null;
        // The slot objects are made only while the helper has no body renderer. Without a "Body"
        // child this step is skipped, yet the defaults are still set.
        if (body != null && helper.SlotRenderers.BodyRenderer == null)
        {
            foreach (var (slot, _, _) in slotBones)
            {
                var go = new GameObject("Slot" + slot);
                go.transform.SetParent(character.transform, false);
                var r = go.AddComponent<SkinnedMeshRenderer>();
                r.sharedMesh = MeshOf(slot);
                // The mesh's weights index this array, so the body's bones must stand in the order
                // of HumanoidRig.BoneNames.
                r.bones = body.bones;
                r.rootBone = body.rootBone;
                r.sharedMaterial = AccessoryModels.MaterialOf(Color.white);
                r.enabled = false;
                helper.SlotRenderers.SetRenderer(slot, r);
            }
        }
        helper.DefaultClotheses = defaults;
        helper.StuffFilling();
        return helper;
    }

    /// <summary>The shell of a slot: a box per bone of the slot, grown around the body's own.</summary>
    public static Mesh MeshOf(SkinSlot slot)
    {
        if (meshes.TryGetValue(slot, out var mesh))
            return mesh;
        var data = new BodyMeshData();
        var build = CharacterVariation.Hero.build;
        var bind = HumanoidRig.BindPositions(build);
        // All the rig's bones are listed, not just those of the slot, so that the indices match
        // the body's bone array. The bind pose has no rotation, which is why moving by the negated
        // joint position is enough.
        foreach (var bone in HumanoidRig.BoneNames)
        {
            data.boneNames.Add(bone);
            data.bindposes.Add(Matrix4x4.CreateTranslation(-bind[bone]));
        }
        foreach (var (s, bones, grow) in slotBones)
        {
            if (s != slot)
                continue;
            // The build's bulk multiplies the slot's growth, so the shell follows the thickness of
            // the hero build. A slot missing from slotBones would reach the cache as a mesh
            // without vertices.
            foreach (var bone in bones)
                Segment(data, bind, bone, grow * build.bulk, slot == SkinSlot.Face);
        }
        mesh = BodySkin.ToMesh(data, "Slot" + slot);
        meshes[slot] = mesh;
        return mesh;
    }

    /// <summary>
    /// Adds the box for one bone, running from its joint to the next joint along the limb.
    /// </summary>
    private static void Segment(BodyMeshData data, Dictionary<string, Vector3> bind, string bone, float grow, bool faceOnly)
    {
        // An empty target marks a bone with no following joint. The last arm serves "foot.R" but
        // also catches unknown names, so a new bone in slotBones needs an arm of its own.
        var (to, width, depth) = bone switch
        {
            "hips" => ("spine", 0.34f, 0.22f),
            "spine" => ("chest", 0.32f, 0.2f),
            "chest" => ("neck", 0.38f, 0.24f),
            "head" => ("", 0.22f, 0.24f),
            "upper_arm.L" => ("forearm.L", 0.11f, 0.11f),
            "forearm.L" => ("hand.L", 0.09f, 0.09f),
            "hand.L" => ("", 0.09f, 0.05f),
            "upper_arm.R" => ("forearm.R", 0.11f, 0.11f),
            "forearm.R" => ("hand.R", 0.09f, 0.09f),
            "hand.R" => ("", 0.09f, 0.05f),
            "thigh.L" => ("shin.L", 0.15f, 0.15f),
            "shin.L" => ("foot.L", 0.12f, 0.12f),
            "foot.L" => ("toe.L", 0.1f, 0.1f),
            "thigh.R" => ("shin.R", 0.15f, 0.15f),
            "shin.R" => ("foot.R", 0.12f, 0.12f),
            _ => ("toe.R", 0.1f, 0.1f),
        };
        var a = bind[bone];
        // The head ends 0.24 above its joint; a hand runs on for 0.09 in the direction from its
        // parent joint to its own.
        var b = to.Length > 0 ? bind[to] : a + (bone == "head" ? new Vector3(0f, 0.24f, 0f) : Vector3.Normalize(a - bind[HumanoidRig.ParentOf(bone)]) * 0.09f);
        var self = data.boneNames.IndexOf(bone);
        if (faceOnly)
        {
            // A plate over the front of the face.
            var front = new Vector3(0f, 0f, 0.12f * grow);
            Box(data, a + front + new Vector3(0f, 0.04f, 0f), b + front - new Vector3(0f, 0.06f, 0f), 0.2f, 0.02f, self);
            return;
        }
        // With a grow of 1.25, a bone 0.24 long gives a shell 0.30 long, reaching 0.03 past each
        // joint.
        var mid = (a + b) * 0.5f;
        // Grown from the middle so the shell covers the ends of the bone's box too.
        Box(data, mid + (a - mid) * grow, mid + (b - mid) * grow, width * grow, depth * grow, self);
    }

    private static void Box(BodyMeshData m, Vector3 a, Vector3 b, float width, float depth, int bone)
    {
        var axis = b - a;
        var len = axis.Length();
        // Ends that nearly coincide give no direction, and dividing by their length would spread
        // NaN into the vertices.
        if (len < 1e-4f)
            return;
        var dir = axis / len;
        // The helper axis must not be nearly parallel to the bone, or the cross product shrinks
        // towards zero and can't be normalized.
        var sideAxis = MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(sideAxis, dir)) * (width * 0.5f);
        var v = Vector3.Normalize(Vector3.Cross(dir, u)) * (depth * 0.5f);
        Span<Vector3> corners = stackalloc Vector3[8];
        // The bits of i choose the corner: 1 the side along u, 2 the side along v, 4 the end. So i
        // = 5 is b + u - v.
        for (var i = 0; i < 8; i++)
            corners[i] = ((i & 4) == 0 ? a : b) + ((i & 1) == 0 ? -u : u) + ((i & 2) == 0 ? -v : v);
        // Four corner indices per face, in order around its edge; the normal and both triangles
        // rely on that order.
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3];
        for (var f = 0; f < 6; f++)
        {
            var start = m.vertices.Count;
            var p0 = corners[faces[f * 4]];
            var p1 = corners[faces[f * 4 + 1]];
            var p2 = corners[faces[f * 4 + 2]];
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            // Each face gets four vertices of its own, 24 a box, because a corner shared between
            // faces could hold only one normal.
            for (var k = 0; k < 4; k++)
            {
                m.vertices.Add(corners[faces[f * 4 + k]]);
                m.normals.Add(n);
                m.colors.Add(Color.white);
                // Both bone indices name the same bone, so the box follows it rigidly and doesn't
                // bend at the joints.
                m.weights.Add((bone, bone, 1f));
            }
            m.triangles.Add(start);
            m.triangles.Add(start + 1);
            m.triangles.Add(start + 2);
            m.triangles.Add(start);
            m.triangles.Add(start + 2);
            m.triangles.Add(start + 3);
        }
    }
}
