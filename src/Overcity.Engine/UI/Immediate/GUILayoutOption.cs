namespace Overcity.Engine.UI;

/// <summary>A fixed width or height for a GUILayout control.</summary>
public sealed class GUILayoutOption
{
    internal GUILayoutOption(bool isWidth, float value)
    {
        this.isWidth = isWidth;
        this.value = value;
    }

    internal bool isWidth { get; }

    internal float value { get; }
}
