/*
 * Wraps engine calls on scene objects and the cursor, with a null check before each object is
 * touched, so callers can pass optional references straight in.
 */
using Overcity.Engine.Input;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Character.Utils;

/// <summary>Scene-object and pointer shortcuts of the camera tools; an absent object does nothing.</summary>
public static class Compatibility
{
    /// <summary>
    /// Reads the object's own flag, so it can be true under an inactive parent.
    /// </summary>
    public static bool IsActive(GameObject? obj) => obj != null && obj.activeSelf;

    public static void SetActive(GameObject? obj, bool status)
    {
        if (obj != null)
            obj.SetActive(status);
    }

    /// <summary>
    /// Sets the flag on the whole subtree, children before their parent, overwriting whatever state
    /// each child had.
    /// </summary>
    public static void SetActiveRecursively(GameObject? obj, bool status)
    {
        if (obj == null)
            return;
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
            SetActiveRecursively(t.GetChild(i).gameObject, status);
        obj.SetActive(status);
    }

    public static void SetVisible(GameObject? obj, bool status, bool includeInactive)
    {
        if (obj == null)
            return;
        foreach (var r in obj.GetComponentsInChildren<Renderer>(includeInactive))
        {
            // Other renderer kinds, such as particles or lines, keep their state.
            if (r is MeshRenderer or SkinnedMeshRenderer)
                r.enabled = status;
        }
    }

    public static void EnableCollider(GameObject? obj, bool status)
    {
        if (obj == null)
            return;
        // Passing true reaches colliders on inactive children too.
        foreach (var c in obj.GetComponentsInChildren<Collider>(true))
            c.enabled = status;
    }

    public static void Destroy(GameObject? obj, bool allowDestroyingAssets = false)
    {
        if (obj != null)
            Object.Destroy(obj);
    }

    public static void SetCursorVisible(bool status) => Cursor.visible = status;

    /// <summary>
    /// Unlocking still confines the pointer to the window, and IsCursorLocked then answers false.
    /// </summary>
    public static void LockCursor(bool status) => Cursor.lockState = status ? CursorLockMode.Locked : CursorLockMode.Confined;

    public static bool IsCursorLocked() => Cursor.lockState == CursorLockMode.Locked;
}
