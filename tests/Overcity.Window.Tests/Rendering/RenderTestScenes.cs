using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Rendering;

/// <summary>Small scene pieces for the pixel checks.</summary>
internal static class RenderTestScenes
{
    /// <summary>A camera at the origin looking along +Z over a black background, no sky or fog.</summary>
    public static Camera ForwardCamera()
    {
        RenderSettings.fog = false;
        RenderSettings.skybox = null;
        var go = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var cam = go.GetComponent<Camera>()!;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        return cam;
    }

    public static GameObject Box(Vector3 at, Color color, string shader = "Unlit/Color", float size = 1f)
    {
        var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
        box.transform.position = at;
        box.transform.localScale = new Vector3(size);
        box.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(shader)) { color = color };
        return box;
    }

    public static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
