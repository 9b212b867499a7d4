/*
 * Names three texture filtering choices; Point is zero, the enum's default.
 */
namespace Overcity.Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
