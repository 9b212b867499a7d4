namespace Game.Character.Modes;

/// <summary>
/// Marks a world object the camera looks through: for every mode, or only for the modes
/// listed in <see cref="NeededCameraMods"/>. Markers register by object, so the casts never
/// search components.
/// </summary>
public class IgnoreCollision : Behaviour
{
    private static readonly Dictionary<GameObject, IgnoreCollision> registry = new();

    public Type[]? NeededCameraMods;

    /// <summary>True with no list, or when the list holds the active mode's kind.</summary>
    public bool IsWorkingForCurrentCamera
    {
        get
        {
            if (NeededCameraMods == null || NeededCameraMods.Length == 0)
                return true;
            var manager = CameraManager.Instance;
            var mode = manager != null ? manager.GetCurrentCameraMode() : null;
            if (mode == null)
                return false;
            var kind = mode.Type;
            for (var i = 0; i < NeededCameraMods.Length; i++)
            {
                if (NeededCameraMods[i] == kind)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The marker on <paramref name="go"/>, or null.</summary>
    public static IgnoreCollision? Of(GameObject go) => registry.TryGetValue(go, out var m) && m != null ? m : null;

    // Counted while enabled: a pooled vehicle switches its markers off and on instead of making new ones.
    protected override void OnEnable() => registry[gameObject] = this;

    protected override void OnDisable()
    {
        if (registry.TryGetValue(gameObject, out var m) && ReferenceEquals(m, this))
            registry.Remove(gameObject);
    }
}
