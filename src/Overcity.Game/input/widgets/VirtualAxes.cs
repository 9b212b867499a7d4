using Overcity.Engine.Input;

namespace Game.GlobalComponent;

/// <summary>Unregisters a widget's axis only when it is the registered one.</summary>
internal static class VirtualAxes
{
    public static void Remove(VirtualAxis axis) => Game.Character.Modes.WidgetAxes.Remove(axis);
}
