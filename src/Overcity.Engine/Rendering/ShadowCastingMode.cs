/*
 * Chooses how a renderer casts shadows.
 */
namespace Overcity.Engine.Rendering;

public enum ShadowCastingMode
{
    /// <summary>
    /// Zero, so unassigned fields hold this.
    /// </summary>
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}
