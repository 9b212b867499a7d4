/*
 * Builds a working mini map for tests: a host, the world rectangle, a map camera drawing into a
 * texture, a target, and the MiniMap tying them together. The constructor wires the map while its
 * object is inactive and then runs one frame, so a test gets it already started. Mark adds markers
 * the same way, and disposing the fixture disposes the host.
 */
using Game.GlobalComponent;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Navigation;

/// <summary>A map over a 1000 m world rectangle centred on the origin, its picture 150 below the street, following a target object.</summary>
internal sealed class MapFixture : IDisposable
{
    public const float PictureHeight = -150f;

    public MapFixture()
    {
        Host = new HeadlessHost();
        var world = new GameObject("World", typeof(RectTransform)) { layer = 21 };
        var rect = (RectTransform)world.transform;
        rect.sizeDelta = new Vector2(1000f, 1000f);
        rect.position = new Vector3(0f, PictureHeight, 0f);
        world.AddComponent<WorldSpaceForMiniMap>();
        Target = new GameObject("Target");
        var rig = new GameObject("MiniMap");
        // Kept inactive until the fields below are filled, so the map does not wake up without its
        // camera, world or target.
        rig.SetActive(false);
        var cameraObject = new GameObject("MapCamera") { layer = 21 };
        cameraObject.transform.SetParent(rig.transform, false);
        // With the rig at height 0 the camera stands 100 above the picture at -150, well within
        // its far clip of 400, and the rotation below makes it look straight down.
        cameraObject.transform.localPosition = new Vector3(0f, -50f, 0f);
        cameraObject.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        Camera = cameraObject.AddComponent<Overcity.Engine.Rendering.Camera>();
        Camera.farClipPlane = 400f;
        Camera.targetTexture = new RenderTexture(256, 256);
        Map = rig.AddComponent<MiniMap>();
        Map.MiniMapCamera = Camera;
        Map.WorldSpace = rect;
        Map.Target = Target;
        Map.UserMark = new GameObject("UserMark");
        Map.UserMark.SetActive(false);
        rig.SetActive(true);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MiniMap Map { get; }

    public Overcity.Engine.Rendering.Camera Camera { get; }

    public GameObject Target { get; }

    /// <summary>
    /// The setUp callback runs before the object is activated, so what it changes is in place when
    /// the mark wakes up.
    /// </summary>
    public T Mark<T>(Vector3 at, Action<T>? setUp = null)
        where T : MarkForMiniMap
    {
        var go = new GameObject("Marked");
        go.SetActive(false);
        go.transform.position = at;
        var mark = go.AddComponent<T>();
        mark.IconImage = Sprite.Create(new UiTexture(4, 4));
        mark.ArrowImage = Sprite.Create(new UiTexture(4, 4));
        setUp?.Invoke(mark);
        go.SetActive(true);
        // The mark draws itself at its first frame.
        Host.Step();
        return mark;
    }

    public void Dispose() => Host.Dispose();
}
