using Overcity.Engine.Physics;

namespace Overcity.Engine.Navigation;

/// <summary>
/// The static colliders of the loaded scenes as bake input: colliders without a body (or on
/// kinematic ones when <see cref="includeKinematic"/>), in <see cref="layerMask"/>. Box colliders
/// keep their orientation; other shapes count as their bounds. Triggers on the water layer are
/// water surfaces (area "Water"); other triggers are skipped. Searches the scene: bake time only.
/// </summary>
public sealed class ColliderNavSource : INavGeometrySource
{
    public int layerMask { get; set; } = -1;

    /// <summary>The layer of water volumes; -1 for none.</summary>
    public int waterLayer { get; set; } = LayerMask.NameToLayer("Water");

    public bool includeKinematic { get; set; }

    /// <summary>When set, only colliders in this object's hierarchy count (one arena among a loaded city).</summary>
    public GameObject? root { get; set; }

    public void Collect(List<NavSourceBox> into)
    {
        var colliders = root != null ? root.GetComponentsInChildren<Collider>() : Object.FindObjectsOfType<Collider>();
        foreach (var c in colliders)
        {
            if (!c.enabled || !c.gameObject.activeInHierarchy || (layerMask & (1 << c.gameObject.layer)) == 0)
                continue;
            var body = c.attachedRigidbody;
            if (body != null && !(includeKinematic && body!.isKinematic))
                continue;
            var water = waterLayer >= 0 && c.gameObject.layer == waterLayer;
            if (c.isTrigger && !water)
                continue;
            var area = water ? NavMesh.WaterArea : NavMesh.WalkableArea;
            if (c is BoxCollider box)
            {
                var t = box.transform;
                var s = t.lossyScale;
                var half = new Vector3(MathF.Abs(box.size.X * s.X), MathF.Abs(box.size.Y * s.Y), MathF.Abs(box.size.Z * s.Z)) * 0.5f;
                into.Add(new NavSourceBox(t.TransformPoint(box.center), half, t.rotation, area));
                continue;
            }
            var b = c.bounds;
            into.Add(new NavSourceBox(b.center, b.extents, Quaternion.Identity, area));
        }
    }
}
