namespace Overcity.Engine.UI;

/// <summary>Drop lines that do not fit the rect's height, or draw them past it.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
