/*
 * Turns a character's build and clothes into skinned mesh data made of simple boxes. Build first
 * lists the bones with their bind poses, then sends each segment through Box, with Colour choosing
 * its colour, and adds a cape if the look has one. Box appends to the vertex, normal, colour,
 * weight and triangle lists of the one BodyMeshData, so these must stay in step. Vertices are laid
 * out in the rest pose, at the positions HumanoidRig gives for the build.
 */
namespace Overcity.Content.Characters;

/// <summary>Builds the body mesh of a variation: one box per bone segment, coloured by clothes.</summary>
public static class HumanoidBodyMesh
{
    // Segment: bone, the bone (or point) it reaches to, width and depth (metres, standard build).
    private static readonly (string Bone, string To, float Width, float Depth)[] segments =
    {
        ("hips", "spine", 0.34f, 0.22f),
        ("spine", "chest", 0.32f, 0.2f),
        ("chest", "neck", 0.38f, 0.24f),
        ("neck", "head", 0.1f, 0.1f),
        ("head", "", 0.22f, 0.24f),
        ("upper_arm.L", "forearm.L", 0.11f, 0.11f),
        ("forearm.L", "hand.L", 0.09f, 0.09f),
        ("hand.L", "", 0.09f, 0.05f),
        ("upper_arm.R", "forearm.R", 0.11f, 0.11f),
        ("forearm.R", "hand.R", 0.09f, 0.09f),
        ("hand.R", "", 0.09f, 0.05f),
        ("thigh.L", "shin.L", 0.15f, 0.15f),
        ("shin.L", "foot.L", 0.12f, 0.12f),
        ("foot.L", "toe.L", 0.1f, 0.1f),
        ("thigh.R", "shin.R", 0.15f, 0.15f),
        ("shin.R", "foot.R", 0.12f, 0.12f),
        ("foot.R", "toe.R", 0.1f, 0.1f),
    };

    public static BodyMeshData Build(CharacterVariation look)
    {
        var data = new BodyMeshData();
        var bind = HumanoidRig.BindPositions(look.build);
        // Names and bind poses are added in the same order, and before any box, because the
        // weights refer to bones by their index in this list.
        foreach (var bone in HumanoidRig.BoneNames)
        {
            data.boneNames.Add(bone);
            // A plain shift that brings the bone's rest position to the origin: a bone at (0, 1,
            // 0) gets a translation of (0, -1, 0).
            data.bindposes.Add(Matrix4x4.CreateTranslation(-bind[bone]));
        }
        var bulk = look.build.bulk;
        foreach (var (bone, to, width, depth) in segments)
        {
            var a = bind[bone];
            // Segments without a target get a made-up end: the head goes 0.24 m straight up, and a
            // hand goes 0.09 m further along the line from its parent bone.
            var b = to.Length > 0 ? bind[to] : a + (bone == "head" ? new Vector3(0f, 0.24f, 0f) : Vector3.Normalize(a - bind[HumanoidRig.ParentOf(bone)]) * 0.09f);
            var self = data.boneNames.IndexOf(bone);
            var parentName = HumanoidRig.ParentOf(bone);
            var parent = data.boneNames.IndexOf(parentName);
            // Head and hands keep their width whatever the bulk. In depth only the head does: at
            // bulk 1.5 a hand stays 0.09 wide but becomes 0.075 deep.
            var w = width * (bone.StartsWith("hand", StringComparison.Ordinal) || bone == "head" ? 1f : bulk);
            var d = depth * (bone == "head" ? 1f : bulk);
            // A bone whose parent is not in the list is passed as its own parent, which gives it
            // full weight on itself.
            Box(data, a, b, w, d, self, parent < 0 ? self : parent, Colour(look, bone));
        }
        if (look.cape)
            Cape(data, bind, look.top);
        return data;
    }

