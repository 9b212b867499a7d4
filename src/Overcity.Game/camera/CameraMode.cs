namespace Game.Character.Modes;

/// <summary>
/// Base of every camera mode. The manager activates one at a time and calls, each frame,
/// <see cref="GameUpdate"/> after the input update, <see cref="FixedStepUpdate"/> each physics
/// step, and <see cref="PostUpdate"/> after all per-frame work while time runs.
/// </summary>
public abstract class CameraMode : Behaviour
{
    /// <summary>Developer switch of the orthographic toggle key; unset in shipped builds.</summary>
    public static Func<bool>? OrthoToggleKeyDown { get; set; }

    public Transform? Target;
    public bool ShowTargetDummy;
    public bool EnableLiveGUI;
    public string DefaultConfiguration = "Default";

    protected CameraCollision? collision;
    protected ICameraInput? InputManager;
    protected ICameraLens? RenderCamera;
    protected Config.Config? config;

    /// <summary>The point the camera looks at, world space.</summary>
    protected Vector3 cameraTarget;

    /// <summary>Current distance from the camera to <see cref="cameraTarget"/>, metres.</summary>
    protected float targetDistance;

    protected bool disableInput;

    /// <summary>The debug sphere at the look-at point, when created.</summary>
    protected GameObject? targetDummy;

    public abstract Type Type { get; }

    public Config.Config? Configuration => config;

    public virtual void Init()
    {
        var manager = CameraManager.Instance;
        RenderCamera = manager != null ? manager.RenderCamera : null;
        InputManager = CameraInputs.Live;
        if (Target == null && manager != null)
            Target = manager.CameraTarget;
        if (Target != null)
        {
            cameraTarget = Target.position;
            if (CameraLenses.IsAlive(RenderCamera))
                targetDistance = Vector3.Distance(RenderCamera!.transform.position, Target.position);
        }
        collision = CameraCollision.Instance;
    }

    public virtual void OnActivate()
    {
    }

    public virtual void OnDeactivate()
    {
    }

    public virtual void SetCameraTarget(Transform? target) => Target = target;

    /// <summary>Starts a blend of the configuration to <paramref name="modeName"/>; unknown or current names change nothing.</summary>
    public virtual void SetCameraConfigMode(string modeName)
    {
        if (config != null)
            config.SetCameraMode(modeName);
    }

    public virtual void Reset()
    {
    }

    public virtual void GameUpdate()
    {
        if (OrthoToggleKeyDown != null && OrthoToggleKeyDown())
            EnableOrthoCamera(!IsOrthoCamera());
        UpdateTargetDummy();
        if (config == null)
            return;
        config.EnableLiveGUI(EnableLiveGUI);
        config.StepBlend();
        if (config.IsBool("Orthographic"))
            EnableOrthoCamera(config.GetBool("Orthographic"));
    }

    public virtual void FixedStepUpdate()
    {
    }

    public virtual void PostUpdate()
    {
    }

    public void EnableCollision(bool status)
    {
        if (collision != null)
            collision.Enable(status);
    }

    public bool IsOrthoCamera() => CameraLenses.IsAlive(RenderCamera) && RenderCamera!.orthographic;

    public void EnableOrthoCamera(bool status)
    {
        if (!CameraLenses.IsAlive(RenderCamera) || RenderCamera!.orthographic == status)
            return;
        var t = RenderCamera.transform;
        if (status)
        {
            RenderCamera.orthographic = true;
            RenderCamera.orthographicSize = 0.5f * Vector3.Distance(t.position, cameraTarget);
        }
        else
        {
            RenderCamera.orthographic = false;
            t.position = cameraTarget - t.forward * (2f * RenderCamera.orthographicSize);
        }
    }

    /// <summary>The target's head point: the collision configuration's head offset, 1.2 m while crouching.</summary>
    public Vector3 GetTargetHeadPos()
    {
        var offset = collision != null ? collision.GetHeadOffset() : 0f;
        var input = InputManager is Object o && o == null ? null : InputManager;
        if (input != null && input.IsCrouching)
            offset = 1.2f;
        var basePos = Target != null ? Target.position : cameraTarget;
        return basePos + Vector3.UnitY * offset;
    }

    /// <summary>A distance measure that grows slower than the distance: d / (ln d + 1) above 1.</summary>
    public float GetZoomFactor()
    {
        var d = 0f;
        if (CameraLenses.IsAlive(RenderCamera))
            d = RenderCamera!.orthographic ? RenderCamera.orthographicSize : Vector3.Distance(RenderCamera.transform.position, cameraTarget);
        return d > 1f ? d / (MathF.Log(d) + 1f) : d;
    }

    /// <summary>A magenta sphere "TargetDummy" at the look-at point, shown while <see cref="ShowTargetDummy"/>.</summary>
    public void CreateTargetDummy()
    {
        if (targetDummy != null)
            return;
        targetDummy = GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Sphere);
        targetDummy.name = "TargetDummy";
        var c = targetDummy.GetComponent<Overcity.Engine.Physics.Collider>();
        if (c != null)
            Destroy(c);
        targetDummy.transform.SetParent(transform, false);
        var r = targetDummy.GetComponent<Overcity.Engine.Rendering.MeshRenderer>();
        if (r != null)
            r.sharedMaterial = new Overcity.Engine.Rendering.Material(Utils.Shaders.Find("Diffuse", "Standard")) { color = Color.magenta };
        targetDummy.transform.position = cameraTarget;
        targetDummy.SetActive(ShowTargetDummy);
    }

    /// <summary>Shows or hides the sphere, scales it with the camera's distance (full size at 70 m) and puts it at the look-at point.</summary>
    public void UpdateTargetDummy()
    {
        if (targetDummy == null)
            return;
        if (targetDummy.activeSelf != ShowTargetDummy)
            targetDummy.SetActive(ShowTargetDummy);
        var d = CameraLenses.IsAlive(RenderCamera) ? Vector3.Distance(RenderCamera!.transform.position, cameraTarget) : 70f;
        targetDummy.transform.localScale = new Vector3(MathF.Min(d, 70f) / 70f);
        targetDummy.transform.position = cameraTarget;
    }

    /// <summary>A red line to the look-at point, green along the camera's up and yellow along its right from there.</summary>
    public void DebugDraw()
    {
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        var t = RenderCamera!.transform;
        Debug.DrawLine(t.position, cameraTarget, Color.red);
        Debug.DrawRay(cameraTarget, t.up, Color.green);
        Debug.DrawRay(cameraTarget, t.right, Color.yellow);
    }

    /// <summary>Makes the configuration the mode's own: only the mode steps its blend.</summary>
    protected void TakeConfiguration(Config.Config? own)
    {
        config = own;
        if (config != null)
            config.SteppedByOwner = true;
    }
}
