using Game.GlobalComponent;
using Game.Vehicle;

namespace Game.Character.Modes;

public static partial class Controls
{
    /// <summary>Opens the panel of a vehicle kind; kinds without a panel of their own (none, any, boat, plane) switch nothing.</summary>
    public static void SetControlsByVehicle(VehicleType vehicleType)
    {
        var type = PanelFor(vehicleType);
        if (type != ControlsType.None)
            SetControlsByType(type);
    }

    /// <summary>The panel kind a vehicle kind drives with; <see cref="ControlsType.None"/> for kinds that keep the current panel.</summary>
    public static ControlsType PanelFor(VehicleType vehicleType) => vehicleType switch
    {
        VehicleType.Car => ControlsType.Car,
        VehicleType.Motorbike => ControlsType.Moto,
        VehicleType.Bicycle => ControlsType.Bike,
        VehicleType.Tank => ControlsType.Tank,
        VehicleType.Copter => ControlsType.Copter,
        VehicleType.Mech => ControlsType.Mech,
        VehicleType.Aircraft => ControlsType.Aircraft,
        VehicleType.Shark => ControlsType.Shark,
        VehicleType.Ball => ControlsType.Ball,
        _ => ControlsType.None,
    };

    /// <summary>Opens a panel; a scene without on-screen controls has nothing to switch.</summary>
    public static void SetControlsByType(ControlsType controlsType)
    {
        if (ControlsPanelManager.TryGetInstance(out var manager))
            manager.SwitchPanel(controlsType);
    }

    /// <summary>Opens a panel and its sub-panel (the hero's on-foot 0 and flying 1); nothing without on-screen controls.</summary>
    public static void SetControlsSubPanel(ControlsType controlsType, int index)
    {
        if (ControlsPanelManager.TryGetInstance(out var manager))
            manager.SwitchSubPanel(controlsType, index);
    }
}
