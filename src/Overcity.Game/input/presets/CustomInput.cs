using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>A preset driven by calls from other code: each setter writes its slot at once and the values persist.</summary>
public class CustomInput : GameInput
{
    public CustomInput() => ResetInputArray = false;

    public override InputPreset PresetType => InputPreset.Custom;

    public override void UpdateInput(Input[] inputs)
    {
    }

    public void OnPan(Vector2 pos) => Write(InputType.Pan, pos);

    public void OnZoom(float delta) => Write(InputType.Zoom, delta);

    public void OnRotate(Vector2 rotate) => Write(InputType.Rotate, rotate);

    public void OnMove(Vector2 move) => Write(InputType.Move, move);

    public void OnAim(bool aim) => Write(InputType.Aim, aim);

    public void OnFire(bool fire) => Write(InputType.Fire, fire);

    public void OnCrouch(bool crouch) => Write(InputType.Crouch, crouch);

    public void OnWalk(bool walk) => Write(InputType.Walk, walk);

    public void OnSprint(bool sprint) => Write(InputType.Sprint, sprint);

    public void OnJump(bool jump) => Write(InputType.Jump, jump);

    public void OnDie(bool die) => Write(InputType.Die, die);

    /// <summary>Takes the mouse position (the argument is not used) and writes the point under it, when there is one.</summary>
    public void OnWaypoint(Vector3 pos)
    {
        var mouse = new Vector2(Keys.mousePosition.X, Keys.mousePosition.Y);
        if (FindWaypointPosition(mouse, out var found))
            Write(InputType.WaypointPos, found);
    }

    // The setters are direct writes: the slot's Enabled flag is not consulted.
    private static void Write<T>(InputType type, T value) where T : struct
    {
        var manager = InputManager.Current;
        if (manager == null)
            return;
        var slot = manager.GetInput(type);
        slot.Store(value);
        slot.Valid = true;
    }
}
