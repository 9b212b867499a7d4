/*
 * Lists light kinds; Spot is zero, yet new lights start Directional.
 */
namespace Overcity.Engine.Rendering;

public enum LightType
{
    Spot,
    Directional,
    Point,
}
