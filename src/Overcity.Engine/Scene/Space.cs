/*
 * Selects world or local axes for Transform's Translate and Rotate, whose parameters default to
 * Self, not the zero value World.
 */
namespace Overcity.Engine;

public enum Space
{
    World = 0,
    Self = 1,
}
