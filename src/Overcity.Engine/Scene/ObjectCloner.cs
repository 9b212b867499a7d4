/*
 * Copies live objects in passes whose order matters. BuildStructure first creates the whole tree
 * of game objects and bare components, recording each original and its clone in a map.
 * CloneGameObject then copies component state with that complete map, places the root under a
 * parent or in a scene, and refreshes the active state last. Clone picks the path by the kind of
 * original and uses the map to return the matching component. Scriptable objects have no hierarchy
 * and are copied directly.
 */
namespace Overcity.Engine;

/// <summary>
/// Instantiate: builds a new hierarchy beside the original, constructs each component anew
/// (field initializers run), then copies the copied state (<see cref="FieldCopier"/>), with
/// references into the original hierarchy pointed at their clones.
/// </summary>
internal static class ObjectCloner
{
    public static T Clone<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace) where T : Object
    {
        if (original == null)
            throw new ArgumentException("The Object you want to instantiate is null.");
        switch (original)
        {
            case GameObject go:
                return (T)(Object)CloneGameObject(go, parent, position, rotation, worldSpace);
            case Component c:
                // A component can't be cloned alone: its whole game object is, children included,
                // and the map then gives the component's counterpart.
                _ = CloneGameObject(c.gameObject, parent, position, rotation, worldSpace, out var map);
                return (T)map[c];
            case ScriptableObject so:
                var copy = (ScriptableObject)Activator.CreateInstance(so.GetType(), true)!;
                // The empty map holds no clones, so there is nothing to redirect references to.
                // Wake comes after the copy and the name, so it sees both.
                FieldCopier.Copy(so, copy, new Dictionary<Object, Object>());
                copy.name = so.name + "(Clone)";
                copy.Wake();
                return (T)(Object)copy;
            default:
                throw new ArgumentException("Cannot instantiate objects of type " + original.GetType().Name);
        }
    }

    private static GameObject CloneGameObject(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace) =>
        CloneGameObject(original, parent, position, rotation, worldSpace, out _);

    private static GameObject CloneGameObject(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace, out Dictionary<Object, Object> map)
    {
        // Keys go by reference because Object.Equals treats any two destroyed objects as equal.
        map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var scenes = EngineLoop.Current.Scenes;
        // A parent decides the scene; without one, the clone goes where new objects go, first of
        // all to a scene being built.
        var targetScene = parent is not null ? parent.gameObject.sceneData : (scenes.building ?? scenes.active ?? scenes.persistent);
        var root = BuildStructure(original, targetScene, map);
        root.name = original.name + "(Clone)";

        // This needs the finished map, since a component may refer to one in a child that is
        // created later. Game object pairs are skipped: BuildStructure already set their state.
        foreach (var pair in map)
        {
            if (pair.Key is Component from && pair.Value is Component to)
            {
                FieldCopier.Copy(from, to, map);
                if (EngineStateCopier.IsEngineComponent(from))
                    EngineStateCopier.Copy(from, to, map);
            }
        }

        var t = root.transform;
        var ot = original.transform;
        if (parent is not null)
        {
            // Attached only after the structure is complete, so cloning under one of the
            // original's own descendants doesn't make the recursion meet the clone. Without a
            // position or worldSpace, the copied local pose stands: local (1,0,0) under an
            // unrotated, unscaled parent at (5,0,0) ends at world (6,0,0).
            parent.AttachChildRaw(t);
            if (position.HasValue || worldSpace)
            {
                // World pose: the given one, or the original's world pose.
                var p = position ?? ot.position;
                var r = rotation ?? ot.rotation;
                t.SetPositionAndRotation(p, r);
            }
        }
        else
        {
            targetScene.AddRoot(root);
            // A root has no parent to offset it, so the original's world pose replaces the local
            // pose copied earlier.
            if (position.HasValue)
                t.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
            else
                t.SetPositionAndRotation(ot.position, ot.rotation);
        }
        // Runs last so that whatever it triggers sees copied fields and the final pose.
        Lifecycle.RefreshActive(root);
        return root;
    }

    private static GameObject BuildStructure(GameObject original, SceneData scene, Dictionary<Object, Object> map)
    {
        var ot = original.transform;
        // The constructor makes the transform, of the original's type, which is why the component
        // loop below skips transforms.
        var clone = new GameObject(original.name, ot.GetType(), scene)
        {
            tag = original.tag,
            layer = original.layer,
            isStatic = original.isStatic,
        };
        clone.activeSelf = original.activeSelf;
        map[original] = clone;
        var ct = clone.transform;
        map[ot] = ct;
        ct.SetLocalPositionAndRotation(ot.localPosition, ot.localRotation);
        ct.localScale = ot.localScale;
        foreach (var c in original.components)
        {
            if (c is Transform || c.destroyed)
                continue;
            // Created through the parameterless constructor, public or not; fields are filled only
            // in the later pass.
            var copy = (Component)Activator.CreateInstance(c.GetType(), true)!;
            clone.AttachUnawakened(copy);
            map[c] = copy;
        }
        foreach (var child in ot.children)
        {
            var childClone = BuildStructure(child.gameObject, scene, map);
            ct.AttachChildRaw(childClone.transform);
        }
        return clone;
    }
}
