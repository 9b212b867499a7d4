using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.Character.Modes;

/// <summary>Registration rules shared by the touch widgets.</summary>
public static class WidgetAxes
{
    // Axes given back by switched-off widgets, by name: panels switch with every vehicle, and
    // a new axis each time was garbage on every get-in and get-out.
    private static readonly Dictionary<string, Stack<VirtualAxis>> spare = new();

    /// <summary>An axis, registered under <paramref name="name"/> unless another widget holds the name (then its updates reach nothing).</summary>
    public static VirtualAxis Create(string name)
    {
        var axis = spare.TryGetValue(name, out var kept) && kept.Count > 0 ? kept.Pop() : new VirtualAxis(name);
        axis.Update(0f);
        VirtualInput.RegisterVirtualAxis(axis);
        return axis;
    }

    /// <summary>
    /// Unregisters the axis only when it is the one registered, so a refused widget cannot remove
    /// the owner's axis; either way the caller lets go of it and it is kept for the next widget.
    /// </summary>
    public static void Remove(VirtualAxis? axis)
    {
        if (axis == null)
            return;
        axis.Update(0f);
        if (ReferenceEquals(VirtualInput.VirtualAxisReference(axis.name), axis))
            axis.Remove();
        if (!spare.TryGetValue(axis.name, out var kept))
            spare[axis.name] = kept = new Stack<VirtualAxis>(2);
        if (!kept.Contains(axis))
            kept.Push(axis);
    }

    public static void Set(VirtualAxis? axis, float value)
    {
        if (axis != null)
            axis.Update(value);
    }

    /// <summary>
    /// Touches always reach the widgets; the mouse only while it is free. Under mouse look the
    /// pointer belongs to the camera and the widgets only show what the keys do.
    /// </summary>
    public static bool Accepts(PointerEventData? e) => e != null && (e.pointerId >= 0 || Cursor.lockState != CursorLockMode.Locked);

    /// <summary>Unit vector of <paramref name="v"/>, zero for zero.</summary>
    public static Vector2 Unit(Vector2 v)
    {
        var l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        var l = v.Length();
        return l > max && l > 0f ? v * (max / l) : v;
    }

    /// <summary>A widget part's authored place: the anchored position for UI rects (always current), else the local position.</summary>
    public static Vector3 Local(Transform t) => t is RectTransform r ? r.anchoredPosition3D : t.localPosition;

    public static void SetLocal(Transform t, Vector3 v)
    {
        if (t is RectTransform r)
            r.anchoredPosition3D = v;
        else
            t.localPosition = v;
    }
}
