/*
 * Keeps both ends of each hierarchy link in step: a child's parentTransform and its entry in the
 * parent's children list, or in the scene's root list when it has no parent. SetParent is the full
 * move: it relinks, carries the subtree to the new scene, rebuilds the local pose if asked, then
 * tells components and the lifecycle. AttachChildRaw and CopyHierarchyFrom relink and mark poses
 * changed but do no lifecycle work. List order is sibling order, which the index methods read and
 * edit.
 */
namespace Overcity.Engine;

public partial class Transform
{
    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene root).
    /// With <paramref name="worldPositionStays"/> the world pose is kept, else the local one.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform))
            return;
        // IsChildOf counts a transform as its own child, so this also refuses parenting to itself.
        // A loop in the links would make the upward walks in IsChildOf and root run forever.
        if (newParent is not null && (newParent.destroyed || newParent.IsChildOf(this)))
        {
            Debug.LogError("Cannot parent " + name + " under " + newParent.name + ": it would be its own ancestor or is destroyed");
            return;
        }
        // The world pose has to be read before the links change, because these getters compute it
        // through the old parent.
        var worldP = position;
        var worldR = rotation;
        var worldS = lossyScale;
        var go = gameObject;
        if (parentTransform is null)
            go.sceneData.RemoveRoot(go);
        else
            parentTransform.RemoveChild(this);
        parentTransform = newParent;
        if (newParent is null)
        {
            go.sceneData.AddRoot(go);
        }
        else
        {
            newParent.children.Add(this);
            // The whole subtree must follow, as each object holds its own scene reference. The old
            // scene's root list was already updated above, while sceneData still pointed to it.
            if (!ReferenceEquals(go.sceneData, newParent.gameObject.sceneData))
                SetSceneRecursive(newParent.gameObject.sceneData);
        }
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPos = worldP;
                localRot = worldR;
                localScl = worldS;
            }
            else
            {
                localPos = newParent.InverseTransformPoint(worldP);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldR);
                var ps = newParent.lossyScale;
                // Undoes the product in lossyScale axis by axis: world scale 2 under a parent of
                // scale 4 gives local 0.5, and 4 * 0.5 is 2 again.
                localScl = new Vector3(Div(worldS.X, ps.X), Div(worldS.Y, ps.Y), Div(worldS.Z, ps.Z));
            }
        }
        // MarkDirty stops at a node that is already dirty. Clearing the flag first makes it go on
        // to the children, whose world pose depends on the new parent too.
        worldDirty = false;
        MarkLocalChanged();
        NotifyParentChanged(this);
        // Comes last so that anything it triggers sees the final links, scene and pose.
        Lifecycle.RefreshActive(go);
    }

    // Searching from the end: the child most recently added (a pool's last parked copy) goes first.
    internal void RemoveChild(Transform child)
    {
        var i = children.LastIndexOf(child);
        if (i >= 0)
            children.RemoveAt(i);
    }

    /// <summary>
    /// A parent axis scaled to about zero cannot be divided out, so the world value is kept as it
    /// is: Div(2, 0) is 2.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Goes depth first, an object's components before its children, since a new parent higher up
    /// changes the ancestry of the whole subtree.
    /// </summary>
    private static void NotifyParentChanged(Transform t)
    {
        var comps = t.gameObject.components;
        for (var i = 0; i < comps.Count; i++)
            comps[i].EngineParentChanged();
        for (var i = 0; i < t.children.Count; i++)
            NotifyParentChanged(t.children[i]);
    }

    /// <summary>
    /// Changes scene references but no root list; the caller keeps those in step.
    /// </summary>
    internal void SetSceneRecursive(SceneData scene)
    {
        gameObject.sceneData = scene;
        for (var i = 0; i < children.Count; i++)
            children[i].SetSceneRecursive(scene);
    }

    /// <summary>Links a freshly built transform under a parent without lifecycle work (the cloner activates later).</summary>
    internal void AttachChildRaw(Transform child)
    {
        // Nothing is removed from an earlier parent or root list and sceneData stays as it is, so
        // the child must not be linked elsewhere yet.
        child.parentTransform = this;
        children.Add(child);
        child.worldDirty = false;
        child.MarkLocalChanged();
    }

    /// <summary>Takes over another transform's place and pose (used when a transform is replaced by a subtype).</summary>
    internal void CopyHierarchyFrom(Transform old)
    {
        localPos = old.localPos;
        localRot = old.localRot;
        localScl = old.localScl;
        parentTransform = old.parentTransform;
        if (parentTransform is not null)
        {
            // Reusing the old slot keeps the sibling order. A root needs no such step, because
            // root lists hold game objects, not transforms.
            var i = parentTransform.children.IndexOf(old);
            parentTransform.children[i] = this;
        }
        children.AddRange(old.children);
        foreach (var c in children)
        {
            c.parentTransform = this;
            // The children's local values are unchanged but they hang from another object, so
            // localVersion must move for anyone comparing it. MarkLocalChanged below raises it for
            // this transform alone.
            c.localVersion++;
        }
        old.children.Clear();
        worldDirty = false;
        MarkLocalChanged();
    }

    /// <summary>True when this is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform? other)
    {
        if (other is null)
            return false;
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("a/b").</summary>
    public Transform? Find(string path)
    {
        // For "a/b" the first pass takes "a" from 0 to 1, the second "b" from 2 to 3, the end of
        // the path. Empty segments are not skipped: "a/" looks for a child of "a" with an empty
        // name.
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            // The first child with the exact name wins and there is no going back: if two are
            // called "a" and just the second holds "b", "a/b" gives null.
            for (var i = 0; i < current.children.Count; i++)
            {
                if (segment.SequenceEqual(current.children[i].name))
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            start = end + 1;
            if (end == path.Length)
                break;
        }
        return current;
    }

    public Transform? FindChild(string path) => Find(path);

    public int GetSiblingIndex()
    {
        if (parentTransform is not null)
            return parentTransform.children.IndexOf(this);
        return gameObject.sceneData.roots.IndexOf(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.sceneData.InsertRoot(index, gameObject);
            return;
        }
        var list = parentTransform.children;
        list.Remove(this);
        // The clamp uses the count after removal, so int.MaxValue lands at the end. With three
        // siblings the valid range is 0 to 2.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // SetParent takes the child out of this list, so the loop shrinks it until empty. Working
        // from the end avoids shifting entries, and hands the children to the scene last one
        // first.
        while (children.Count > 0)
            children[^1].SetParent(null, true);
    }
}
