namespace Game.GlobalComponent;

/// <summary>Editor annotation on a field; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SkillStatusAttribute : Attribute
{
}
