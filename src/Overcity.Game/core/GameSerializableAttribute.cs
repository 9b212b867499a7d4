namespace Game.GlobalComponent;

/// <summary>
/// Marks a record type of the game as one that saved or loaded JSON may name in "$type".
/// Types without it are refused when a text asks for them.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class GameSerializableAttribute : Attribute
{
}
