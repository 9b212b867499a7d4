namespace Overcity.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>The sun's shadow of the frame being drawn (updated as the frame is prepared).</summary>
    public SunShadow sunShadow { get; } = new();

    /// <summary>Casting renderers on <paramref name="mask"/>'s layers whose bounds reach into <paramref name="box"/>.</summary>
    internal void CollectShadowCasters(ShadowBox box, int mask, List<DrawItem> into)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.shadowCastingMode == ShadowCastingMode.Off || r.isPartOfStaticBatch || (mask & (1 << r.gameObject.layer)) == 0)
                continue;
            var mats = r.drawMaterials;
            if (mats.Length == 0 || mats[0] == null || !r.TryGetDrawMesh(out var mesh, out var matrix))
                continue;
            if (!box.Overlaps(BoundsMath.Transform(mesh.bounds, matrix)))
                continue;
            into.Add(new DrawItem { renderer = r, mesh = mesh, material = mats[0], matrix = matrix, queue = mats[0].renderQueue });
        }
        stats.shadowCasters = into.Count;
    }
}
