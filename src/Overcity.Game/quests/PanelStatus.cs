namespace Game.GlobalComponent.Qwest;

/// <summary>Last known state of a named interface panel.</summary>
public enum PanelStatus
{
    Open = 0,
    Close = 1,
    Undefined = 2,
}
