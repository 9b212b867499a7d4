namespace Game.GlobalComponent;

/// <summary>Transform copying and flat bounds tests.</summary>
public static class GameUtils
{
    /// <summary>Copies local placement from <paramref name="source"/> to <paramref name="target"/>, then child by child (by index when the names match, else by name).</summary>
    public static void CopyTransforms(Transform source, Transform target)
    {
        target.localPosition = source.localPosition;
        target.localRotation = source.localRotation;
        target.localScale = source.localScale;
        for (var i = 0; i < source.childCount; i++)
        {
            var child = source.GetChild(i);
            Transform? to = null;
            if (target.childCount > i && target.GetChild(i).name == child.name)
                to = target.GetChild(i);
            else
                to = FindChild(target, child.name);
            if (to != null)
                CopyTransforms(child, to);
        }
    }

    /// <summary>True when <paramref name="position"/> lies inside the world box <paramref name="b"/> seen from above.</summary>
    public static bool PointInBounds2D(Bounds b, Vector3 position) => b.min.X <= position.X && position.X <= b.max.X && b.min.Z <= position.Z && position.Z <= b.max.Z;

    private static Transform? FindChild(Transform parent, string childName)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).name == childName)
                return parent.GetChild(i);
        }
        return null;
    }
}
