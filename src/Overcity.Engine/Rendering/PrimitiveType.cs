namespace Overcity.Engine.Rendering;

/// <summary>The generated shapes of <see cref="GameObject.CreatePrimitive"/>.</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
