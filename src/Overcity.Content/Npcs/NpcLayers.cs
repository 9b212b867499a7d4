using Overcity.Engine.Physics;

namespace Overcity.Content.Npcs;

/// <summary>The layers people stand on, see through and sense.</summary>
public static class NpcLayers
{
    /// <summary>What people stand on and what blocks their line of sight.</summary>
    public static int GroundMask =>
        (1 << ProjectLayers.Default) | (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject)
        | (1 << ProjectLayers.ComplexStaticObject) | (1 << ProjectLayers.BigDynamic) | (1 << ProjectLayers.SmallDynamic) | (1 << ProjectLayers.Vehicle);

    /// <summary>Sight triggers sense only what can be a target; obstacle triggers skip the ground they walk on.</summary>
    public static void SetUpCollisions()
    {
        for (var l = 0; l < 32; l++)
        {
            var keep = l == ProjectLayers.Character || l == ProjectLayers.Player || l == ProjectLayers.Vehicle || l == ProjectLayers.BigDynamic || l == ProjectLayers.Ragdoll;
            Physics.IgnoreLayerCollision(ProjectLayers.CollisionSensor, l, !keep);
        }
        Physics.IgnoreLayerCollision(ProjectLayers.IgnoreRaycast, ProjectLayers.Terrain, true);
    }
}
