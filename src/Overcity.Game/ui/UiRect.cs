using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Makes the rects that screens built in code are laid out with.</summary>
public static class UiRect
{
    /// <summary>A new rect under <paramref name="parent"/>, keeping its local layout (anchors and size as made).</summary>
    public static RectTransform Child(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    /// <summary>A child rect anchored at one point (or spanning two anchors) of its parent; position and size in pixels.</summary>
    public static RectTransform Child(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = Child(parent, name);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
