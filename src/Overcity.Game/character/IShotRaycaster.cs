using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>The ray query behind every aiming cast; the physics world in the game, a fake in tests.</summary>
public interface IShotRaycaster
{
    bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask);
}
