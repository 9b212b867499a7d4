namespace Game.Character.Modes;

/// <summary>
/// What the camera rig needs of a rendering camera: its pose and projection. The rig talks to
/// cameras only through this, so it runs headless and on any renderer.
/// </summary>
public interface ICameraLens
{
    /// <summary>The camera's transform; the rig writes its world pose.</summary>
    Transform transform { get; }

    GameObject gameObject { get; }

    /// <summary>Vertical field of view, degrees.</summary>
    float fieldOfView { get; set; }

    /// <summary>Near clip distance, metres.</summary>
    float nearClipPlane { get; set; }

    /// <summary>Far clip distance, metres.</summary>
    float farClipPlane { get; set; }

    bool orthographic { get; set; }

    /// <summary>Half the view height in metres when orthographic.</summary>
    float orthographicSize { get; set; }

    /// <summary>Width over height of the view.</summary>
    float aspect { get; }
}
