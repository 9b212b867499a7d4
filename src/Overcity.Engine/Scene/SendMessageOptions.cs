/*
 * A two-way option; an unset variable or field holds RequireReceiver, the zero value.
 */
namespace Overcity.Engine;

public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
