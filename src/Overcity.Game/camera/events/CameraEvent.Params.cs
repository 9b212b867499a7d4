/*
 * Applies a configuration parameter change when the event fires and undoes whichever kind of
 * change the event made. Fire calls ChangeParam, and Exit calls Restore. They share the oldParam
 * slots, whose meaning depends on the event type: key, value and mode for a parameter, the
 * previous mode name for a mode switch, and the camera type for a look-at. Float and vector writes
 * go through setters that either write at once or queue a tween for Update.
 */
namespace Game.Character.Modes;

public partial class CameraEvent
{
    private void ChangeParam()
    {
        var c = ActiveConfig(out _);
        if (c == null || string.IsNullOrEmpty(StringParam0))
            return;
        var mode = c.GetCurrentMode();
        var key = StringParam0;
        // The mode is saved with the key, so the undo addresses the entry that was changed even if
        // the configuration has since switched modes.
        oldParam2 = mode;
        oldParam0 = key;
        // Each case reads the old value before writing. Its runtime type matters, because
        // RestoreParam picks the setter from it.
        switch (ConfigParamValueType)
        {
            case Config.Config.ConfigValue.Bool:
                oldParam1 = c.GetBool(mode, key);
                c.SetBool(mode, key, ConfigParamBool);
                break;
            case Config.Config.ConfigValue.Range:
                var f = c.GetFloat(mode, key);
                oldParam1 = f;
                SetFloat(c, mode, key, f, ConfigParamFloat);
                break;
            case Config.Config.ConfigValue.Vector3:
                var v3 = c.GetVector3(mode, key);
                oldParam1 = v3;
                SetVector3(c, mode, key, v3, ConfigParamVector3);
                break;
            case Config.Config.ConfigValue.Vector2:
                var v2 = c.GetVector2(mode, key);
                oldParam1 = v2;
                SetVector2(c, mode, key, v2, ConfigParamVector2);
                break;
            case Config.Config.ConfigValue.String:
                oldParam1 = c.GetString(mode, key);
                c.SetString(mode, key, StringParam1);
                break;
            case Config.Config.ConfigValue.Selection:
                oldParam1 = c.GetSelection(mode, key);
                c.SetSelection(mode, key, StringParam1);
                break;
        }
    }

    /// <summary>The undo: clears the running event, then puts back what the event changed.</summary>
    private void Restore()
    {
        // Cleared before anything can return, so the event can fire again and the countdown in
        // Update stops even when there is nothing to put back.
        cameraTrigger = null;
        var c = ActiveConfig(out _);
        switch (Type)
        {
            case EventType.ConfigParam:
                if (c == null || oldParam0 is not string key || key.Length == 0 || oldParam1 == null || oldParam2 is not string mode || mode.Length == 0)
                    return;
                RestoreParam(c, mode, key, oldParam1);
                break;
            case EventType.ConfigMode:
                // Switches back only if the last SetCameraMode call made by Fire returned true and
                // the configuration is not already in the saved mode.
                if (paramChanged && c != null && oldParam0 is string previous && previous.Length > 0
                    && !string.Equals(previous, c.GetCurrentMode(), StringComparison.Ordinal))
                    c.SetCameraMode(previous);
                break;
            case EventType.LookAt:
                var manager = CameraManager.Instance;
                // Firing only recorded the active camera's type; the configuration named for
                // restoring becomes that type's default here.
                if (oldParam0 is Type saved && RestoreConfiguration && !string.IsNullOrEmpty(RestoreConfigurationName) && manager != null)
                    manager.SetDefaultConfiguration(saved, RestoreConfigurationName);
                break;
            case EventType.CustomMessage:
                // StringParam0 was the message sent on entry; StringParam1 is its counterpart for
                // the undo, and a missing receiver is accepted.
                if (CustomObject != null && !string.IsNullOrEmpty(StringParam1))
                    CustomObject.SendMessage(StringParam1, null, SendMessageOptions.DontRequireReceiver);
                break;
        }
    }

    private void RestoreParam(Config.Config c, string mode, string key, object saved)
    {
        switch (saved)
        {
            case bool b:
                c.SetBool(mode, key, b);
                break;
            case float f:
                // The blend starts from the present value, since an earlier one may be unfinished:
                // with 60 saved, a target of 40 and 50 reached so far, it runs from 50 to 60.
                SetFloat(c, mode, key, c.GetFloat(mode, key), f);
                break;
            case Vector3 v3:
                SetVector3(c, mode, key, c.GetVector3(mode, key), v3);
                break;
            case Vector2 v2:
                SetVector2(c, mode, key, c.GetVector2(mode, key), v2);
                break;
            // Selections and plain strings are both saved as strings, so the value type tells them
            // apart. This guarded case must come before the general one.
            case string s when ConfigParamValueType == Config.Config.ConfigValue.Selection:
                c.SetSelection(mode, key, s);
                break;
            case string s:
                c.SetString(mode, key, s);
                break;
        }
    }

    /// <summary>
    /// When smoothing, nothing is written here; Update writes the value through the tween. With a
    /// SmoothTimeout of zero, the next Update writes the target in one step.
    /// </summary>
    private void SetFloat(Config.Config c, string mode, string key, float from, float to)
    {
        if (SmoothFloatParams)
            SmoothParam(mode, key, from, to, SmoothTimeout);
        else
            c.SetFloat(mode, key, to);
    }

    private void SetVector3(Config.Config c, string mode, string key, Vector3 from, Vector3 to)
    {
        if (SmoothFloatParams)
            SmoothParam(mode, key, from, to, SmoothTimeout);
        else
            c.SetVector3(mode, key, to);
    }

    /// <summary>
    /// Follows the same choice as SetFloat, so one flag governs both the change and its undo.
    /// </summary>
    private void SetVector2(Config.Config c, string mode, string key, Vector2 from, Vector2 to)
    {
        if (SmoothFloatParams)
            SmoothParam(mode, key, from, to, SmoothTimeout);
        else
            c.SetVector2(mode, key, to);
    }
}
