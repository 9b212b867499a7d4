using Overcity.Engine.Rendering;

namespace Game.Character.Modes;

/// <summary>
/// Marks a world object as see-through for the camera: its colliders never push the camera in,
/// its renderers fade while it stands in the view. The renderers of the object and its
/// children are taken once, when the marker wakes.
/// </summary>
public class TransparentCollision : Behaviour
{
    private static readonly Dictionary<GameObject, TransparentCollision> registry = new();

    private Renderer[] renderers = [];

    /// <summary>The renderers faded for this object (its own and its children's).</summary>
    public Renderer[] Renderers => renderers;

    /// <summary>The marker on <paramref name="go"/>, or null.</summary>
    public static TransparentCollision? Of(GameObject go) => registry.TryGetValue(go, out var m) && m != null ? m : null;

    /// <summary>Takes the renderers again (after the object's looks were rebuilt).</summary>
    public void RefreshRenderers() => renderers = GetComponentsInChildren<Renderer>(true);

    protected override void Awake()
    {
        registry[gameObject] = this;
        RefreshRenderers();
    }

    protected override void OnDestroy()
    {
        if (registry.TryGetValue(gameObject, out var m) && ReferenceEquals(m, this))
            registry.Remove(gameObject);
    }
}
