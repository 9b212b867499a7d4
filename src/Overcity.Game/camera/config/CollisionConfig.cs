/*
 * Sets the defaults for the tags, radii, tolerances and speeds of camera collision, built once per
 * mode before the document is laid over them. The cast classes look values up by these same key
 * strings, so a key renamed here must be renamed there too.
 */
namespace Game.Character.Config;

/// <summary>Tuning of the camera collision; no camera mode owns it, so it steps its own blend.</summary>
public class CollisionConfig : Config
{
    internal static readonly string[] Modes = ["Default", "Transformer", "Shark", "TransformerBIG"];

    public override void LoadDefault() => LoadModes(Modes, Build);

    /// <summary>
    /// Only HeadOffset depends on the mode: "Shark" gets 0 within 0 to 1, the others 1.6 within 0
    /// to 10.
    /// </summary>
    private static ConfigKeys Build(string mode) => new ConfigKeys()
        .Range("MinDistance", 0.5f, 0f, 10f)
        .Range("ReturnSpeed", 0.4f, 0f, 1f)
        .Range("ClipSpeed", 0.05f, 0f, 1f)
        .String("IgnoreCollisionTag", "Player")
        .String("TransparentCollisionTag", "CameraTransparent")
        .Range("TargetSphereRadius", 0.5f, 0f, 1f)
        .Range("RaycastTolerance", 0.5f, 0f, 1f)
        .Range("TargetClipSpeed", 0.1f, 0f, 1f)
        .Range("ReturnTargetSpeed", 0.1f, 0f, 1f)
        .Range("SphereCastRadius", 0.1f, 0f, 1f)
        .Range("SphereCastTolerance", 0.5f, 0f, 1f)
        .Selection("CollisionAlgorithm", 0, "Simple", "Spherical", "Volumetric")
        .Vector2("ConeRadius", 0.5f, 1f)
        .Range("ConeSegments", 3f, 3f, 10f)
        .Range("HeadOffset", mode == "Shark" ? 0f : 1.6f, 0f, mode == "Shark" ? 1f : 10f)
        .Range("NearClipPlane", 0.01f, 0f, 1f);
}
