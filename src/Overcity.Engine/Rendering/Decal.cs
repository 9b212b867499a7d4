using Overcity.Engine.Physics;

namespace Overcity.Engine.Rendering;

/// <summary>
/// A texture cast straight down onto the first surface below the object, like a spot of light:
/// its footprint grows with the cone's <see cref="fieldOfView"/> and the height above the
/// surface. Drawn as a blended quad laid on the surface, lifted a little so it never flickers.
/// </summary>
public sealed class Decal : Behaviour
{
    public const float Lift = 0.02f;

    private GameObject? quad;
    private MeshRenderer? quadRenderer;
    private Material? material;

    /// <summary>Full opening angle of the cone, in degrees.</summary>
    public float fieldOfView = 30f;

    /// <summary>How far down the surface is looked for.</summary>
    public float farClipPlane = 50f;

    public int layerMask = Physics.Physics.DefaultRaycastLayers;

    public Texture? texture;

    public Color color = Color.white;

    /// <summary>Whether a surface was under the decal at the last update.</summary>
    public bool onSurface { get; private set; }

    /// <summary>The side of the footprint at the last update.</summary>
    public float footprint { get; private set; }

    /// <summary>The quad that shows the decal (made on first enable).</summary>
    public MeshRenderer? shown => quadRenderer;

    protected override void OnEnable()
    {
        if (quad == null)
        {
            quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
            quad.name = "DecalQuad";
            var col = quad.GetComponent<Collider>();
            if (col != null)
                DestroyImmediate(col);
            quad.transform.SetParent(transform, false);
            quadRenderer = quad.GetComponent<MeshRenderer>();
            material = new Material(Shader.Find("Unlit/Transparent")!) { name = "Decal" };
            if (quadRenderer != null)
            {
                quadRenderer.sharedMaterial = material;
                quadRenderer.shadowCastingMode = ShadowCastingMode.Off;
            }
        }
        Place();
    }

    protected override void OnDisable()
    {
        if (quad != null)
            quad.SetActive(false);
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (quad == null || material == null)
            return;
        material.color = color;
        material.mainTexture = texture;
        var origin = transform.position;
        onSurface = Physics.Physics.Raycast(origin, -Vector3.UnitY, out var hit, farClipPlane, layerMask, QueryTriggerInteraction.Ignore) && !hit.collider.transform.IsChildOf(transform);
        quad.SetActive(onSurface);
        if (!onSurface)
            return;
        footprint = 2f * hit.distance * MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var t = quad.transform;
        t.position = hit.point + hit.normal * Lift;
        // The quad faces -Z; lay it on the surface, facing out along the normal.
        t.rotation = Quaternion.FromToRotation(-Vector3.UnitZ, hit.normal);
        var parentScale = transform.lossyScale;
        t.localScale = new Vector3(footprint / MathF.Max(parentScale.X, 1e-4f), footprint / MathF.Max(parentScale.Y, 1e-4f), 1f);
    }
}
