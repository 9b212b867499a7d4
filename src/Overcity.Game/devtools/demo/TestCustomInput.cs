using Game.Character.Modes;

namespace Game.Demo;

/// <summary>Feeds the custom preset from the mouse each frame: zoom, a waypoint on release, pan while held.</summary>
public class TestCustomInput : Behaviour
{
    protected override void Update()
    {
        var manager = InputManager.Current;
        if (manager == null)
            return;
        manager.ResetInputArray();
        if (manager.GetInputPresetCurrent() is not CustomInput custom)
            return;
        custom.OnZoom(Overcity.Engine.Input.Input.mouseScrollDelta.Y);
        var mouse = Overcity.Engine.Input.Input.mousePosition;
        var point = new Vector2(mouse.X, mouse.Y);
        if (Overcity.Engine.Input.Input.GetMouseButtonUp(0) && GameInput.FindWaypointPosition(point, out var ground))
            custom.OnWaypoint(ground);
        if (Overcity.Engine.Input.Input.GetMouseButton(0))
            custom.OnPan(point);
    }
}
