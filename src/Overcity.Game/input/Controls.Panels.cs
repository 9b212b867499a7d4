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

    public static void SetControlsByType(ControlsType controlsType) => ControlsPanelManager.Instance.SwitchPanel(controlsType);

    public static void SetControlsSubPanel(ControlsType controlsType, int index) => ControlsPanelManager.Instance.SwitchSubPanel(controlsType, index);
}
