/*
 * Holds the virtual names that DesktopBindings.Install passes to the input feeder together with
 * its binding table. A table row must use a name from the list of its own kind, axis or button, so
 * a new control is added both here and there.
 */
namespace Overcity.Content.Input;

/// <summary>Every virtual axis and button name the game's controls and code read.</summary>
public static class InputNames
{
    public static readonly string[] Axes =
    [
        "Horizontal", "Vertical", "Horizontal_R", "Vertical_R", "Vertical_Heli", "Lean", "Radio", "ZoomIn", "ZoomOut",
        "WeaponWheel", "Horizontal_Map", "Vertical_Map", "MapZoom",
    ];

    /// <summary>
    /// One name may serve several table rows: "Jump" is listed once but bound to a key and a pad
    /// button.
    /// </summary>
    public static readonly string[] Buttons =
    [
        "Aim", "Fire", "Fire2", "Jump", "Sprint", "Crouch", "Walk", "Reset", "ShootRope", "Fly",
        "Action", "Jab", "Cross", "Swim", "TurnLeft", "TurnRight", "SuperKick",
        "Pan", "RotatePan", "RotateLeft", "RotateRight", "Waypoint", "GetInOut",
        "Weapon1", "Weapon2", "Weapon3", "Weapon4", "Weapon5", "Weapon6", "Weapon7", "WeaponNext", "WeaponPrev", "WeaponPanel", "Reload",
        "PowerShield", "Launch",
        "Map",
    ];
}
