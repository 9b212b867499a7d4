namespace Overcity.Bench.Core;

/// <summary>
/// The city rig's lens (60°, 0.3–1000 m) as the main camera, looking slightly down along +Z:
/// benches of bodies that are bent only when seen need what a player would see.
/// </summary>
internal static class PlayerLens
{
    public static Overcity.Engine.Rendering.Camera At(Vector3 position)
    {
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        var lens = eye.AddComponent<Overcity.Engine.Rendering.Camera>();
        lens.fieldOfView = 60f;
        lens.nearClipPlane = 0.3f;
        lens.farClipPlane = 1000f;
        eye.transform.SetPositionAndRotation(position, Quaternion.Euler(5f, 0f, 0f));
        return lens;
    }
}
