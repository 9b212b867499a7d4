namespace Overcity.Engine.Rendering;

/// <summary>
/// Base of everything drawn. <see cref="sharedMaterials"/> are the assets as given;
/// reading <see cref="material"/> or <see cref="materials"/> first copies them for this
/// renderer alone (later reads return the same copies). Enabled renderers on active objects
/// are listed in the loop's <see cref="RenderWorld"/>; none is searched for per frame.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly Material[] noMaterials = [];

    // Serialized so copies of a template draw with its materials and shadow switches.
    [SerializeField]
    private Material[] shared = noMaterials;
    [SerializeField]
    private ShadowCastingMode castingMode;
    [SerializeField]
    private bool receiving = true;
    private bool ownsCopies;
    private MaterialPropertyBlock? block;
    private MaterialPropertyBlock? spareBlock;
    internal int worldSlot = -1;

    /// <summary>World-space box around what is drawn, for culling.</summary>
    public Bounds bounds => TryGetDrawMesh(out var mesh, out var m) ? CullBounds(mesh, m) : new Bounds(transform.position, Vector3.Zero);

    /// <summary>True when a camera drew this renderer in the last rendered frame (or, headless, would have).</summary>
    public bool isVisible { get; internal set; }

    /// <summary>
    /// Whether the sun's shadow map sees this renderer. Off by default (the city neither
    /// casts nor needs to); skinned characters cast. ShadowsOnly casts without being drawn.
    /// </summary>
    public ShadowCastingMode shadowCastingMode
    {
        get => castingMode;
        set => castingMode = value;
    }

    /// <summary>Shorthand for <see cref="shadowCastingMode"/> On or Off.</summary>
    public bool castShadows
    {
        get => castingMode != ShadowCastingMode.Off;
        set => castingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
    }

    /// <summary>Whether the sun's shadows darken this renderer (on by default; skinned characters receive none).</summary>
    public bool receiveShadows
    {
        get => receiving;
        set => receiving = value;
    }

    /// <summary>Order among blended renderers of the same queue (higher draws later).</summary>
    public int sortingOrder { get; set; }

    /// <summary>Set by <see cref="StaticBatching"/> when merged into a batch: the renderer itself draws no more.</summary>
    public bool isPartOfStaticBatch { get; internal set; }

    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            shared = value == null ? noMaterials : [value];
            ownsCopies = false;
        }
    }

    public Material[] sharedMaterials
    {
        get => (Material[])shared.Clone();
        set
        {
            shared = value == null ? noMaterials : (Material[])value.Clone();
            ownsCopies = false;
        }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first read).</summary>
    public Material? material
    {
        get
        {
            MakeCopies();
            return shared.Length > 0 ? shared[0] : null;
        }
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own materials (copied on first read).</summary>
    public Material[] materials
    {
        get
        {
            MakeCopies();
            return (Material[])shared.Clone();
        }
        set => sharedMaterials = value;
    }

    /// <summary>The materials to draw with, without copying (engine use).</summary>
    internal Material[] drawMaterials => shared;

    internal MaterialPropertyBlock? propertyBlock => block;

    /// <summary>
    /// The block's "_Color" has alpha below 1: the renderer draws blended even with an opaque
    /// material, so one object can fade while others sharing its material stay solid.
    /// </summary>
    public bool isFadedByPropertyBlock { get; private set; }

    /// <summary>Per-renderer values over the material's; null or an empty block clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties == null || properties.isEmpty)
        {
            // Keep the block object for reuse: a fade toggles it on and off every few frames.
            block?.Clear();
            block = null;
            isFadedByPropertyBlock = false;
            return;
        }
        block ??= spareBlock ?? new MaterialPropertyBlock();
        spareBlock = block;
        block.CopyFrom(properties);
        isFadedByPropertyBlock = block.values.vectors.TryGetValue(Material.ColorId, out var c) && c.W < 1f;
    }

    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        destination.Clear();
        if (block != null)
            destination.CopyFrom(block);
    }

    public bool HasPropertyBlock() => block != null;

    private void MakeCopies()
    {
        if (ownsCopies)
            return;
        ownsCopies = true;
        var copies = new Material[shared.Length];
        for (var i = 0; i < shared.Length; i++)
        {
            copies[i] = new Material(shared[i]);
            copies[i].name = shared[i].name + " (Instance)";
        }
        shared = copies;
    }

    /// <summary>Whether <see cref="PrepareFrame"/> must run every frame (particles, lines, skinning).</summary>
    internal virtual bool needsPrepare => false;

    /// <summary>Called once per frame before cameras draw: bring CPU-side geometry up to date.</summary>
    internal virtual void PrepareFrame(RenderWorld world)
    {
    }

    /// <summary>The mesh to draw and its local-to-world matrix; false when there is nothing to draw.</summary>
    internal abstract bool TryGetDrawMesh(out Mesh mesh, out Matrix4x4 localToWorld);

    /// <summary>World box to cull by, for the mesh <see cref="TryGetDrawMesh"/> gave.</summary>
    internal virtual Bounds CullBounds(Mesh mesh, Matrix4x4 localToWorld) => BoundsMath.Transform(mesh.bounds, localToWorld);

    /// <summary>Called when a camera or the shadow takes this renderer: geometry put off until seen is brought up to date.</summary>
    internal virtual void MakeCurrent()
    {
    }

    internal override void EngineEnable() => ServiceRegistry.Get<RenderWorld>().AddRenderer(this);

    internal override void EngineDisable()
    {
        isVisible = false;
        ServiceRegistry.Peek<RenderWorld>()?.RemoveRenderer(this);
    }
}
