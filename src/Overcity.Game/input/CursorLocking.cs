using Overcity.Engine.Input;

namespace Game.Character.Modes;

/// <summary>Holds the pointer locked (mouse look) while <see cref="LockCursor"/> is set; the lock and unlock keys switch it.</summary>
public class CursorLocking : Behaviour
{
    private static CursorLocking? instance;

    public bool LockCursor;
    public KeyCode LockKey = KeyCode.None;
    public KeyCode UnlockKey = KeyCode.Escape;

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

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (LockCursor)
            Lock();
        else
            Unlock();
        IsLocked = Cursor.lockState == CursorLockMode.Locked;
        if (LockKey != KeyCode.None && Overcity.Engine.Input.Input.GetKeyDown(LockKey))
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
    }
}
