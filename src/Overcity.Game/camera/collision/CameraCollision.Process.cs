namespace Game.Character.Modes;

public partial class CameraCollision
{
    /// <summary>
    /// The main query: <paramref name="collisionTarget"/> is the look-at ratio (1 = the offset
    /// point, 0 = the head), <paramref name="collisionDistance"/> the free distance behind the
    /// look-at point that ratio gives. Disabled, the ratio is 1 and the distance the wanted one.
    /// </summary>
    public void ProcessCollision(Vector3 cameraTarget, Vector3 targetHead, Vector3 dir, float distance, out float collisionTarget, out float collisionDistance)
    {
        if (!Enabled || config == null)
        {
            collisionTarget = 1f;
            collisionDistance = distance;
        }
        else
        {
            collisionTarget = targetCollision!.CalculateTarget(targetHead, cameraTarget);
            var p = cameraTarget * collisionTarget + targetHead * (1f - collisionTarget);
            collisionDistance = Algorithm().Process(p, dir, distance);
        }
        UpdateNearClipPlane(collisionDistance);
    }

    /// <summary>The free distance by the ray from <paramref name="cameraTargetPosition"/> against the camera's view.</summary>
    public float ProcessCollisionFromVelmar(Vector3 cameraTargetPosition, float distance)
    {
        if (!Enabled || config == null || !CameraLenses.IsAlive(renderCamera))
            return distance;
        return simpleCollision!.Process(cameraTargetPosition, renderCamera!.transform.forward, distance);
    }

    private ViewCollision Algorithm() => config!.GetSelection("CollisionAlgorithm") switch
    {
        "Spherical" => sphericalCollision!,
        "Volumetric" => volumetricCollision!,
        _ => simpleCollision!,
    };

    private void UpdateNearClipPlane(float collisionDistance)
    {
        if (!CameraLenses.IsAlive(renderCamera))
            return;
        var wanted = collisionDistance >= DistanceToSwitchNearClipPlanes ? standartNeapClipPlane : LowDistanceNearClipPlanes;
        if (wanted == cameraNearClipPlanes)
            return;
        cameraNearClipPlanes = wanted;
        renderCamera!.nearClipPlane = wanted;
    }
}
