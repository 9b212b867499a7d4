/*
 * Lists shadow choices; None is zero, so lights start without shadows.
 */
namespace Overcity.Engine.Rendering;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
