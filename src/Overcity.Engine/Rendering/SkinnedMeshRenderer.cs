namespace Overcity.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by bones that are ordinary scene transforms. Each frame before drawing,
/// the vertices are skinned on the CPU into a world-space copy (see <see cref="CpuSkinning"/>);
/// <c>bones[i]</c> pairs with the mesh's <c>bindposes[i]</c> and the bone indices of its weights.
/// With <see cref="updateWhenOffscreen"/> off, only a mesh a camera or the sun's shadow takes is
/// skinned, when it is taken; until then its box is the last one carried along by the root bone.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    // Serialized so a copy of a character template bends its own copied bones.
    [SerializeField]
    private Mesh? source;
    [SerializeField]
    private Transform[] boneList = [];
    [SerializeField]
    private Transform? rootBoneValue;
    private Matrix4x4[] boneMatrices = [];
    private Mesh? baked;
    private Vector3[] skinnedPositions = [];
    private Vector3[] skinnedNormals = [];
    [SerializeField]
    private bool offscreenUpdate = true;
    private int bakedFrame = -1;
    private int takenAt = -1;
    // How far the last skinned mesh reached from its root.
    private float bakedReach;

    public SkinnedMeshRenderer()
    {
        // Characters read on the street by their shadow; their own faces stay unshadowed.
        shadowCastingMode = ShadowCastingMode.On;
        receiveShadows = false;
    }

    public Mesh? sharedMesh
    {
        get => source;
        set
        {
            source = value;
            bakedFrame = -1;
        }
    }

    /// <summary>The bone transforms, matched by index with the mesh's bind poses.</summary>
    public Transform[] bones
    {
        get => (Transform[])boneList.Clone();
        set
        {
            boneList = value == null ? [] : (Transform[])value.Clone();
            boneMatrices = new Matrix4x4[boneList.Length];
            bakedFrame = -1;
        }
    }

    public Transform? rootBone
    {
        get => rootBoneValue;
        set => rootBoneValue = value;
    }

    /// <summary>When false, off-screen meshes are skinned only when they come into view again.</summary>
    public bool updateWhenOffscreen
    {
        get => offscreenUpdate;
        set => offscreenUpdate = value;
    }

    internal override bool needsPrepare => true;

    /// <summary>The frame a camera or the sun's shadow last took this body (-1 before).</summary>
    internal int takenFrame => takenAt;

    /// <summary>The animator whose skipped pose is caught up when this body is taken.</summary>
    internal Animation.Animator? poseSource { get; set; }

    /// <summary>Skins into <paramref name="mesh"/> in this renderer's local space.</summary>
    public void BakeMesh(Mesh mesh)
    {
        if (source == null)
        {
            mesh.Clear();
            return;
        }
        Skin();
        var toLocal = transform.worldToLocalMatrix;
        var p = new Vector3[skinnedPositions.Length];
        var n = new Vector3[skinnedNormals.Length];
        for (var i = 0; i < p.Length; i++)
        {
            p[i] = Vector3.Transform(skinnedPositions[i], toLocal);
            n[i] = Vector3.Normalize(Vector3.TransformNormal(skinnedNormals[i], toLocal));
        }
        mesh.SetRaw(p, n, (Vector2[])source.uvData.Clone(), (Color[])source.colorData.Clone(), (int[])source.indexData.Clone());
    }

    internal override void PrepareFrame(RenderWorld world)
    {
        // The others are skinned by MakeCurrent once a camera or the shadow takes them.
        if (source != null && (offscreenUpdate || bakedFrame < 0))
            Skin();
    }

    internal override Bounds CullBounds(Mesh mesh, Matrix4x4 localToWorld)
    {
        if (bakedFrame == Time.frameCount)
            return base.CullBounds(mesh, localToWorld);
        // Not skinned this frame: a box round the root wide enough for the last pose turned any way.
        var reach = bakedReach * 1.25f + 0.1f;
        return new Bounds(AnchorPosition(), new Vector3(reach * 2f));
    }

    internal override void MakeCurrent()
    {
        takenAt = Time.frameCount;
        // Bones that waited while unseen are posed first; skinned before that, they are skinned again.
        var posed = poseSource != null && poseSource.CatchUpPose();
        if (source != null && (bakedFrame != Time.frameCount || posed))
            Skin();
    }

    private Vector3 AnchorPosition() => rootBoneValue != null ? rootBoneValue.position : transform.position;

    internal override bool TryGetDrawMesh(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        localToWorld = Matrix4x4.Identity;
        if (source == null)
        {
            mesh = null!;
            return false;
        }
        if (bakedFrame < 0)
            Skin();
        mesh = baked!;
        return true;
    }

    // A pooled copy wakes once as it is made: its skinning buffers are made then, so its first
    // loan into view allocates nothing.
    protected override void Awake()
    {
        if (source != null)
            EnsureBuffers(source);
    }

    private void EnsureBuffers(Mesh src)
    {
        var n = src.vertexCount;
        if (baked == null || skinnedPositions.Length != n || baked.indexData.Length != src.indexData.Length)
        {
            skinnedPositions = new Vector3[n];
            skinnedNormals = new Vector3[n];
            baked = new Mesh { name = src.name + " (Skinned)" };
            baked.MarkDynamic();
            baked.SetRaw(skinnedPositions, skinnedNormals, src.uvData, src.colorData, src.indexData);
        }
        if (boneMatrices.Length != boneList.Length)
            boneMatrices = new Matrix4x4[boneList.Length];
    }

    private void Skin()
    {
        var src = source!;
        EnsureBuffers(src);
        var baked = this.baked!;
        var n = src.vertexCount;
        var binds = src.bindposeData;
        var rigid = transform.localToWorldMatrix;
        for (var i = 0; i < boneList.Length; i++)
        {
            var bind = i < binds.Length ? binds[i] : Matrix4x4.Identity;
            var bone = boneList[i];
            boneMatrices[i] = bone != null ? bind * bone.localToWorldMatrix : bind * rigid;
        }
        if (boneList.Length == 0 || src.weightData.Length == 0)
        {
            // Nothing to bend by: the mesh follows the renderer's own transform.
            var pos = src.positionData;
            var nor = src.normalData;
            for (var i = 0; i < n; i++)
            {
                skinnedPositions[i] = Vector3.Transform(pos[i], rigid);
                skinnedNormals[i] = i < nor.Length ? Vector3.Normalize(Vector3.TransformNormal(nor[i], rigid)) : Vector3.UnitY;
            }
        }
        else
        {
            CpuSkinning.Skin(src, boneMatrices, skinnedPositions, skinnedNormals);
        }
        baked.RecalculateBounds();
        baked.MarkChanged();
        bakedFrame = Time.frameCount;
        var box = baked.bounds;
        bakedReach = Vector3.Distance(box.center, AnchorPosition()) + box.extents.Length();
    }
}
