using Game.Character.Modes.Mobile;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

public static partial class InputWrapper
{
    public static float GetAxis(string key) => Mobile ? MobileControls.Instance.GetAxis(key) : Keys.GetAxis(key);

    public static bool GetButton(string key) => Mobile ? MobileControls.Instance.GetButton(key) : Keys.GetButton(key);

    public static bool GetButtonDown(string buttonName) => Mobile ? MobileControls.Instance.GetButtonDown(buttonName) : Keys.GetButtonDown(buttonName);

    public static bool GetButtonUp(string buttonName) => Mobile ? MobileControls.Instance.GetButtonUp(buttonName) : Keys.GetButtonUp(buttonName);

    public static float GetZoom(string key) => Mobile ? MobileControls.Instance.GetZoom(key) : 0f;

    public static float GetRotation(string key) => Mobile ? MobileControls.Instance.GetRotation(key) : 0f;

    public static Vector2 GetPan(string key) => Mobile ? MobileControls.Instance.GetPan(key) : Vector2.Zero;
}
