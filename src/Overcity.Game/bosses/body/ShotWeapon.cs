namespace Game.Enemy.AI;

/// <summary>What a boss weapon spawns; lives on its own once made.</summary>
public abstract class ShotWeapon : Behaviour
{
    /// <summary>Shots made since start (for the log and the benchmark).</summary>
    public static int Spawned { get; private set; }

    public abstract void Init(float damageMul, BossManager? manager);

    /// <summary>A live copy of a shot template at a point, initialised.</summary>
    public static ShotWeapon Spawn(ShotWeapon template, Vector3 at, float damageMul, BossManager? manager)
    {
        var shot = Instantiate(template, at, Quaternion.Identity);
        shot.gameObject.SetActive(true);
        Spawned++;
        shot.Init(damageMul, manager);
        return shot;
    }
}
