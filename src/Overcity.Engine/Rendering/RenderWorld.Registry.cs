/*
 * Keeps the renderer, camera and light lists that Prepare and Cull walk, and runs the gizmo
 * callbacks. A renderer's worldSlot is its index in the list, so removal there needs no search,
 * while cameras and lights are searched linearly. Adding a camera flags the list for Prepare to
 * sort.
 */
namespace Overcity.Engine.Rendering;

public sealed partial class RenderWorld
{
    private readonly List<Behaviour> gizmoOwners = new();

    /// <summary>Camera depth changes show from the next frame; depth is read when cameras sort.</summary>
    public void MarkCamerasDirty() => camerasDirty = true;

    internal void AddRenderer(Renderer r)
    {
        if (r.worldSlot >= 0)
            return;
        r.worldSlot = renderers.Count;
        renderers.Add(r);
        if (r.needsPrepare)
            dynamicRenderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        var slot = r.worldSlot;
        // A slot of -1, or one holding another renderer, makes a repeated removal do nothing.
        if (slot < 0 || slot >= renderers.Count || !ReferenceEquals(renderers[slot], r))
            return;
        var last = renderers.Count - 1;
        // The last renderer fills the gap: removing slot 1 of 4 moves slot 3 into 1, changing list
        // order.
        renderers[slot] = renderers[last];
        renderers[slot].worldSlot = slot;
        renderers.RemoveAt(last);
        // Must follow the slot write above, which hits r itself when r was last.
        r.worldSlot = -1;
        if (r.needsPrepare)
            dynamicRenderers.Remove(r);
    }

    internal void AddCamera(Camera c)
    {
        if (cameras.Contains(c))
            return;
        cameras.Add(c);
        camerasDirty = true;
    }

    internal void RemoveCamera(Camera c)
    {
        cameras.Remove(c);
        c.worldSlot = -1;
    }

    internal void AddLight(Light l)
    {
        if (!lights.Contains(l))
            lights.Add(l);
    }

    internal void RemoveLight(Light l) => lights.Remove(l);

    // Only while the developer overlay is on: a scene search per frame is acceptable there.
    private void CollectGizmos()
    {
        gizmoOwners.Clear();
        gizmoOwners.AddRange(Object.FindObjectsOfType<Behaviour>());
        for (var i = 0; i < gizmoOwners.Count; i++)
        {
            var b = gizmoOwners[i];
            if (!b.Overrides(BehaviourCallbacks.OnDrawGizmos))
                continue;
            // Undoes any matrix the previous owner left, even one that threw.
            Gizmos.matrix = Matrix4x4.Identity;
            try
            {
                b.CallOnDrawGizmos();
            }
            catch (Exception e)
            {
                Debug.LogException(e, b);
            }
        }
        Gizmos.matrix = Matrix4x4.Identity;
    }
}
