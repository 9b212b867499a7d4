namespace Game.Character.Modes;

/// <summary>The camera root object and the rig components created under it on demand.</summary>
public static class CameraInstance
{
    public static readonly string RootName = "GameCamera";

    private static GameObject? cameraRoot;

    /// <summary>The object named <see cref="RootName"/>: found once (set-up time), created when missing.</summary>
    public static GameObject GetCameraRoot()
    {
        if (cameraRoot == null)
        {
            var found = GameObject.Find(RootName);
            cameraRoot = found != null ? found : new GameObject(RootName);
        }
        return cameraRoot;
    }

    /// <summary>The first <typeparamref name="T"/> under the root (inactive ones too), else a new child <paramref name="name"/> holding one.</summary>
    public static T CreateInstance<T>(string name) where T : Component
    {
        var root = GetCameraRoot();
        var existing = root.GetComponentInChildren<T>(true);
        if (existing != null)
            return existing;
        var holder = new GameObject(name);
        holder.transform.SetParent(root.transform, false);
        return holder.AddComponent<T>();
    }
}
