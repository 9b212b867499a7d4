namespace Game.GlobalComponent;

/// <summary>A panel inside a <see cref="SubPanelsController"/>; the manager never registers it.</summary>
public class SubPanel : ControlPanel
{
}
