/*
 * Advances the preview camera and the dark fade image by one step per call, both from
 * PreviewManager.Update. TravelCamera lowers needToMove on arrival, and Fade reads that flag to
 * choose between darkening and clearing.
 */
namespace Game.Shop;

public partial class PreviewManager
{
    // The camera eases to the viewpoint, standing off it by the item's extra distance.
    private void TravelCamera()
    {
        if (!needToMove || PreviewCamera == null || cameraTargetTransform == null)
            return;
        var cam = PreviewCamera.transform;
        var step = Time.fixedDeltaTime * CameraLerpMult;
        var goal = cameraTargetTransform.position - cam.forward * currentAddCameraDistance;
        var moving = false;
        // Easing only approaches its goal, so 0.01 units and 1 degree count as arrival; otherwise
        // the trip would hardly end.
        if (Vector3.Distance(cam.position, goal) > 0.01f)
        {
            cam.position = Vector3.Lerp(cam.position, goal, Mathf.Clamp01(step));
            moving = true;
        }
        if (Quaternion.Angle(cam.rotation, cameraTargetTransform.rotation) > 1f)
        {
            cam.rotation = Quaternion.Slerp(cam.rotation, cameraTargetTransform.rotation, Mathf.Clamp01(step));
            moving = true;
        }
        needToMove = moving;
    }

    private void Fade()
    {
        if (needToMove && !faded)
        {
            ControllBackgroundAlpha(1f, false);
            if (background != null && background.color.a >= 0.95f)
                faded = true;
            return;
        }
        ControllBackgroundAlpha(0f, false);
        // Once clear, a trip still under way keeps faded set, so it does not darken twice; after
        // arrival it is reset.
        if (background != null && background.color.a < 0.05f)
            faded = needToMove;
    }
}
