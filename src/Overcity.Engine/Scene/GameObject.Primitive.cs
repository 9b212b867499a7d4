using Overcity.Engine.Rendering;

namespace Overcity.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// A new object named after <paramref name="type"/> with the shared primitive mesh, a
    /// <see cref="MeshRenderer"/> with the default lit material and the matching collider (a thin
    /// box for planes and quads, a capsule for cylinders).
    /// </summary>
    public static GameObject CreatePrimitive(PrimitiveType type) => PrimitiveFactory.Create(type);
}
