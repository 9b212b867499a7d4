using Overcity.Engine.Rendering;

namespace Overcity.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// A new object named after <paramref name="type"/> with the shared primitive mesh, a
    /// <see cref="MeshRenderer"/> with the default lit material and, when the physics layer has
    /// installed <see cref="PrimitiveFactory.colliderFactory"/>, the matching collider.
    /// </summary>
    public static GameObject CreatePrimitive(PrimitiveType type) => PrimitiveFactory.Create(type);
}
