using Game.Character.Modes.Mobile;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>
/// With <see cref="Mobile"/> set, names are asked of the layout controls first; on a desktop the
/// keyboard, mouse and controller still answer when no layout control holds the name, so
/// every device works at once. Gestures exist only on the layout controls.
/// </summary>
public static partial class InputWrapper
{
    public static float GetAxis(string key)
    {
        if (Mobile)
        {
            var v = MobileControls.Instance.GetAxis(key);
            if (v != 0f)
                return v;
        }
        return Keys.GetAxis(key);
    }

    public static bool GetButton(string key) => (Mobile && MobileControls.Instance.GetButton(key)) || Keys.GetButton(key);

    public static bool GetButtonDown(string buttonName) => (Mobile && MobileControls.Instance.GetButtonDown(buttonName)) || Keys.GetButtonDown(buttonName);

    public static bool GetButtonUp(string buttonName) => (Mobile && MobileControls.Instance.GetButtonUp(buttonName)) || Keys.GetButtonUp(buttonName);

    public static float GetZoom(string key) => Mobile ? MobileControls.Instance.GetZoom(key) : 0f;

    public static float GetRotation(string key) => Mobile ? MobileControls.Instance.GetRotation(key) : 0f;

    public static Vector2 GetPan(string key) => Mobile ? MobileControls.Instance.GetPan(key) : Vector2.Zero;
}
