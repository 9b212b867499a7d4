/*
 * Lists the wrap choices for Texture.wrapMode, which starts as Repeat.
 */
namespace Overcity.Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
