using Overcity.Engine.Input;
using Keys = Overcity.Engine.Input.Input;

namespace Overcity.Content.City;

/// <summary>
/// Desktop controls of the free-fly camera: WASD (or a stick) to move, Q/E down and up, Shift
/// faster, right mouse held (or the cursor locked with a left click, Escape to free it) to look.
/// </summary>
[ExecutionOrder(-10)]
public class FreeFlyInput : Behaviour
{
    private FreeFlyCamera? fly;

    protected override void Awake() => fly = GetComponent<FreeFlyCamera>();

    private static bool OverUi()
    {
        var events = Engine.UI.EventSystem.current;
        return events != null && events.IsPointerOverGameObject();
    }

    protected override void Update()
    {
        if (fly == null)
            return;
        if (Keys.GetMouseButtonDown(0) && !OverUi())
            Cursor.lockState = CursorLockMode.Locked;
        if (Keys.GetKeyDown(KeyCode.Escape))
            Cursor.lockState = CursorLockMode.None;
        var up = (Keys.GetKey(KeyCode.E) ? 1f : 0f) - (Keys.GetKey(KeyCode.Q) ? 1f : 0f);
        fly.Move = new Vector3(Keys.GetAxisRaw("Horizontal"), up, Keys.GetAxisRaw("Vertical"));
        fly.Fast = Keys.GetKey(KeyCode.LeftShift) || Keys.GetKey(KeyCode.RightShift);
        var looking = Cursor.lockState == CursorLockMode.Locked || Keys.GetMouseButton(1);
        fly.Look = looking ? new Vector2(Keys.GetAxisRaw("Mouse X"), Keys.GetAxisRaw("Mouse Y")) : Vector2.Zero;
    }
}
