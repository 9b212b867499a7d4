using Overcity.Engine.Physics;

namespace Game.GlobalComponent;

/// <summary>A trigger inside a building's shell: a player who gets in is put back on the ground outside.</summary>
public class DontGoTrowBuilding : Behaviour
{
    private const int MaxAttempts = 131;
    private const int StandLayer = 8;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        var target = other.transform;
        var search = target.position;
        var found = false;
        var last = Vector3.Zero;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var step = Random.Range(5, 10);
            var angle = Random.Range(0f, 2f * MathF.PI);
            search += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * step;
            if (!Physics.Raycast(search + Vector3.UnitY * 10f, -Vector3.UnitY, out var hit, float.PositiveInfinity, Physics.AllLayers))
                continue;
            found = true;
            last = hit.point;
            if (hit.collider.gameObject.layer == StandLayer)
                break;
        }
        // No ray hit anything: leave the player where it is rather than at the world's origin.
        if (found)
            target.position = last + Vector3.UnitY;
    }
}
