/*
 * Declares one value, Idle, which is zero and so the default.
 */
namespace Game.Items;

public enum PreviewAnimationType
{
    Idle = 0,
}
