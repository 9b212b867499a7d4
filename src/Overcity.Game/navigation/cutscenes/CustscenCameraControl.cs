using Game.Character.Modes;

namespace Game.GlobalComponent;

/// <summary>
/// Holds the camera at <see cref="CameraPosition"/> in a pooled copy of <see cref="CameraMode"/>
/// watching the hero; a camera action in the next frame takes the camera over, otherwise it
/// goes back to the start mode when this one ends.
/// </summary>
public class CustscenCameraControl : Cutscene
{
    public CameraMode? CameraMode;
    public Transform? Target;
    public Transform? CameraPosition;

    private Transform? cameraTransform;
    private CameraMode? cameraMode;
    // What the camera followed before the first camera action of a chain took it over.
    private static Transform? targetBeforeHold;
    private static bool holding;
    private bool isChangeMode;

    public override void StartScene()
    {
        IsPlaying = true;
        var hero = Character.CharacterController.PlayerManager.Current;
        Target = hero != null && hero.Player != null ? hero.Player.transform : null;
        var cameras = CameraManager.Instance;
        if (cameras != null && CameraMode != null)
        {
            if (!holding)
            {
                targetBeforeHold = cameras.CameraTarget;
                holding = true;
            }
            cameraMode = PoolManager.Instance.GetFromPool(CameraMode);
            cameras.SetMode(cameraMode, false);
            cameras.SetCameraTarget(Target);
            cameraTransform = cameras.RenderCamera != null ? cameras.RenderCamera.transform : null;
            PlaceCamera();
        }
        isChangeMode = true;
        if (mainManager != null)
        {
            var next = mainManager.CurrentIndex() + 1;
            if (next < mainManager.Scenes.Length)
            {
                var actions = mainManager.Scenes[next].Scenes;
                for (var i = 0; i < actions.Length; i++)
                {
                    if (actions[i] is CustscenCameraControl)
                        isChangeMode = false;
                }
            }
        }
    }

    protected override void LateUpdate()
    {
        if (IsPlaying)
            PlaceCamera();
    }

    private void PlaceCamera()
    {
        if (cameraTransform != null && CameraPosition != null)
            cameraTransform.position = CameraPosition.position;
    }

    public override void EndScene(bool isCheck)
    {
        base.EndScene(isCheck);
        if (cameraMode != null)
        {
            PoolManager.Instance.ReturnToPool(cameraMode);
            cameraMode = null;
        }
        if (!isChangeMode && mainManager != null && mainManager.Inited)
            return;
        var cameras = CameraManager.Instance;
        if (cameras == null)
            return;
        cameras.SetMode(cameras.ActivateModeOnStart, false);
        if (holding && targetBeforeHold != null)
            cameras.SetCameraTarget(targetBeforeHold);
        holding = false;
        targetBeforeHold = null;
    }
}
