namespace Game.Character.Modes;

/// <summary>Which axes a touch widget registers and writes.</summary>
public enum AxisOption
{
    Both = 0,
    OnlyHorizontal = 1,
    OnlyVertical = 2,
}
