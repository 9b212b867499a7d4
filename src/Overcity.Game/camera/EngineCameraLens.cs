/*
 * Forwards each lens member straight to one engine camera and stores no projection values itself,
 * so a change made on either side shows on the other.
 */
using System.Runtime.CompilerServices;
using Overcity.Engine.Rendering;

namespace Game.Character.Modes;

/// <summary>The rig's view of a rendering camera: one wrapper per camera, made at set-up time.</summary>
public sealed class EngineCameraLens : ICameraLens
{
    /// <summary>
    /// Holds its keys weakly: an entry does not keep its camera from being collected, even though
    /// the wrapper refers back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<Camera, EngineCameraLens> wrappers = new();

    private EngineCameraLens(Camera camera)
    {
        this.camera = camera;
    }

    /// <summary>
    /// May be a destroyed engine object while the wrapper is still non-null, so
    /// CameraLenses.IsAlive tests this property.
    /// </summary>
    public Camera camera { get; }

    public static EngineCameraLens Of(Camera camera) => wrappers.GetValue(camera, static c => new EngineCameraLens(c));

    public Transform transform => camera.transform;

    public GameObject gameObject => camera.gameObject;

    public float fieldOfView
    {
        get => camera.fieldOfView;
        set => camera.fieldOfView = value;
    }

    public float nearClipPlane
    {
        get => camera.nearClipPlane;
        set => camera.nearClipPlane = value;
    }

    public float farClipPlane
    {
        get => camera.farClipPlane;
        set => camera.farClipPlane = value;
    }

    public bool orthographic
    {
        get => camera.orthographic;
        set => camera.orthographic = value;
    }

    public float orthographicSize
    {
        get => camera.orthographicSize;
        set => camera.orthographicSize = value;
    }

    public float aspect => camera.aspect;
}