    /// <summary>
    /// The checks run from special to general. What is left for the top colour is the spine, the
    /// chest, the upper arms and, unless a T-shirt is worn, the forearms.
    /// </summary>
    private static Color Colour(CharacterVariation look, string bone)
    {
        if (bone is "head" or "neck" || bone.StartsWith("hand", StringComparison.Ordinal))
            return look.skin;
        if (bone.StartsWith("foot", StringComparison.Ordinal))
            return look.shoes;
        if (bone.StartsWith("thigh", StringComparison.Ordinal) || bone.StartsWith("shin", StringComparison.Ordinal) || bone == "hips")
            return look.bottom;
        if (bone.StartsWith("forearm", StringComparison.Ordinal) && look.clothes == ClothesKind.TShirt)
            return look.skin;
        return look.top;
    }

    // A box around the segment a→b; the end at a leans half on the parent bone so joints stretch.
    private static void Box(BodyMeshData m, Vector3 a, Vector3 b, float width, float depth, int bone, int parent, Color colour)
    {
        var axis = b - a;
        var len = axis.Length();
        // A segment shorter than 0.1 mm has no usable direction; dividing by its length would
        // spoil the vertices, so no box is added.
        if (len < 1e-4f)
            return;
        var dir = axis / len;
        // The helper axis must not run parallel to the segment, or the cross product would vanish
        // and could not be normalised. Steep segments therefore use X, the others Y.
        var side = MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(side, dir)) * (width * 0.5f);
        var v = Vector3.Normalize(Vector3.Cross(dir, u)) * (depth * 0.5f);
        Span<Vector3> corners = stackalloc Vector3[8];
        // The bits of the index choose the corner: 4 for the end at b, 1 for +u, 2 for +v. Corner
        // 5 is b + u - v.
        for (var i = 0; i < 8; i++)
            corners[i] = ((i & 4) == 0 ? a : b) + ((i & 1) == 0 ? -u : u) + ((i & 2) == 0 ? -v : v);
        // Six faces of four corner indices each, listed in order around the face's edge.
        ReadOnlySpan<int> faces = stackalloc int[] { 0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3 };
        for (var f = 0; f < 6; f++)
        {
            // Read before the face's vertices are added, as the triangles count from here. Corners
            // are repeated for each face so that each can carry its own flat normal, which makes
            // 24 vertices and 36 indices per box.
            var start = m.vertices.Count;
            var p0 = corners[faces[f * 4]];
            var p1 = corners[faces[f * 4 + 1]];
            var p2 = corners[faces[f * 4 + 2]];
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            for (var k = 0; k < 4; k++)
            {
                var ci = faces[f * 4 + k];
                m.vertices.Add(corners[ci]);
                m.normals.Add(n);
                m.colors.Add(colour);
                // Corners 0 to 3 lie at a, so a forearm's elbow end is shared half and half with
                // the upper arm. When parent equals bone, all corners follow the single bone.
                m.weights.Add((ci & 4) == 0 && parent != bone ? (bone, parent, 0.5f) : (bone, bone, 1f));
            }
            m.triangles.Add(start);
            m.triangles.Add(start + 1);
            m.triangles.Add(start + 2);
            m.triangles.Add(start);
            m.triangles.Add(start + 2);
            m.triangles.Add(start + 3);
        }
    }

    /// <summary>
    /// One thin box from just below the neck to knee height, starting 0.14 m behind the neck and
    /// ending 0.24 m behind it. The chest is passed as both bone and parent, so the cape moves
    /// stiffly with the chest and ignores the legs.
    /// </summary>
    private static void Cape(BodyMeshData m, Dictionary<string, Vector3> bind, Color colour)
    {
        var chest = m.boneNames.IndexOf("chest");
        var top = bind["neck"] + new Vector3(0f, -0.02f, -0.14f);
        var bottom = new Vector3(top.X, bind["shin.L"].Y, top.Z - 0.1f);
        Box(m, top, bottom, 0.5f, 0.02f, chest, chest, colour);
    }
}
