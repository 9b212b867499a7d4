/*
 * Keeps the camera at the hero's eye and turns it by the rotate input. Activating or changing the
 * target lines the view up with the hero through TakeTarget, and a countdown then holds it along
 * the hero's forward. Once the countdown is below zero, PostUpdate applies the configured hiding.
 * The renderers switched off are remembered in an array, which is what leaving the mode or
 * changing the target uses to bring them back.
 */
using Game.Character.Config;
using Overcity.Engine.Rendering;

namespace Game.Character.Modes;

/// <summary>
/// The first-person view from the hero's eye; shows the body for its first second, then hides
/// it when the configuration asks, and shows it again when left.
/// </summary>
public class FPSCameraMode : CameraMode
{
    protected float rotX;
    protected float rotY;
    protected bool targetHide;
    protected float activateTimeout;

    /// <summary>
    /// The renderers found at the last hide; emptied once they are shown again.
    /// </summary>
    private Renderer[] hidden = [];

    public override Type Type => Type.FPS;

    public bool TargetHidden => targetHide;

    public override void Init()
    {
        base.Init();
        TakeConfiguration(GetComponent<FPSConfig>());
        if (Target == null || !CameraLenses.IsAlive(RenderCamera))
            return;
        cameraTarget = Target.position;
        RenderCamera!.transform.position = Eye();
        // No turn is wanted here: a zero input only loads the angles from the camera and applies
        // the pitch limits.
        if (config != null && config.IsFloat("RotationSpeedY"))
            Rotate(Vector2.Zero);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        TakeTarget();
        activateTimeout = 1f;
        targetHide = false;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        ShowTarget(true);
        targetHide = false;
    }

    public override void SetCameraTarget(Transform? target)
    {
        // The old hero gets its renderers back before the base takes the new target.
        if (Target != null && !ReferenceEquals(Target, target) && targetHide)
            ShowTarget(true);
        base.SetCameraTarget(target);
        if (target != null)
            TakeTarget();
    }

    // The manager resets right after activating: that must not cut the first second short.
    public override void Reset() => activateTimeout = MathF.Max(activateTimeout, 0.1f);

    public override void PostUpdate()
    {
        // Skips the whole frame, so with input disabled the camera neither follows the eye nor
        // counts down.
        if (disableInput || !CameraInputs.IsAlive(InputManager) || !CameraLenses.IsAlive(RenderCamera) || config == null)
            return;
        if (activateTimeout < 0f)
        {
            var hide = config.GetBool("HideTarget");
            // targetHide holds the state last applied, so the renderers are touched only when the
            // setting differs from it.
            if (hide != targetHide)
            {
                targetHide = hide;
                ShowTarget(!hide);
            }
        }
        RenderCamera!.fieldOfView = config.GetFloat("FOV");
        var rotate = InputManager!.GetInput(InputType.Rotate, new Vector2(float.NaN));
        // NaN is the default passed in and marks the absence of input.
        if (!float.IsNaN(rotate.X))
            Rotate(rotate);
        var t = RenderCamera.transform;
        t.forward = FollowCameraMath.Direction(rotX, rotY);
        t.position = Eye();
        activateTimeout -= Time.deltaTime;
        // Overrides the angles set above while the countdown runs, so the view stays on the hero's
        // forward.
        if (activateTimeout > 0f && Target != null)
            t.LookAt(Eye() + Target.forward);
    }

    private Vector3 Eye()
    {
        if (Target == null)
            return cameraTarget;
        // The offset is added along world axes and does not turn with the hero.
        return config != null && config.IsFloat("TargetOffset") ? Target.position + config.GetVector3("TargetOffset") : Target.position;
    }

    private void TakeTarget()
    {
        if (Target == null || !CameraLenses.IsAlive(RenderCamera))
            return;
        cameraTarget = Target.position;
        var t = RenderCamera!.transform;
        t.position = Eye();
        t.LookAt(Eye() + Target.forward);
        // Loads the angles from the view just set; without this the next PostUpdate would turn
        // back to the old ones.
        Rotate(Vector2.Zero);
    }

    private void Rotate(Vector2 d)
    {
        if (config == null)
            return;
        // Starts from the camera's actual forward, not the stored angles. An input of 4 at a speed
        // of 5 then adds 0.2 radians.
        Utils.Math.ToSpherical(RenderCamera!.transform.forward, out rotX, out rotY);
        rotY += config.GetFloat("RotationSpeedY") * d.Y * 0.01f;
        rotX += config.GetFloat("RotationSpeedX") * d.X * 0.01f;
        rotY = FollowCameraMath.ClampPitch(rotY, config.GetFloat("RotationYMin"), config.GetFloat("RotationYMax"));
    }

    // Inactive children too: a weapon drawn later must not pop into view.
    private void ShowTarget(bool show)
    {
        if (!show && Target != null)
            hidden = Target.GetComponentsInChildren<Renderer>(true);
        for (var i = 0; i < hidden.Length; i++)
        {
            var r = hidden[i];
            // Other kinds of renderer keep their own state.
            if (r != null && r is MeshRenderer or SkinnedMeshRenderer)
                r.enabled = show;
        }
        if (show)
            hidden = [];
    }
}
