namespace Overcity.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>The sun's shadow of the frame being drawn (updated as the frame is prepared).</summary>
    public SunShadow sunShadow { get; } = new();

    /// <summary>
    /// Casting renderers on <paramref name="mask"/>'s layers whose bounds reach into
    /// <paramref name="box"/>; <paramref name="footprint"/> gets the light-space box around them all.
    /// </summary>
    internal void CollectShadowCasters(ShadowBox box, int mask, List<DrawItem> into, out Bounds footprint)
    {
        footprint = default;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.shadowCastingMode == ShadowCastingMode.Off || r.isPartOfStaticBatch || (mask & (1 << r.gameObject.layer)) == 0)
                continue;
            var mats = r.drawMaterials;
            if (mats.Length == 0 || mats[0] == null || !r.TryGetDrawMesh(out var mesh, out var matrix))
                continue;
            var light = box.ToLight(r.CullBounds(mesh, matrix));
            if (!box.OverlapsLight(light))
                continue;
            if (r.needsPrepare)
            {
                r.MakeCurrent();
                r.TryGetDrawMesh(out mesh, out matrix);
                light = box.ToLight(r.CullBounds(mesh, matrix));
            }
            if (into.Count == 0)
                footprint = light;
            else
                footprint.Encapsulate(light);
            into.Add(new DrawItem { renderer = r, mesh = mesh, material = mats[0], matrix = matrix, queue = mats[0].renderQueue });
        }
        stats.shadowCasters = into.Count;
    }
}
