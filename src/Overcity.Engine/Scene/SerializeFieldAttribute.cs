namespace Overcity.Engine;

/// <summary>Makes a non-public field part of the component's copied state (Instantiate copies it).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
