/*
 * Keeps a helper object as the viewpoint and blends the camera's position and rotation toward it
 * by the same share. The helper hangs under the target's parent and is set up again by Init and
 * SetCameraTarget; a null target leaves it as it was.
 */
namespace Game.Character.Modes;

/// <summary>Glides each frame 1 % of the way to a viewpoint two metres beside the shown item, looking at it.</summary>
public class ShopCameraMode : CameraMode
{
    public float CameraSpeed = 0.01f;

    protected GameObject? positionFinder;

    public override Type Type => Type.Shop;

    public override void Init()
    {
        base.Init();
        BuildViewpoint();
    }

    public override void SetCameraTarget(Transform? target)
    {
        base.SetCameraTarget(target);
        BuildViewpoint();
    }

    public override void SetCameraConfigMode(string modeName)
    {
    }

    public override void GameUpdate()
    {
        base.GameUpdate();
        if (positionFinder == null || !CameraLenses.IsAlive(RenderCamera))
            return;
        var t = RenderCamera!.transform;
        var p = positionFinder.transform;
        // The share is taken of the remaining gap, so the camera slows as it nears: at 0.01, about
        // 37 % of the gap is left after 100 frames.
        t.position = Vector3.LerpClamped(t.position, p.position, CameraSpeed);
        t.rotation = Quaternion.SlerpClamped(t.rotation, p.rotation, CameraSpeed);
    }

    private void BuildViewpoint()
    {
        if (Target == null)
            return;
        if (positionFinder == null)
            positionFinder = new GameObject("Position Finder");
        var p = positionFinder.transform;
        p.SetParent(Target.parent, false);
        p.localRotation = Target.localRotation;
        var local = Target.localPosition;
        // X is fixed in the parent's space while Y and Z come from the target: local (0, 1, 3)
        // gives (-2, 1, 3).
        p.localPosition = new Vector3(-2f, local.Y, local.Z);
        p.LookAt(Target.position);
    }
}
