using Overcity.Engine.Input;

namespace Game.Character.Modes;

/// <summary>
/// Holds the pointer locked (mouse look) while <see cref="LockCursor"/> is set; the lock and
/// unlock keys switch it, and on desktop a click into the world (not on an on-screen control)
/// locks it too.
/// </summary>
public class CursorLocking : Behaviour
{
    private static CursorLocking? instance;

    public bool LockCursor;
    public KeyCode LockKey = KeyCode.None;
    public KeyCode UnlockKey = KeyCode.Escape;

    /// <summary>A left click that no interface element takes locks the pointer.</summary>
    public bool LockOnWorldClick;

    /// <summary>Whether the pointer is locked, as of this frame's update.</summary>
    public static bool IsLocked { get; private set; }

    public static void Lock()
    {
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        if (instance != null)
            instance.LockCursor = true;
    }

    public static void Unlock()
    {
        Cursor.lockState = CursorLockMode.Confined;
        Cursor.visible = true;
        if (instance != null)
            instance.LockCursor = false;
    }

    // Frees the pointer but keeps the wish for the lock.
    private static void Free()
    {
        Cursor.lockState = CursorLockMode.Confined;
        Cursor.visible = true;
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        // While time stands still a screen waits for the player (pause, shop, panels, map): the
        // pointer is free to work it, and the look's lock comes back when the game goes on.
        var waiting = Time.timeScale == 0f;
        if (LockCursor && !waiting)
            Lock();
        else if (LockCursor)
            Free();
        else
            Unlock();
        IsLocked = Cursor.lockState == CursorLockMode.Locked;
        if (LockKey != KeyCode.None && !waiting && Overcity.Engine.Input.Input.GetKeyDown(LockKey))
            Lock();
        if (LockOnWorldClick && !waiting && !IsLocked && Overcity.Engine.Input.Input.GetMouseButtonDown(0) && !OverUi())
            Lock();
        if (UnlockKey != KeyCode.None && Overcity.Engine.Input.Input.GetKeyDown(UnlockKey))
            Unlock();
        if (Cursor.lockState != CursorLockMode.Locked)
            Cursor.visible = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
        IsLocked = false;
        // The next scene starts with a free pointer, whatever this one left.
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    private static bool OverUi()
    {
        var events = Overcity.Engine.UI.EventSystem.current;
        return events != null && events.IsPointerOverGameObject();
    }
}
