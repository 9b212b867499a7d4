/*
 * Hands each ray straight to the engine's physics query and returns its answer.
 */
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Aiming rays against the physics world, triggers ignored.</summary>
public sealed class PhysicsShotRaycaster : IShotRaycaster
{
    /// <summary>
    /// Holds no state, so one instance can serve all callers.
    /// </summary>
    public static readonly PhysicsShotRaycaster Instance = new();

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask) =>
        Physics.Raycast(ray, out hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
}
