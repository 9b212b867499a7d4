using Game.Character.CameraEffects;
using Overcity.Engine.Physics;

namespace Game.Character.Modes;

/// <summary>
/// A trigger volume that changes the camera while a <see cref="CameraTrigger"/> collider is
/// inside: plays an effect, changes one configuration parameter (optionally blended), switches
/// the configuration mode, records the mode for a later default configuration, or sends a
/// message. It can undo the change on leaving or after a timeout.
/// </summary>
public partial class CameraEvent : Behaviour
{
    public List<ITween> tweens = [];
    public EventType Type;
    public Type CameraMode;
    public string StringParam0 = "";
    public string StringParam1 = "";
    public Config.Config.ConfigValue ConfigParamValueType;
    public bool ConfigParamBool;
    public string ConfigParamString = "";
    public float ConfigParamFloat;
    public Vector2 ConfigParamVector2;
    public Vector3 ConfigParamVector3;
    public CameraEffects.Type CameraEffect;
    public GameObject? CustomObject;
    public bool RestoreOnExit;
    public bool SmoothFloatParams;

    /// <summary>Blend time of smoothed parameters, seconds.</summary>
    public float SmoothTimeout;
    public bool LookAtFrom;
    public bool LookAtTo;
    public Transform? LookAtFromObject;
    public Transform? LookAtToObject;
    public bool RestoreOnTimeout;

    /// <summary>Seconds after the firing entry at which the change is undone.</summary>
    public float RestoreTimeout;
    public bool RestoreConfiguration;
    public string RestoreConfigurationName = "";

    private Collider? cameraTrigger;
    private object? oldParam0;
    private object? oldParam1;
    private object? oldParam2;
    private float restorationTimeout;
    private bool paramChanged;

    /// <summary>The collider that fired the running event, or null when idle.</summary>
    public Collider? ActiveTrigger => cameraTrigger;

    public void SmoothParam(string mode, string key, float t0, float t1, float time) =>
        tweens.Add(new FloatTween { mode = mode, key = key, t0 = t0, t1 = t1, time = time, timeout = time });

    public void SmoothParam(string mode, string key, Vector2 t0, Vector2 t1, float time) =>
        tweens.Add(new Vector2Tween { mode = mode, key = key, t0 = t0, t1 = t1, time = time, timeout = time });

    public void SmoothParam(string mode, string key, Vector3 t0, Vector3 t1, float time) =>
        tweens.Add(new Vector3Tween { mode = mode, key = key, t0 = t0, t1 = t1, time = time, timeout = time });

    /// <summary>
    /// Only the entry that fires the event starts the restore countdown: other colliders
    /// passing through (traffic, props) must not hold a timed change for ever.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || cameraTrigger != null || other.GetComponent<CameraTrigger>() == null)
            return;
        cameraTrigger = other;
        Fire();
        if (RestoreOnTimeout)
            restorationTimeout = RestoreTimeout;
    }

    protected override void OnTriggerExit(Collider other) => Exit(false, other);

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            tween.timeout -= dt;
            tween.Interpolate(tween.time > 0f ? 1f - Mathf.Clamp01(tween.timeout / tween.time) : 1f);
            if (tween.timeout < 0f)
            {
                tweens.RemoveAt(i);
                break;
            }
        }
        if (cameraTrigger != null && RestoreOnTimeout)
        {
            restorationTimeout -= dt;
            if (restorationTimeout < 0f)
                Exit(true, cameraTrigger);
        }
    }

    /// <summary>Decides whether to undo: on the timeout, or when the firing collider leaves.</summary>
    public void Exit(bool onTimeout, Collider? other)
    {
        if (onTimeout)
        {
            if (RestoreOnTimeout)
                Restore();
            return;
        }
        if (RestoreOnExit)
        {
            if (cameraTrigger != null && other == cameraTrigger)
                Restore();
            return;
        }
        if (!RestoreOnTimeout && cameraTrigger != null && other == cameraTrigger)
            cameraTrigger = null;
    }

    private static Config.Config? ActiveConfig(out CameraMode? mode)
    {
        var manager = CameraManager.Instance;
        mode = manager != null ? manager.GetCurrentCameraMode() : null;
        return mode != null ? mode.Configuration : null;
    }

    private void Fire()
    {
        switch (Type)
        {
            case EventType.Effect:
                var effects = EffectManager.Instance;
                var effect = effects != null ? effects.Create(CameraEffect) : null;
                if (effect != null)
                    effect.Play();
                break;
            case EventType.ConfigParam:
                ChangeParam();
                break;
            case EventType.ConfigMode:
                var c = ActiveConfig(out _);
                if (c == null || string.IsNullOrEmpty(StringParam0))
                    break;
                oldParam0 = c.GetCurrentMode();
                if (!string.Equals((string)oldParam0, StringParam0, StringComparison.Ordinal))
                    paramChanged = c.SetCameraMode(StringParam0);
                break;
            case EventType.LookAt:
                var required = (!LookAtFrom || LookAtFromObject != null) && (!LookAtTo || LookAtToObject != null) && (LookAtFrom || LookAtTo);
                ActiveConfig(out var active);
                if (required && active != null)
                    oldParam0 = active.Type;
                break;
            case EventType.CustomMessage:
                if (CustomObject != null && !string.IsNullOrEmpty(StringParam0))
                    CustomObject.SendMessage(StringParam0, null, SendMessageOptions.DontRequireReceiver);
                break;
        }
    }
}
