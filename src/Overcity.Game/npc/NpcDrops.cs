using Game.Weapons;

namespace Game.Enemy;

/// <summary>Where a dying NPC's pickup goes; the pickup system installs the spawner when it sets up.</summary>
public static class NpcDrops
{
    /// <summary>Drops one pickup of a kind at a point.</summary>
    public static Action<NpcDropKind, Vector3, AmmoTypes> Spawner = static (_, _, _) => { };

    /// <summary>Counts drops by kind, for the log and tests.</summary>
    public static readonly int[] Counts = new int[5];

    public static void Drop(NpcDropKind kind, Vector3 position, AmmoTypes ammo = AmmoTypes.None)
    {
        Counts[(int)kind]++;
        Spawner(kind, position, ammo);
    }

    public static void Reset()
    {
        Spawner = static (_, _, _) => { };
        Array.Clear(Counts);
    }
}
